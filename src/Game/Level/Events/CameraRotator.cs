using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Turns its object about its own vertical axis, in degrees per second of game time.</summary>
public sealed class CameraRotator : Behaviour
{
    public float speedRotator;
}
