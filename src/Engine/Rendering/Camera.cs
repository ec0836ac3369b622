using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

/// <summary>A view into the scene from its object's placement. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Behaviour
{
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _near = 0.05f;
    [SerializeField] private float _far = 400f;
    [SerializeField] private int _depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = Mathx.Clamp(value, 1f, 170f); }
    public float Near { get => _near; set => _near = value; }
    public float Far { get => _far; set => _far = value; }
    public int Depth { get => _depth; set => _depth = value; }

    /// <summary>The camera that draws this frame: enabled, active, highest depth (the latest on a tie).</summary>
    public static Camera? Main(Scene scene)
    {
        Camera? best = null;
        foreach (var c in scene.Rendering.Cameras)
            if (c.IsActiveAndEnabled && (best == null || c.Depth >= best.Depth)) best = c;
        return best;
    }

    /// <summary>Its slot in <see cref="RenderInterpolation"/>'s record of the last two steps (0: none yet).</summary>
    internal int MotionSlot;

    internal override void EngineAttach() => Scene.Rendering.Cameras.Add(this);
    internal override void EngineDetach() => Scene.Rendering.Cameras.Remove(this);
}
