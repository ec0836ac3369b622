using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Effects;

/// <summary>Floats its object up and down around where it started (demo content).</summary>
public sealed class Bob : Behaviour
{
    public float Height = 0.5f;
    public float CyclesPerSecond = 0.5f;
    /// <summary>Where in the cycle it starts, 0 to 1, so neighbours do not move in step.</summary>
    public float Phase;

    private Vector3 _origin;

    protected override void Start() => _origin = Transform.LocalPosition;

    protected override void Update()
    {
        double t = (World.Time.Time * CyclesPerSecond + Phase) * Math.Tau;
        Transform.LocalPosition = _origin + new Vector3(0f, Height * (float)Math.Sin(t), 0f);
    }
}
