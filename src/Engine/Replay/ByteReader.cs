using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Grimfall.Engine.Replay;

/// <summary>
/// Reads what <see cref="ByteWriter"/> wrote, from bytes that may be anything: every read is checked against what is
/// left, and every count is checked against the bytes it would need before anything is made for it. Any fault is a
/// <see cref="DemoFormatException"/>.
/// </summary>
internal sealed class ByteReader
{
    private readonly byte[] _data;
    private readonly int _end;
    private readonly string _what;

    /// <param name="what">What the bytes are, for the messages ("header", "step stream").</param>
    public ByteReader(byte[] data, int start, int end, string what)
    {
        _data = data;
        Position = start;
        _end = end;
        _what = what;
    }

    public int Position { get; private set; }
    public int Remaining => _end - Position;

    public byte Byte()
    {
        Need(1);
        return _data[Position++];
    }

    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            if (shift == 63 && b > 1) throw Bad("a number is too large");
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw Bad("a number is too long");
    }

    public long VarInt()
    {
        ulong z = VarUInt();
        return (long)(z >> 1) ^ -(long)(z & 1);
    }

    /// <summary>A count of things that each take at least <paramref name="minBytes"/> bytes, at most <paramref name="max"/>.</summary>
    public int Count(int minBytes, int max, string name)
    {
        ulong n = VarUInt();
        if (n > (ulong)max) throw Bad($"{name}: {n} is more than the {max} allowed");
        if (n * (ulong)minBytes > (ulong)Remaining) throw Bad($"{name}: {n} cannot fit in the {Remaining} bytes left");
        return (int)n;
    }

    public int Int32()
    {
        Need(4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(Position));
        Position += 4;
        return v;
    }

    public ulong UInt64()
    {
        Need(8);
        ulong v = BinaryPrimitives.ReadUInt64LittleEndian(_data.AsSpan(Position));
        Position += 8;
        return v;
    }

    public float Single() => BitConverter.Int32BitsToSingle(Int32());

    public double Double() => BitConverter.Int64BitsToDouble((long)UInt64());

    public string String(int maxLength = int.MaxValue)
    {
        int length = Count(2, Math.Min(maxLength, int.MaxValue / 2), "text length");
        var bytes = _data.AsSpan(Position, length * 2);
        Position += length * 2;
        if (BitConverter.IsLittleEndian) return new string(MemoryMarshal.Cast<byte, char>(bytes));
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes[(i * 2)..]);
        return new string(chars);
    }

    public ReadOnlySpan<byte> Bytes(int length)
    {
        Need(length);
        var span = _data.AsSpan(Position, length);
        Position += length;
        return span;
    }

    public DemoFormatException Bad(string why) => new($"the demo's {_what} is damaged: {why}");

    private void Need(int bytes)
    {
        if (bytes < 0 || bytes > Remaining) throw new DemoFormatException($"the demo's {_what} ends early");
    }
}
