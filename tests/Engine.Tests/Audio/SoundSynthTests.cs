/*
 * Checks the SoundSynth generators through the samples they return. Make turns a kind name into
 * one generator call, so a single theory can hold every kind to the same rules on length,
 * loudness, quiet ends and repeatability. The remaining tests cover what a seed changes and how
 * out-of-range arguments are handled.
 */
using Grimfall.Engine.Audio;

namespace Grimfall.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// The lengths passed here must agree with the theory's rows; kinds called with only a name are
    /// measured against the generator's own default length.
    /// </summary>
    private static AudioClip Make(string kind) => kind switch
    {
        "tone" => SoundSynth.Tone(kind, 440f, 0.5f, 0.5f, Waveform.Square),
        "sweep" => SoundSynth.Sweep(kind, 200f, 1200f, 0.3f),
        "noise" => SoundSynth.Noise(kind, 0.4f, 0.6f, decayPerSecond: 6f, brightness: 0.3f),
        "gunshot" => SoundSynth.Gunshot(kind),
        "explosion" => SoundSynth.Explosion(kind),
        "footstep" => SoundSynth.Footstep(kind),
        "click" => SoundSynth.Click(kind),
        "groan" => SoundSynth.Groan(kind),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("tone", 0.5f)]
    [InlineData("sweep", 0.3f)]
    [InlineData("noise", 0.4f)]
    [InlineData("gunshot", 0.35f)]
    [InlineData("explosion", 1.4f)]
    [InlineData("footstep", 0.14f)]
    [InlineData("click", 0.035f)]
    [InlineData("groan", 1.2f)]
    public void EveryGeneratorMakesAnAudibleClickFreeRepeatableClip(string kind, float seconds)
    {
        var clip = Make(kind);
        var s = clip.Samples;
        Assert.InRange(clip.Length, seconds - 0.001f, seconds + 0.001f);
        int peak = 0;
        // Widened to int first, because Math.Abs on a short throws for -32768.
        foreach (short v in s) peak = Math.Max(peak, Math.Abs((int)v));
        Assert.InRange(peak, 3000, 32767);
        // Faded in and out: no click at either end.
        Assert.InRange(Math.Abs((int)s[0]), 0, 300);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 300);
        // A second call with equal arguments must match sample for sample, so the noise may not
        // depend on shared random state.
        Assert.True(s.SequenceEqual(Make(kind).Samples));
    }

    [Fact]
    public void DifferentSeedsGiveDifferentNoise()
    {
        Assert.False(SoundSynth.Gunshot("a", seed: 1).Samples.SequenceEqual(SoundSynth.Gunshot("b", seed: 2).Samples));
    }

    [Fact]
    public void BadArgumentsGiveAnEmptyOrTamedClip()
    {
        Assert.True(SoundSynth.Tone("t", 440f, -1f).IsEmpty);
        Assert.True(SoundSynth.Noise("n", float.NaN).IsEmpty);
        var wild = SoundSynth.Tone("w", float.PositiveInfinity, 0.1f, volume: 7f, sampleRate: -5);
        Assert.Equal(SoundSynth.DefaultSampleRate, wild.SampleRate);
        Assert.Equal(SoundSynth.MaxSeconds, SoundSynth.Tone("long", 100f, 1e6f).Length, 2);
    }
}
