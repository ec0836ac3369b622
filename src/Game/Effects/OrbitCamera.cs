using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Effects;

/// <summary>Circles its object slowly around a point at a set distance and height, always looking at it.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target;
    public float Radius = 20f;
    public float Height = 8f;
    public float DegreesPerSecond = 6f;
    public float StartDegrees;

    protected override void Start() => Place();
    protected override void Update() => Place();

    private void Place()
    {
        float a = (StartDegrees + (float)(World.Time.Time * DegreesPerSecond)) * Mathx.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
