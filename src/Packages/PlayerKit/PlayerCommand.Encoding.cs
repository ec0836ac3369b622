using System.Buffers.Binary;
using System.Numerics;

namespace Grimfall.Packages.PlayerKit;

// The recorded form of a command, a few bytes a step: the version, then one variable-length number holding the
// buttons and which of the optional parts follow (slot keys, move, look), then those parts. An idle step takes two
// bytes; floats are kept bit for bit, so a decoded command drives the player exactly as the sampled one did.
public readonly partial struct PlayerCommand
{
    /// <summary>The encoding's version, the first byte of every encoded command.</summary>
    public const byte EncodingVersion = 1;
    /// <summary>The most bytes one encoded command takes.</summary>
    public const int MaxEncodedSize = 1 + 5 + 1 + 16;

    private const int PartBits = 3;
    private const ulong HasSlots = 1, HasMove = 2, HasLook = 4;
    // Buttons this version knows; a record with others is from a newer game and is refused rather than misread.
    private const uint KnownButtons = (1u << 19) - 1;

    /// <summary>Writes the command into <paramref name="destination"/>; false (nothing written) when it has too little room.</summary>
    public bool TryEncode(Span<byte> destination, out int written)
    {
        written = 0;
        ulong head = (ulong)Buttons << PartBits;
        if (SlotsPressed != 0) head |= HasSlots;
        if (!IsZero(Move)) head |= HasMove;
        if (!IsZero(Look)) head |= HasLook;
        int size = 1 + VarintSize(head) + ((head & HasSlots) != 0 ? 1 : 0) + ((head & HasMove) != 0 ? 8 : 0)
            + ((head & HasLook) != 0 ? 8 : 0);
        if (destination.Length < size) return false;

        int at = 0;
        destination[at++] = EncodingVersion;
        for (ulong v = head; ; v >>= 7)
        {
            if (v < 0x80) { destination[at++] = (byte)v; break; }
            destination[at++] = (byte)(v | 0x80);
        }
        if ((head & HasSlots) != 0) destination[at++] = SlotsPressed;
        if ((head & HasMove) != 0) at = WriteVector(destination, at, Move);
        if ((head & HasLook) != 0) at = WriteVector(destination, at, Look);
        written = at;
        return true;
    }

    /// <summary>
    /// Reads one command from the start of <paramref name="source"/>. False, with <paramref name="read"/> 0, for an
    /// unknown version, unknown buttons or a record cut short.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> source, out PlayerCommand command, out int read)
    {
        command = default;
        read = 0;
        if (source.Length < 2 || source[0] != EncodingVersion) return false;
        int at = 1;
        ulong head = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28 || at >= source.Length) return false;
            byte b = source[at++];
            head |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) break;
        }
        ulong buttons = head >> PartBits;
        if ((buttons & ~(ulong)KnownButtons) != 0) return false;

        byte slots = 0;
        Vector2 move = default, look = default;
        if ((head & HasSlots) != 0)
        {
            if (at >= source.Length) return false;
            slots = source[at++];
        }
        if ((head & HasMove) != 0 && !ReadVector(source, ref at, out move)) return false;
        if ((head & HasLook) != 0 && !ReadVector(source, ref at, out look)) return false;

        command = new PlayerCommand { Buttons = (PlayerButtons)buttons, SlotsPressed = slots, Move = move, Look = look };
        read = at;
        return true;
    }

    private static bool IsZero(Vector2 v) => Bits(v.X) == 0 && Bits(v.Y) == 0;

    private static int VarintSize(ulong v)
    {
        int n = 1;
        while (v >= 0x80) { v >>= 7; n++; }
        return n;
    }

    private static int WriteVector(Span<byte> to, int at, Vector2 v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(to[at..], Bits(v.X));
        BinaryPrimitives.WriteInt32LittleEndian(to[(at + 4)..], Bits(v.Y));
        return at + 8;
    }

    private static bool ReadVector(ReadOnlySpan<byte> from, ref int at, out Vector2 v)
    {
        v = default;
        if (from.Length - at < 8) return false;
        v = new Vector2(
            BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(from[at..])),
            BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(from[(at + 4)..])));
        at += 8;
        return true;
    }
}
