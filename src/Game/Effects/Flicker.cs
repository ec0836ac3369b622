using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Game.Effects;

/// <summary>Makes its light waver like a fire: a few out-of-step waves over the intensity it started with.</summary>
public sealed class Flicker : Behaviour
{
    /// <summary>Share of the intensity that wavers, 0 to 1.</summary>
    public float Depth = 0.25f;
    public float Speed = 1f;

    private Light? _light;
    private float _base;
    private float _phase;

    protected override void Start()
    {
        _light = GameObject.GetComponent<Light>();
        if (_light != null) _base = _light.Intensity;
        // neighbouring fires should not beat in step
        var p = Transform.Position;
        _phase = p.X * 0.37f + p.Z * 0.61f;
    }

    protected override void Update()
    {
        if (_light == null) return;
        float t = (float)(World.Time.Time * Speed) + _phase;
        float wave = 0.5f * MathF.Sin(t * 7.3f) + 0.3f * MathF.Sin(t * 13.1f + 1.7f) + 0.2f * MathF.Sin(t * 23.7f + 0.4f);
        _light.Intensity = _base * (1f - Depth * 0.5f + Depth * 0.5f * wave);
    }
}
