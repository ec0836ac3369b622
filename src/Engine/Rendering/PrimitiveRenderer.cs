using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane }

/// <summary>
/// Draws one flat-coloured shape at its object's placement: a unit shape (box 1×1×1, sphere of diameter 1,
/// cylinder and capsule 1 wide and 2 tall, plane 1×1 facing up) scaled by the object's scale. A static shape never
/// moves, so the renderer merges it with the rest of the level's static geometry.
/// </summary>
public sealed class PrimitiveRenderer : Behaviour
{
    [SerializeField] private PrimitiveShape _shape;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _isStatic;
    [SerializeField] private bool _unlit;
    [SerializeField] private Material? _material;

    public PrimitiveShape Shape { get => _shape; set { _shape = value; Changed(); } }
    public Color Color { get => _color; set { _color = value; Changed(); } }
    public bool IsStatic { get => _isStatic; set { _isStatic = value; Changed(); } }
    /// <summary>Drawn at full colour, ignoring lights and fog (muzzle flashes, markers).</summary>
    public bool Unlit { get => _unlit; set => _unlit = value; }

    /// <summary>The material last given; giving one takes its colour and its unlit flag (null keeps the look).</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (value == null) return;
            Unlit = value.Unlit;
            Color = value.Color;
        }
    }

    private void Changed()
    {
        if (Live && _isStatic) Scene.Rendering.StaticVersion++;
    }

    /// <summary>Its slot in <see cref="RenderInterpolation"/>'s record of the last two steps (0: none yet).</summary>
    internal int MotionSlot;

    internal override void EngineAttach()
    {
        Scene.Rendering.Primitives.Add(this);
        if (_isStatic) Scene.Rendering.StaticVersion++;
    }

    internal override void EngineDetach()
    {
        Scene.Rendering.Primitives.Remove(this);
        if (_isStatic) Scene.Rendering.StaticVersion++;
    }
}
