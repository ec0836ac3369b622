/*
 * Converts WAV bytes to mono samples and mono samples to WAV bytes. Read walks the chunks after
 * the 12-byte header, remembers the format, stops at the data chunk, and only then judges the
 * format and averages the channels of each frame through ToShort. The format chunk must therefore
 * come before the data. Write produces the plain 16-bit mono layout, which Read accepts when the
 * sample rate is in its range.
 */
using System.Buffers.Binary;

namespace Grimfall.Engine.Audio;

/// <summary>RIFF WAV to 16-bit mono and back. Every length in the file is checked against the bytes that are there.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Marks a longer format chunk whose actual format code sits at offset 24.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;
    private const int MaxChannels = 16;

    /// <summary>
    /// Returns false with a problem and no samples when the input is unusable. True may also come
    /// with a problem: the data ended early and the complete frames were kept. A data chunk without
    /// a complete frame gives an empty array.
    /// </summary>
    public static bool Read(ReadOnlySpan<byte> wav, out short[]? samples, out int sampleRate, out string? problem)
    {
        samples = null;
        sampleRate = 0;
        problem = null;
        if (wav.Length < 12) return Fail($"too short for a WAV header ({wav.Length} bytes)", out problem);
        // The overall size in bytes 4 to 7 is not consulted; chunks are measured against the real
        // length.
        if (!wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Fail("no RIFF/WAVE header", out problem);

        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        int dataStart = -1, dataLength = 0;
        bool cut = false;

        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            int body = pos + 8;
            // Held as long so that comparing it with the unsigned chunk size cannot wrap.
            long available = wav.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16) return Fail("format chunk is cut short", out problem);
                var f = wav.Slice(body, (int)Math.Min(size, available));
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capped so that a huge rate does not turn negative in the cast; the range check
                // after the loop judges it.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    if (f.Length < 26) return Fail("extensible format chunk is cut short", out problem);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataStart = body;
                // A size larger than the file is tolerated: 0xFFFFFFFF with 1000 bytes left reads
                // those 1000.
                if (size > available) { cut = true; dataLength = (int)available; }
                else dataLength = (int)size;
                break;
            }
            // Chunks are padded to an even length.
            long next = body + (long)size + (size & 1);
            // The sum is a long, so a size near 4 GB ends the walk here instead of wrapping, and
            // the cast below fits. A 5-byte chunk advances by 6 after its header.
            if (next > wav.Length) break;
            pos = (int)next;
        }

        if (!haveFormat) return Fail("no format chunk before the data", out problem);
        if (dataStart < 0) return Fail("no data chunk", out problem);
        if (channels == 0 || channels > MaxChannels) return Fail($"{channels} channels", out problem);
        if (rate <= 0 || rate > AudioClip.MaxSampleRate) return Fail($"sample rate {rate} Hz", out problem);
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool flt = format == FormatFloat && bits == 32;
        if (!pcm && !flt)
            return Fail(format == FormatPcm || format == FormatFloat
                ? $"{bits}-bit samples are not supported (8, 16, 24, 32-bit PCM or 32-bit float)"
                : $"compressed format {format} is not supported (PCM only)", out problem);

        // The checks above leave at least one channel and 8 bits, so the frame size is never zero.
        // In 16-bit stereo, 4003 bytes make 1000 frames of 4 bytes, with 3 left over.
        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        int frames = dataLength / frameBytes;
        if (cut || dataLength % frameBytes != 0)
            problem = $"data is cut short: {frames} complete frames of {frameBytes} bytes kept";

        var data = wav.Slice(dataStart, frames * frameBytes);
        var output = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            var frame = data.Slice(i * frameBytes, frameBytes);
            int sum = 0;
            for (int c = 0; c < channels; c++)
                sum += ToShort(frame.Slice(c * bytesPerSample, bytesPerSample), bits, flt);
            // The average of values in short range stays in that range, so the cast loses nothing.
            // Division drops the fraction: 100 and 101 give 100.
            output[i] = (short)(sum / channels);
        }
        samples = output;
        sampleRate = rate;
        return true;
    }

    /// <summary>
    /// Brings one sample to the 16-bit range. 8-bit data is unsigned around 128, so 0 becomes
    /// -32768 and 255 becomes 32512. The wider integers keep their top 16 bits; in the 24-bit case
    /// the sbyte cast carries the sign.
    /// </summary>
    private static int ToShort(ReadOnlySpan<byte> s, int bits, bool isFloat)
    {
        if (isFloat)
        {
            float f = BinaryPrimitives.ReadSingleLittleEndian(s);
            // NaN and infinity become silence, as they have no usable level.
            if (!float.IsFinite(f)) return 0;
            return (int)MathF.Round(Math.Clamp(f, -1f, 1f) * short.MaxValue);
        }
        return bits switch
        {
            8 => (s[0] - 128) << 8,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s),
            24 => (s[1] | (sbyte)s[2] << 8),
            _ => BinaryPrimitives.ReadInt32LittleEndian(s) >> 16,
        };
    }

    /// <summary>
    /// Sets the message and returns false, so a check can leave Read in one statement.
    /// </summary>
    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    /// <summary>
    /// The header is 44 bytes: 12 for RIFF/WAVE, 24 for the format chunk and 8 for the data chunk's
    /// header. The data length is even, so no padding byte is needed.
    /// </summary>
    public static byte[] Write(ReadOnlySpan<short> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts everything after this field: the other 36 header bytes and the samples.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)sampleRate);
        // Bytes per second, at two bytes per mono frame.
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)sampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], samples[i]);
        return b;
    }
}
