using System.Numerics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// What the player asks for in one fixed step, sampled once from the keys, the bindings, the gamepad, the touch
/// controls and the pointer (<see cref="FirstPersonPlayer.Command"/>); the player and its weapons act on it alone, so a
/// step can be driven by a command that no device made (<see cref="FirstPersonPlayer.Feed"/>). The device's own rules
/// are settled in it: the pointer turns the view only while it was locked, and a click meant for the interface is no
/// shot. The player's own rules (dead or paused, hold or toggle, the weapon in hand) are not.
/// </summary>
public readonly partial struct PlayerCommand : IEquatable<PlayerCommand>
{
    /// <summary>Walk across (+X right) and along (+Y forward); the player caps its length at 1.</summary>
    public Vector2 Move { get; init; }
    /// <summary>Turn in degrees, across (+X right) and up, before the weapon's look scale and the invert option.</summary>
    public Vector2 Look { get; init; }
    public PlayerButtons Buttons { get; init; }
    /// <summary>The weapon slot keys that went down this step: bit 0 for slot 1.</summary>
    public byte SlotsPressed { get; init; }

    /// <summary>Slot keys the command can carry.</summary>
    public const int SlotCount = 8;

    public bool Has(PlayerButtons button) => (Buttons & button) == button && button != PlayerButtons.None;

    /// <summary>The slot key of <paramref name="slot"/> (0 = slot 1) went down this step.</summary>
    public bool SlotPressed(int slot) => (uint)slot < SlotCount && (SlotsPressed & (1 << slot)) != 0;

    /// <summary>The wheel's turn: 1 up (next weapon), -1 down (previous), 0 none.</summary>
    public int WheelStep => Has(PlayerButtons.WheelUp) ? 1 : Has(PlayerButtons.WheelDown) ? -1 : 0;

    // Bit for bit, so a command equals itself after a round trip even when a value is not a number.
    public bool Equals(PlayerCommand other) =>
        Buttons == other.Buttons && SlotsPressed == other.SlotsPressed && SameBits(Move, other.Move) && SameBits(Look, other.Look);

    public override bool Equals(object? obj) => obj is PlayerCommand other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Buttons, SlotsPressed, Bits(Move.X), Bits(Move.Y), Bits(Look.X), Bits(Look.Y));

    public static bool operator ==(PlayerCommand a, PlayerCommand b) => a.Equals(b);
    public static bool operator !=(PlayerCommand a, PlayerCommand b) => !a.Equals(b);

    public override string ToString() =>
        $"move ({Move.X}, {Move.Y}) look ({Look.X}, {Look.Y}) buttons {Buttons} slots {SlotsPressed:X2}";

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    private static bool SameBits(Vector2 a, Vector2 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y);
}
