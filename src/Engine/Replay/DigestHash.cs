using System.Numerics;

namespace Grimfall.Engine.Replay;

/// <summary>
/// A 64-bit running hash for digests, the same in every process (string.GetHashCode is not): each word is mixed in
/// with a multiply-rotate round, the result avalanched once at the end.
/// </summary>
internal struct DigestHash
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;
    private ulong _h;

    public DigestHash(ulong seed) => _h = seed ^ 0x27D4EB2F165667C5UL;

    public void Add(ulong value) => _h = BitOperations.RotateLeft(_h ^ (value * Prime2), 31) * Prime1;

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(double value) => Add((ulong)BitConverter.DoubleToInt64Bits(value));

    public void Add(string value)
    {
        Add((ulong)value.Length);
        int i = 0;
        for (; i + 4 <= value.Length; i += 4)
            Add(value[i] | (ulong)value[i + 1] << 16 | (ulong)value[i + 2] << 32 | (ulong)value[i + 3] << 48);
        ulong tail = 0;
        for (int shift = 0; i < value.Length; i++, shift += 16) tail |= (ulong)value[i] << shift;
        Add(tail);
    }

    public readonly ulong Value
    {
        get
        {
            ulong h = _h;
            h ^= h >> 33;
            h *= 0xFF51AFD7ED558CCDUL;
            h ^= h >> 33;
            h *= 0xC4CEB9FE1A85EC53UL;
            h ^= h >> 33;
            return h;
        }
    }
}
