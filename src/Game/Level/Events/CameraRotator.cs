using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level.Events;

/// <summary>Turns its object about its own vertical axis, in degrees per second of game time.</summary>
public sealed class CameraRotator : Behaviour
{
    public float speedRotator;

    protected override void Update()
    {
        float degrees = speedRotator * World.Time.DeltaTime;
        if (degrees == 0f || !float.IsFinite(degrees)) return;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathx.Deg2Rad));
    }
}
