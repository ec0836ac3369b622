/*
 * Feeds hand-built WAV bytes to AudioClip and checks the 16-bit mono samples, or the reason for
 * refusal, that come back. Wav writes the bytes field by field so a test can distort one of them,
 * Shorts packs 16-bit samples, and Read decodes a file that must load without a problem. Two entry
 * points are compared: TryFromWav reports through its result and problem text, while FromWav
 * returns a clip in either case and reports through the log. Broken supplies the refused files,
 * each with a piece of the expected reason.
 */
using System.Buffers.Binary;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Audio;

public class WavTests
{
    /// <summary>A RIFF WAV with a format chunk, optional extra chunks before the data, and the data chunk.</summary>
    internal static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data,
        int? declaredDataSize = null, byte[]? extraChunk = null, int fmtSize = 16)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Placeholder for the RIFF size, which is known only once everything is written; it is
        // patched at offset 4 below.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        // A format chunk longer than the 16 basic bytes is filled up with zeros, so fmtSize 18
        // adds two.
        for (int i = 16; i < fmtSize; i++) w.Write((byte)0);
        if (extraChunk != null) w.Write(extraChunk);
        w.Write("data"u8);
        // A declared size that differs from the real one imitates a file that was cut off while
        // being copied.
        w.Write(declaredDataSize ?? data.Length);
        w.Write(data);
        var bytes = ms.ToArray();
        // The RIFF size counts what follows the tag and the size field themselves, hence the 8
        // bytes less.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Shorts(params short[] s)
    {
        var b = new byte[s.Length * 2];
        for (int i = 0; i < s.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(2 * i), s[i]);
        return b;
    }

    private static short[] Read(byte[] wav)
    {
        Assert.True(AudioClip.TryFromWav("t", wav, out var clip, out string? problem), problem);
        Assert.Null(problem);
        return clip!.Samples.ToArray();
    }

    [Fact]
    public void SixteenBitMonoIsTakenAsItIs()
    {
        var wav = Wav(1, 1, 22050, 16, Shorts(0, 1000, -1000, short.MaxValue, short.MinValue));
        Assert.True(AudioClip.TryFromWav("shot", wav, out var clip, out _));
        Assert.Equal(new short[] { 0, 1000, -1000, short.MaxValue, short.MinValue }, clip!.Samples.ToArray());
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal("shot", clip.Name);
        Assert.Equal(5f / 22050f, clip.Length, 6);
    }

    [Fact]
    public void EightBitIsUnsignedAndWidened()
    {
        // 128 is the silent middle of 8-bit audio: (0 - 128) * 256 = -32768 and (255 - 128) * 256
        // = 32512, so the top value stays short of 32767.
        Assert.Equal(new short[] { -32768, 0, 32512 }, Read(Wav(1, 1, 8000, 8, new byte[] { 0, 128, 255 })));
    }

    [Fact]
    public void StereoIsMixedDownToTheAverage()
    {
        var frames = Shorts(1000, 3000, short.MinValue, short.MaxValue, -400, -600);
        // Each left and right pair becomes one sample. The middle pair sums to -1, whose half must
        // come out as 0; adding the two as shorts could overflow for louder pairs.
        Assert.Equal(new short[] { 2000, 0, -500 }, Read(Wav(1, 2, 44100, 16, frames)));
    }

    /// <summary>
    /// Narrowing 24 bits keeps the upper two bytes, so 0x7FFFFF becomes 0x7FFF. Floats are scaled
    /// by 32767: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767 rather than -32768.
    /// </summary>
    [Fact]
    public void WiderAndFloatSamplesAreNarrowed()
    {
        // 24-bit 0x7FFFFF and -0x800000; float 0.5 and -1.
        Assert.Equal(new short[] { 32767, -32768 }, Read(Wav(1, 1, 8000, 24, new byte[] { 0xFF, 0xFF, 0x7F, 0x00, 0x00, 0x80 })));
        var floats = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(floats, 0.5f);
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(4), -1f);
        Assert.Equal(new short[] { 16384, -32767 }, Read(Wav(3, 1, 8000, 32, floats)));
    }

    [Fact]
    public void OtherChunksAndAnExtendedFormatAreSkipped()
    {
        // An odd-sized chunk is padded to an even length.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        Assert.Equal(new short[] { 7, -7 }, Read(Wav(1, 1, 8000, 16, Shorts(7, -7), extraChunk: list, fmtSize: 18)));
    }

    [Fact]
    public void CutShortDataKeepsTheCompleteFramesWithAWarning()
    {
        // Seven bytes hold three whole 2-byte frames; the odd last byte is dropped. The clip still
        // loads, so here a true result comes with a problem text.
        var wav = Wav(1, 1, 8000, 16, new byte[] { 1, 0, 2, 0, 3, 0, 4 }, declaredDataSize: 100);
        Assert.True(AudioClip.TryFromWav("cut", wav, out var clip, out string? problem));
        Assert.Equal(new short[] { 1, 2, 3 }, clip!.Samples.ToArray());
        Assert.Contains("cut short", problem);

        var log = new Log(toConsole: false);
        Assert.Equal(3, AudioClip.FromWav("cut", wav, log).SampleCount);
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(0, log.ErrorCount);
    }

    public static TheoryData<string, byte[], string> Broken()
    {
        var good = Wav(1, 1, 8000, 16, Shorts(1, 2, 3));
        // 36 bytes are the 12-byte RIFF header, the 8-byte chunk header and the 16 format bytes,
        // so the file ends just before the data chunk.
        var noData = good[..36];
        // 24 bytes leave only 4 of the 16 format bytes that the chunk header promises.
        var fmtCut = good[..24];
        var wrongMagic = (byte[])good.Clone();
        // Offset 8 is the first letter of "WAVE".
        wrongMagic[8] = (byte)'X';
        var data = Shorts(1, 2);
        return new TheoryData<string, byte[], string>
        {
            { "empty", Array.Empty<byte>(), "too short" },
            { "header only", "RIFF"u8.ToArray(), "too short" },
            { "not a wave", wrongMagic, "no RIFF/WAVE header" },
            { "no data chunk", noData, "no data chunk" },
            { "format chunk cut", fmtCut, "format chunk is cut short" },
            { "no format chunk", [.. "RIFF"u8, 12, 0, 0, 0, .. "WAVE"u8, .. "data"u8, 0, 0, 0, 0], "no format chunk" },
            { "12-bit", Wav(1, 1, 8000, 12, data), "12-bit samples are not supported" },
            { "compressed", Wav(2, 1, 8000, 4, data), "compressed format 2" },
            { "no channels", Wav(1, 0, 8000, 16, data), "0 channels" },
            { "no sample rate", Wav(1, 1, 0, 16, data), "sample rate 0" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenWavIsRefusedWithAReason(string name, byte[] wav, string reason)
    {
        Assert.False(AudioClip.TryFromWav(name, wav, out var clip, out string? problem));
        Assert.Null(clip);
        Assert.Contains(reason, problem);

        var log = new Log(toConsole: false);
        // The logging entry point gives an empty clip where TryFromWav gives null, so a caller can
        // go on without a check.
        var silent = AudioClip.FromWav(name, wav, log);
        Assert.True(silent.IsEmpty);
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains($"clip '{name}' is not a usable WAV: {reason}"));
    }

    [Fact]
    public void AMissingFileGivesASilentClipAndOneError()
    {
        var log = new Log(toConsole: false);
        var clip = AudioClip.FromWavFile(Path.Combine(Path.GetTempPath(), "grimfall-no-such-" + Guid.NewGuid() + ".wav"), log);
        Assert.True(clip.IsEmpty);
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void AClipWrittenAsWavReadsBackTheSame()
    {
        // Noise makes a good round trip, since a shifted, swapped or rescaled sample would show at
        // once.
        var clip = SoundSynth.Gunshot("shot");
        Assert.True(AudioClip.TryFromWav("shot", clip.ToWav(), out var back, out _));
        Assert.Equal(clip.SampleRate, back!.SampleRate);
        Assert.True(clip.Samples.SequenceEqual(back.Samples));
    }
}
