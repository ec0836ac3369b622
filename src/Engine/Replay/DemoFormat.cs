namespace Grimfall.Engine.Replay;

/// <summary>
/// The demo file's fixed figures. A file is: the magic, the format version (two bytes), the header, the compressed
/// step stream and a CRC-32 of everything before it; docs/demos.md has the layout.
/// </summary>
public static class DemoFormat
{
    /// <summary>The version this build writes and the only one it reads; raise it whenever the layout changes.</summary>
    public const int Version = 1;

    /// <summary>A state digest is kept after every this many steps (one a second).</summary>
    public const int DigestInterval = 60;

    /// <summary>No demo file larger than this is read at all (about a day of busy play).</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>The step stream may not unpack to more than this, whatever the header says.</summary>
    public const int MaxStreamBytes = 256 << 20;

    /// <summary>
    /// Nor to more than this many times its packed size: deflate cannot do better than about 1032 to 1, so a header
    /// that claims more is lying and is refused before anything is unpacked.
    /// </summary>
    public const int MaxExpansion = 1100;

    internal static ReadOnlySpan<byte> Magic => "GRIMDEMO"u8;
    internal const int ChecksumBytes = 4;
    /// <summary>Magic, version and checksum: the least a file can hold.</summary>
    internal static int MinFileBytes => Magic.Length + 2 + ChecksumBytes;
}
