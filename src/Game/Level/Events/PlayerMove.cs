using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level;

/// <summary>Moves the player's object; a character motor is moved with it, so its next step starts from there.</summary>
internal static class PlayerMove
{
    public static void To(GameObject player, Vector3 position)
    {
        if (player.GetComponent<CharacterMotor>() is { } motor) motor.Teleport(position);
        else player.Transform.Position = position;
    }
}
