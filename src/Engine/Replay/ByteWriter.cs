using System.Buffers.Binary;

namespace Grimfall.Engine.Replay;

/// <summary>A growable little-endian byte buffer with variable-length integers; grows only when it must, so a
/// recorder that sized it up front writes without allocating.</summary>
internal sealed class ByteWriter
{
    private byte[] _buffer;

    public ByteWriter(int capacity) => _buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }
    public int Capacity => _buffer.Length;
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>Drops everything written after <paramref name="length"/>.</summary>
    public void Truncate(int length) => Length = Math.Min(Length, length);

    public void Byte(byte value)
    {
        if (Length == _buffer.Length) Grow(1);
        _buffer[Length++] = value;
    }

    /// <summary>Overwrites a byte written earlier (a step's tag, once its fields are known).</summary>
    public void Patch(int at, byte value) => _buffer[at] = value;

    public void VarUInt(ulong value)
    {
        if (Length + 10 > _buffer.Length) Grow(10);
        var b = _buffer;
        int n = Length;
        while (value >= 0x80)
        {
            b[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        b[n++] = (byte)value;
        Length = n;
    }

    /// <summary>A signed value, zigzagged so small negative numbers stay short.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Int32(int value)
    {
        if (Length + 4 > _buffer.Length) Grow(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void UInt64(ulong value)
    {
        if (Length + 8 > _buffer.Length) Grow(8);
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan(Length), value);
        Length += 8;
    }

    /// <summary>Floats go by their bits, so a replay sees exactly what was recorded (-0, NaN payloads and all).</summary>
    public void Single(float value) => Int32(BitConverter.SingleToInt32Bits(value));

    public void Double(double value) => UInt64((ulong)BitConverter.DoubleToInt64Bits(value));

    /// <summary>A string as its UTF-16 code units, so any .NET string (a lone surrogate too) comes back the same.</summary>
    public void String(string value)
    {
        VarUInt((ulong)value.Length);
        int bytes = value.Length * 2;
        if (Length + bytes > _buffer.Length) Grow(bytes);
        var span = _buffer.AsSpan(Length, bytes);
        for (int i = 0; i < value.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(span[(i * 2)..], value[i]);
        Length += bytes;
    }

    public void Bytes(ReadOnlySpan<byte> data)
    {
        if (Length + data.Length > _buffer.Length) Grow(data.Length);
        data.CopyTo(_buffer.AsSpan(Length));
        Length += data.Length;
    }

    private void Grow(int needed)
    {
        long size = Math.Max((long)_buffer.Length * 2, (long)Length + needed);
        Array.Resize(ref _buffer, (int)Math.Min(size, Array.MaxLength));
    }
}
