using Grimfall.Engine.Rendering;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Changes the scene's sky before its first frame.</summary>
public sealed class chnageSkybox : Behaviour
{
    public Material? skybox2;
}
