using Grimfall.Engine.Rendering;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Gives an object's shape a material before its first frame.</summary>
public sealed class MaterialApply : Behaviour
{
    public Material? Material1;
    public GameObject? Object;
}
