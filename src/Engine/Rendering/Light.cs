using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light; a directional light shines along its object's forward.</summary>
public sealed class Light : Behaviour
{
    /// <summary>
    /// Set explicitly, since the enum's zero value is Directional.
    /// </summary>
    [SerializeField] private LightKind _kind = LightKind.Point;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private float _range = 10f;
    [SerializeField] private float _spotAngle = 40f;

    /// <summary>
    /// Setters store the value unclamped and leave StaticVersion alone, unlike changes to a static
    /// PrimitiveRenderer.
    /// </summary>
    public LightKind Kind { get => _kind; set => _kind = value; }
    public Color Color { get => _color; set => _color = value; }
    public float Intensity { get => _intensity; set => _intensity = value; }
    public float Range { get => _range; set => _range = value; }
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get => _spotAngle; set => _spotAngle = value; }

    /// <summary>Its slot in <see cref="RenderInterpolation"/>'s record of the last two steps (0: none yet).</summary>
    internal int MotionSlot;

    internal override void EngineAttach() => Scene.Rendering.Lights.Add(this);
    /// <summary>
    /// A linear search that keeps the remaining lights in order.
    /// </summary>
    internal override void EngineDetach() => Scene.Rendering.Lights.Remove(this);
}
