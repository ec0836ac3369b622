using System.Diagnostics.CodeAnalysis;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Audio;

/// <summary>
/// A sound as the audio system plays it: 16-bit mono samples at a sample rate. Made from samples (see
/// <see cref="SoundSynth"/>) or from WAV bytes; a clip never changes, so one clip may be played by any number of
/// sources at once.
/// </summary>
public sealed class AudioClip
{
    public const int MaxSampleRate = 384_000;

    private readonly short[] _samples;

    /// <summary>A clip of a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<short> samples, int sampleRate)
        : this(name, samples.ToArray(), sampleRate, validate: true)
    {
    }

    private AudioClip(string name, short[] samples, int sampleRate, bool validate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (validate && (sampleRate <= 0 || sampleRate > MaxSampleRate))
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 1 to 384000");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Takes the array without copying (for generators and the WAV reader, which made it).</summary>
    internal static AudioClip Own(string name, short[] samples, int sampleRate) => new(name, samples, sampleRate, validate: true);

    /// <summary>A clip with no sound, the stand-in for one that could not be read.</summary>
    public static AudioClip Silent(string name, int sampleRate = SoundSynth.DefaultSampleRate) => new(name, Array.Empty<short>(), sampleRate, validate: true);

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;
    public ReadOnlySpan<short> Samples => _samples;
    /// <summary>Seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;
    public bool IsEmpty => _samples.Length == 0;

    // ---- WAV ----

    /// <summary>
    /// Reads a RIFF WAV (PCM 8, 16, 24 or 32-bit, or 32-bit float; any number of channels, mixed down to mono).
    /// Returns false with the reason in <paramref name="problem"/> when the bytes are not a usable WAV. Returns true
    /// with a non-null <paramref name="problem"/> when the data was cut short: the clip then holds the complete
    /// frames that are there.
    /// </summary>
    public static bool TryFromWav(string name, ReadOnlySpan<byte> wav, [NotNullWhen(true)] out AudioClip? clip, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(name);
        var result = WavReader.Read(wav, out var samples, out int rate, out problem);
        clip = result ? Own(name, samples!, rate) : null;
        return result;
    }

    /// <summary>A clip from WAV bytes; a broken WAV logs one error line and gives a silent clip.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav, Log log)
    {
        if (TryFromWav(name, wav, out var clip, out string? problem))
        {
            if (problem != null) log.Warning($"audio: clip '{name}': {problem}");
            return clip;
        }
        log.Error($"audio: clip '{name}' is not a usable WAV: {problem}; it stays silent");
        return Silent(name);
    }

    /// <summary>A clip from a WAV file; a missing or broken file logs one error line and gives a silent clip.</summary>
    public static AudioClip FromWavFile(string path, Log log)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"audio: cannot read '{path}': {e.Message}; the clip stays silent");
            return Silent(name);
        }
        return FromWav(name, bytes, log);
    }

    /// <summary>The clip as a 16-bit mono PCM WAV file, so generated sounds can be kept as small files.</summary>
    public byte[] ToWav() => WavReader.Write(_samples, SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###}s, {SampleRate} Hz)";
}
