/*
 * Feeds the demo reader damaged input and checks that it answers with a DemoFormatException whose
 * message fits the damage. The bad bytes come from cut or patched copies of one good recording,
 * from files that Forged writes field by field, and from random changes made by Mutate. Forged
 * files, and half of the mutated ones, are resealed so that the reader gets past the checksum to
 * the damage itself. Where cost matters, a test reads its own thread's allocation counter before
 * and after the call, with the file built beforehand.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Grimfall.Engine.Input;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;
using Grimfall.Engine.Tests.Storage;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>
/// A demo is untrusted: whatever the file holds, reading it gives a playable demo or one <see cref="DemoFormatException"/>
/// saying why not, and no length or count in it makes the reader allocate more than the file's size warrants.
/// </summary>
public sealed class BadDemoTests
{
    /// <summary>
    /// Recorded once and shared by the tests of this class, so nothing may write into it: a test
    /// that changes bytes takes a clone first, and a range such as Good[..length] makes a new array
    /// by itself.
    /// </summary>
    private static readonly byte[] Good = DemoRig.Record(300).File;

    /// <summary>
    /// Without a version the rig's own is asked for, so the game version matches and some other
    /// check has to refuse the file. Assert.Throws wants exactly DemoFormatException: an
    /// IndexOutOfRangeException, or even a derived type, fails the test.
    /// </summary>
    private static DemoFormatException Refused(byte[] file, string? version = null) =>
        Assert.Throws<DemoFormatException>(() => Demo.Read(file, version ?? DemoRig.GameVersion));

    [Fact]
    public void MissingFilesFoldersAndFilesTooLargeAreRefusedBeforeReading()
    {
        using var dir = new TempFolder();
        string big = Path.Combine(dir.Path, "big.dem");
        using (var f = File.Create(big)) f.SetLength(DemoFormat.MaxFileBytes + 1);

        Assert.Contains("no such file", Assert.Throws<DemoFormatException>(() => Demo.Load(Path.Combine(dir.Path, "none.dem"), DemoRig.GameVersion)).Message);
        Assert.Contains("folder", Assert.Throws<DemoFormatException>(() => Demo.Load(dir.Path, DemoRig.GameVersion)).Message);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Contains("larger than any demo", Assert.Throws<DemoFormatException>(() => Demo.Load(big, DemoRig.GameVersion)).Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
    }

    [Theory]
    [InlineData(new byte[0], "not a Grimfall demo")]
    [InlineData(new byte[] { (byte)'G', (byte)'R', (byte)'I', (byte)'M' }, "not a Grimfall demo")]
    [InlineData(new byte[] { 0x53, 0x51, 0x4C, 0x69, 0x74, 0x65, 0x20, 0x66, 0x6F, 0x72, 0x6D, 0x61, 0x74, 0x20, 0x33, 0 }, "not a Grimfall demo")]
    public void FilesThatAreNoDemoAreRefused(byte[] file, string why) => Assert.Contains(why, Refused(file).Message);

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(40)]
    [InlineData(-1)]
    [InlineData(-5)]
    public void ACutShortDemoIsRefused(int keep)
    {
        // A positive number is the count of bytes kept, a negative one is taken off the end: 8
        // keeps the first 8 bytes, -5 drops the last 5.
        int length = keep > 0 ? keep : Good.Length + keep;
        var message = Refused(Good[..length]).Message;
        Assert.True(message.Contains("cut short", StringComparison.Ordinal), message);
    }

    [Fact]
    public void ADemoOfAnotherGameVersionIsRefusedAndSaysBoth()
    {
        var message = Refused(Good, "test-2.0").Message;
        Assert.Equal("it was recorded by game version test-1.0; this is test-2.0", message);
    }

    [Fact]
    public void ADemoOfAnotherFormatVersionIsRefusedBeforeItsChecksumIsLookedAt()
    {
        byte[] file = (byte[])Good.Clone();
        // The format version is two bytes, low byte first, directly after the magic. The file is
        // not resealed, so its checksum no longer fits; getting the message about the format shows
        // that this check comes first.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(DemoFormat.Magic.Length), DemoFormat.Version + 1);
        Assert.Equal($"it is a demo of format {DemoFormat.Version + 1}; this game plays format {DemoFormat.Version}", Refused(file).Message);
    }

    /// <summary>
    /// A file written field by field, so one field can be made to lie. Its step stream is three idle steps and no
    /// end digest, unless a case gives another.
    /// </summary>
    public sealed class Forged
    {
        /// <summary>
        /// Each of these delegates writes one whole field of the header, a count together with its
        /// entries, and Build calls them in file order. A case replaces one to make that field lie;
        /// left alone, they give a file that reads.
        /// </summary>
        internal Action<ByteWriter> Version = w => w.String(DemoRig.GameVersion);
        internal Action<ByteWriter> Scene = w => w.String("Arena");
        internal Action<ByteWriter> Options = w => w.VarUInt(0);
        internal Action<ByteWriter> Keys = w => w.VarUInt((ulong)KeyCode.Count);
        internal Action<ByteWriter> Store = w => w.VarUInt(0);
        internal Action<ByteWriter> Names = w => w.VarUInt(0);
        /// <summary>
        /// One byte for each idle step and a last one for the end of the stream, so four bytes are
        /// three steps.
        /// </summary>
        internal byte[] Stream = [0, 0, 0, 0];
        /// <summary>
        /// Null lets Build write the true figure; a value is written in its place, while the data
        /// stays as it is.
        /// </summary>
        internal ulong? Steps, Raw, Packed;
        internal byte[]? Payload;

        internal byte[] Build()
        {
            byte[] packed = Payload ?? Deflate(Stream);
            var w = new ByteWriter(256);
            w.Bytes(DemoFormat.Magic);
            w.Byte(DemoFormat.Version);
            w.Byte(0);
            Version(w);
            w.Int32(5);
            Scene(w);
            Options(w);
            Keys(w);
            Store(w);
            Names(w);
            // The default holds where each step takes one byte. A case with a longer step has to
            // set Steps itself: the stream with the bad key has 7 bytes, which would give 6 here,
            // but its first step takes 4 of them, so it says 3.
            w.VarUInt(Steps ?? (ulong)(Stream.Length - 1));
            w.VarUInt(Raw ?? (ulong)Stream.Length);
            w.VarUInt(Packed ?? (ulong)packed.Length);
            w.Bytes(packed);
            w.Int32(0);
            byte[] file = w.Written.ToArray();
            // Done last, once the other bytes are final: with a checksum that fits, the reader
            // goes on to the lying field instead of stopping at the checksum.
            Demo.Reseal(file);
            return file;
        }

        private static byte[] Deflate(byte[] data)
        {
            var m = new MemoryStream();
            // Disposing the deflater writes out what it still holds, so this has to end before
            // ToArray is called.
            using (var d = new DeflateStream(m, CompressionLevel.Optimal, leaveOpen: true)) d.Write(data);
            return m.ToArray();
        }
    }

    /// <summary>
    /// A row is a name for failure messages, the change made to a fresh Forged, and a part of the
    /// expected message; an empty part marks a file that must be read. The numbers follow from the
    /// change: 1UL &lt;&lt; 40 is 1099511627776, and in the row past the ratio 8 packed bytes
    /// warrant 8 * MaxExpansion, but the file claims twice that.
    /// </summary>
    public static TheoryData<string, Action<Forged>, string> Lies => new()
    {
        { "a good one", _ => { }, "" },
        { "huge option count", f => f.Options = w => w.VarUInt(1UL << 40), "run options: 1099511627776 is more than" },
        { "options past the end", f => f.Options = w => w.VarUInt(60), "cannot fit" },
        { "another key count", f => f.Keys = w => w.VarUInt(5), "it knows 5 keys" },
        { "huge store count", f => f.Store = w => w.VarUInt(ulong.MaxValue >> 1), "stored settings" },
        { "store past the end", f => f.Store = w => w.VarUInt(100_000), "stored settings: 100000 cannot fit" },
        { "huge key length", f => f.Store = w => { w.VarUInt(1); w.VarUInt(int.MaxValue); }, "text length" },
        { "unknown value type", f => f.Store = w => { w.VarUInt(1); w.String("k"); w.Byte(7); }, "unknown type 7" },
        { "NaN value", f => f.Store = w => { w.VarUInt(1); w.String("k"); w.Byte((byte)SettingKind.Float); w.Double(double.NaN); }, "holds NaN" },
        { "huge figure count", f => f.Names = w => w.VarUInt(1_000_000_000), "digest figures" },
        { "overlong number", f => f.Names = w => w.Bytes([0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F]), "too" },
        { "long scene name", f => f.Scene = w => w.String(new string('s', 2000)), "text length" },
        { "huge step count", f => f.Steps = 1UL << 62, "steps cannot fit" },
        { "huge unpacked size", f => f.Raw = 1UL << 62, "cannot unpack to" },
        { "unpacked size past the ratio", f => { f.Stream = new byte[5001]; f.Raw = (ulong)DemoFormat.MaxExpansion * 16; f.Payload = new byte[8]; }, "cannot unpack to" },
        { "packed size not what is there", f => f.Packed = 3, "it says the steps take 3 bytes" },
        { "unpacks to less", f => f.Raw = 1000, "unpack to 4 bytes, not the 1000" },
        { "unpacks to more", f => { f.Raw = 3; f.Steps = 2; }, "more than it says" },
        { "steps that do not unpack", f => f.Payload = [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], "do not unpack" },
        { "bytes after the end", f => { f.Stream = [0, 0, 0, 0, 9]; f.Steps = 3; }, "1 bytes follow the last step" },
        { "a digest where none belongs", f => f.Stream = [StepCodec.HasDigest, 0, 0, 0], "has a digest it should not" },
        { "a key that is no key", f => { f.Stream = [StepCodec.HeldChanged, 1, 0xC8, 0x01, 0, 0, 0]; f.Steps = 3; }, "key code 200 is not a key" },
        { "huge clock read count", f => f.Stream = [StepCodec.ClockReads, 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0], "clock reads" },
        { "an end that is no end", f => f.Stream = [0, 0, 0, 2], "end of the stream" },
    };

    [Theory]
    [MemberData(nameof(Lies))]
    public void LyingFieldsAreRefusedWithoutAllocatingForThem(string lie, Action<Forged> forge, string why)
    {
        var forged = new Forged();
        forge(forged);
        byte[] file = forged.Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The unchanged file must read within the same limit, which shows that the others are
        // refused for their lie and not for how Forged writes.
        if (why.Length == 0) Assert.Equal(3, Demo.Read(file, DemoRig.GameVersion).Header.Steps);
        else
        {
            var message = Refused(file).Message;
            Assert.True(message.Contains(why, StringComparison.Ordinal), $"{lie}: {message}");
        }
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024, lie);
    }

    [Fact]
    public void ThousandsOfMutatedDemosAreReadOrRefusedAndNeverCostMoreThanTheirSizeWarrants()
    {
        var random = new Random(20260103);
        int read = 0, replayed = 0;
        for (int i = 0; i < 3000; i++)
        {
            byte[] file = Mutate(Good, random);
            // Half of the files get a fitting checksum, so that their damage reaches the parser;
            // the others keep whatever the mutation left.
            if (i % 2 == 0) Demo.Reseal(file);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Demo? demo = null;
            // A refusal is a fair outcome and leaves demo null. Another type of exception is not
            // caught here and fails the test.
            try { demo = Demo.Read(file, DemoRig.GameVersion); }
            catch (DemoFormatException) { }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // What a lying header can make it take: the file, its unpacked steps (never past the ratio) and a few buffers.
            Assert.True(allocated < 256 * 1024 + 2L * DemoFormat.MaxExpansion * file.Length, $"mutation {i}: {allocated} bytes");
            if (demo == null) continue;
            read++;
            // A demo that was taken plays to its end or diverges; it never throws.
            if (replayed++ < 40) DemoRig.Replay(Demo.Write(demo.Header, demo.Stream), maxSteps: 400);
        }
        // The mutations reach past the checksum: some land in values that still read.
        Assert.InRange(read, 1, 2999);
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        byte[] file = (byte[])good.Clone();
        switch (random.Next(5))
        {
            case 0: // a few flipped bits anywhere
                // One to four flips, as Next leaves out its upper bound. Two can hit the same bit
                // and undo each other, so an unchanged file is possible.
                for (int n = random.Next(1, 5); n > 0; n--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return file;
            case 1: // a cut tail
                return file[..random.Next(file.Length)];
            case 2: // a run of 0xFF (a huge number) written into the header
            {
                int at = random.Next(DemoFormat.Magic.Length + 2, Math.Min(file.Length, 200));
                // The bound is drawn anew on each pass, so a run is 1 to 9 bytes long and short
                // ones are likelier; the second condition stops it at the end of the file.
                for (int k = 0; k < random.Next(1, 10) && at + k < file.Length; k++) file[at + k] = 0xFF;
                return file;
            }
            case 3: // one byte of the header set to anything
                file[random.Next(DemoFormat.Magic.Length + 2, Math.Min(file.Length, 200))] = (byte)random.Next(256);
                return file;
            default: // bytes inserted
            {
                // Between 1 and 7 bytes go in front of an existing one, and what follows moves
                // back, away from where the header says it is.
                int at = random.Next(file.Length);
                byte[] extra = new byte[random.Next(1, 8)];
                random.NextBytes(extra);
                return [.. file[..at], .. extra, .. file[at..]];
            }
        }
    }
}
