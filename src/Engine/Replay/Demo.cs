using System.Buffers.Binary;
using System.IO.Compression;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Replay;

/// <summary>
/// A demo read from a file and checked through to its last byte, ready to be played back by a
/// <see cref="DemoPlayer"/>. A demo is untrusted (players trade them): reading one either gives a demo whose every
/// step can be played, or throws a <see cref="DemoFormatException"/> with one line saying why; no length or count
/// in it is believed before it is checked against the bytes that are really there.
/// </summary>
public sealed class Demo
{
    private const int MaxOptions = 64;
    private const int MaxDigestValues = 64;
    private const int MaxStoreEntries = 1 << 20;
    private const int MaxName = 1024;

    private Demo(DemoHeader header, byte[] stream)
    {
        Header = header;
        Stream = stream;
    }

    public DemoHeader Header { get; }
    /// <summary>The unpacked step stream.</summary>
    internal byte[] Stream { get; }

    /// <summary>Reads and checks the demo at <paramref name="path"/>, which must have been recorded by
    /// <paramref name="gameVersion"/>.</summary>
    public static Demo Load(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) throw new DemoFormatException("it is a folder, not a demo");
            if (!info.Exists) throw new DemoFormatException("there is no such file");
            if (info.Length > DemoFormat.MaxFileBytes)
                throw new DemoFormatException($"at {info.Length} bytes it is larger than any demo ({DemoFormat.MaxFileBytes} at most)");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DemoFormatException($"it cannot be read ({e.Message})", e);
        }
        return Read(bytes, gameVersion);
    }

    /// <summary>Checks a whole demo file held in <paramref name="file"/>.</summary>
    public static Demo Read(byte[] file, string gameVersion)
    {
        var magic = DemoFormat.Magic;
        if (file.Length < magic.Length || !file.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new DemoFormatException("it is not a Grimfall demo");
        if (file.Length < DemoFormat.MinFileBytes) throw new DemoFormatException("the demo is cut short");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(magic.Length));
        if (version != DemoFormat.Version)
            throw new DemoFormatException($"it is a demo of format {version}; this game plays format {DemoFormat.Version}");
        int body = file.Length - DemoFormat.ChecksumBytes;
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(body));
        if (Crc32.Compute(file.AsSpan(0, body)) != stored)
            throw new DemoFormatException("the demo is damaged or cut short (its checksum does not match)");

        var r = new ByteReader(file, magic.Length + 2, body, "header");
        var header = new DemoHeader { GameVersion = r.String(MaxName) };
        if (!string.Equals(header.GameVersion, gameVersion, StringComparison.Ordinal))
            throw new DemoFormatException($"it was recorded by game version {header.GameVersion}; this is {gameVersion}");
        header.Seed = r.Int32();
        header.StartScene = r.String(MaxName);

        int options = r.Count(2, MaxOptions, "run options");
        for (int i = 0; i < options; i++)
        {
            string name = r.String(MaxName);
            header.SetOption(name, r.String(MaxName));
        }

        ulong keys = r.VarUInt();
        if (keys != (ulong)KeyCode.Count)
            throw new DemoFormatException($"it knows {keys} keys; this game has {(int)KeyCode.Count}");

        int entries = r.Count(3, MaxStoreEntries, "stored settings");
        header.Store.Capacity = entries;
        for (int i = 0; i < entries; i++)
        {
            string key = r.String();
            var value = r.Byte() switch
            {
                (byte)SettingKind.Int => new SettingValue(SettingKind.Int, r.VarInt(), 0, null),
                (byte)SettingKind.Float => new SettingValue(SettingKind.Float, 0, r.Double(), null),
                (byte)SettingKind.String => SettingValue.Of(r.String()),
                var kind => throw r.Bad($"setting '{key}' has an unknown type {kind}"),
            };
            // A store never holds NaN (it refuses to), so one here was not written by a store.
            if (value.Kind == SettingKind.Float && double.IsNaN(value.Float)) throw r.Bad($"setting '{key}' holds NaN");
            header.Store.Add(new(key, value));
        }

        int names = r.Count(1, MaxDigestValues, "digest figures");
        for (int i = 0; i < names; i++) header.DigestValueNames.Add(r.String(MaxName));

        ulong steps = r.VarUInt();
        ulong rawLength = r.VarUInt();
        ulong packedLength = r.VarUInt();
        if (packedLength != (ulong)r.Remaining)
            throw r.Bad($"it says the steps take {packedLength} bytes, but {r.Remaining} are there");
        // Every step takes a byte and the end takes one, so the step count cannot pass the unpacked length.
        if (rawLength > (ulong)DemoFormat.MaxStreamBytes || rawLength > packedLength * DemoFormat.MaxExpansion)
            throw r.Bad($"{packedLength} packed bytes cannot unpack to the {rawLength} it claims");
        if (steps >= rawLength) throw r.Bad($"{steps} steps cannot fit in {rawLength} bytes");
        header.Steps = (long)steps;

        var demo = new Demo(header, Unpack(file, r.Position, (int)packedLength, (int)rawLength));
        Check(demo);
        return demo;
    }

    /// <summary>Unpacks into a buffer grown with what really comes out, never past the claimed length, so a
    /// file that lies about it costs no more than its own bytes warrant.</summary>
    private static byte[] Unpack(byte[] file, int start, int packed, int claimed)
    {
        var buffer = new byte[Math.Min(claimed, Math.Max(4096, packed * 8))];
        int length = 0;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(file, start, packed, writable: false), CompressionMode.Decompress);
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length == claimed)
                    {
                        // Full: anything more is a lie about the length.
                        if (inflate.ReadByte() >= 0) throw new DemoFormatException("the demo's steps unpack to more than it says");
                        break;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(claimed, (long)buffer.Length * 2));
                }
                int n = inflate.Read(buffer, length, buffer.Length - length);
                if (n == 0) break;
                length += n;
            }
        }
        catch (InvalidDataException e)
        {
            throw new DemoFormatException("the demo's steps are damaged (they do not unpack)", e);
        }
        if (length != claimed) throw new DemoFormatException($"the demo's steps unpack to {length} bytes, not the {claimed} it says");
        return buffer;
    }

    /// <summary>Reads every step once, so a demo that is taken is one that plays to its end.</summary>
    private static void Check(Demo demo)
    {
        var cursor = new StepCursor(demo);
        while (cursor.Next()) { }
        cursor.ReadEnd();
    }

    /// <summary>A whole demo file: the header, <paramref name="stream"/> packed, and the checksum.</summary>
    internal static byte[] Write(DemoHeader header, ReadOnlySpan<byte> stream)
    {
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(stream);

        var w = new ByteWriter(256 + (int)packed.Length);
        w.Bytes(DemoFormat.Magic);
        w.Byte(DemoFormat.Version & 0xFF);
        w.Byte(DemoFormat.Version >> 8);
        w.String(header.GameVersion);
        w.Int32(header.Seed);
        w.String(header.StartScene);
        w.VarUInt((ulong)header.Options.Count);
        foreach (var (name, value) in header.Options) { w.String(name); w.String(value); }
        w.VarUInt((ulong)KeyCode.Count);
        w.VarUInt((ulong)header.Store.Count);
        foreach (var (key, value) in header.Store)
        {
            w.String(key);
            w.Byte((byte)value.Kind);
            switch (value.Kind)
            {
                case SettingKind.Int: w.VarInt(value.Int); break;
                case SettingKind.Float: w.Double(value.Float); break;
                default: w.String(value.Text ?? ""); break;
            }
        }
        w.VarUInt((ulong)header.DigestValueNames.Count);
        foreach (string name in header.DigestValueNames) w.String(name);
        w.VarUInt((ulong)header.Steps);
        w.VarUInt((ulong)stream.Length);
        w.VarUInt((ulong)packed.Length);
        w.Bytes(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        return Seal(w);
    }

    private static byte[] Seal(ByteWriter w)
    {
        uint crc = Crc32.Compute(w.Written);
        w.Int32(unchecked((int)crc));
        return w.Written.ToArray();
    }

    /// <summary>Sets a file's checksum to match its bytes again (tests that change what is inside on purpose).</summary>
    internal static void Reseal(byte[] file)
    {
        if (file.Length < DemoFormat.ChecksumBytes) return;
        int body = file.Length - DemoFormat.ChecksumBytes;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body), Crc32.Compute(file.AsSpan(0, body)));
    }
}
