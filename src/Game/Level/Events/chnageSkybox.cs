using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Game.Level.Events;

/// <summary>Changes the scene's sky before its first frame.</summary>
/// <remarks>The sky belongs to the scene, so the next scene loaded starts with its own again.</remarks>
public sealed class chnageSkybox : Behaviour
{
    public Material? skybox2;

    protected override void Start()
    {
        if (skybox2 == null) new EventRefs(this).Warn(nameof(skybox2), "is not set; the sky stays as it is");
        else Scene.RenderSettings.Skybox = skybox2;
    }
}
