/*
 * Builds each clip in a float buffer and turns it into 16-bit samples at the end. A public
 * generator settles the sample rate, sizes the buffer, fills it through Oscillate or by layering
 * AddTone and AddNoise (Groan runs its own loop), fades the ends with Envelope and hands the
 * result to Finish. The order matters: frame counts and pitch limits depend on the settled rate,
 * and Finish measures the peak after the fades. No state is kept between calls; randomness lives
 * in a local Noise32 passed by reference, so the layers of one sound draw successive numbers from
 * one sequence.
 */
namespace Grimfall.Engine.Audio;

/// <summary>
/// Makes the game's sounds at start-up, so nothing has to be downloaded: tones, sweeps, noise bursts and a few
/// ready-made effects. Every generator is deterministic (noise comes from the given seed), and bad arguments give a
/// shorter, quieter or empty clip, never an exception.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 22050;
    /// <summary>Longest clip a generator makes.</summary>
    public const float MaxSeconds = 30f;

    /// <summary>A steady tone with a linear fade-in and fade-out.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine,
        float attack = 0.01f, float release = 0.05f, int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(seconds, rate)];
        // Equal start and end pitches make the ratio in Oscillate 1, so the glide becomes a steady
        // tone.
        Oscillate(buf, rate, Hz(frequency, rate), Hz(frequency, rate), waveform);
        Envelope(buf, rate, attack, release);
        // The waveforms already span -1 to 1, so volume is the peak level without measuring it.
        return Finish(name, buf, rate, Amp(volume), normalize: false);
    }

    /// <summary>A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the ear hears it).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine,
        int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(seconds, rate)];
        Oscillate(buf, rate, Hz(fromHz, rate), Hz(toHz, rate), waveform);
        Envelope(buf, rate, 0.005f, 0.03f);
        return Finish(name, buf, rate, Amp(volume), normalize: false);
    }

    /// <summary>
    /// A noise burst. <paramref name="decayPerSecond"/> is the rate of its exponential fade (0 = steady);
    /// <paramref name="brightness"/> from 1 (hiss) down towards 0 (rumble).
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decayPerSecond = 0f, float brightness = 1f,
        int seed = 1, int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(seconds, rate)];
        var rng = new Noise32(seed);
        AddNoise(buf, rate, ref rng, 1f, Positive(decayPerSecond), Brightness(brightness));
        Envelope(buf, rate, 0.002f, 0.01f);
        // Smoothing shrinks the noise, so darker bursts are scaled back up to the asked volume. At
        // full brightness the raw noise is already close to full range.
        return Finish(name, buf, rate, Amp(volume), normalize: brightness < 0.999f);
    }

    /// <summary>A shot: a sharp crack, a noisy body and a low thump.</summary>
    public static AudioClip Gunshot(string name, float seconds = 0.35f, float volume = 0.9f, int seed = 7, int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(seconds, rate)];
        var rng = new Noise32(seed);
        // The crack falls to about 37% in 1/60 s, the darker body in 1/12 s. Both draw from the
        // same rng, so swapping or adding noise layers changes the sound a seed gives.
        AddNoise(buf, rate, ref rng, 0.7f, 60f, 1f);
        AddNoise(buf, rate, ref rng, 0.9f, 12f, 0.15f);
        AddTone(buf, rate, 120f, 45f, 0.8f, 16f, Waveform.Sine);
        Envelope(buf, rate, 0.0005f, 0.03f);
        return Finish(name, buf, rate, Amp(volume), normalize: true);
    }

    /// <summary>A grenade: a dull blast with a long rumble.</summary>
    public static AudioClip Explosion(string name, float seconds = 1.4f, float volume = 1f, int seed = 11, int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(seconds, rate)];
        var rng = new Noise32(seed);
        AddNoise(buf, rate, ref rng, 0.5f, 25f, 0.6f);
        // At 3 per second the rumble is still at about 1.5% after 1.4 s (e^-4.2), so the release
        // fade takes it to zero.
        AddNoise(buf, rate, ref rng, 1f, 3f, 0.06f);
        AddTone(buf, rate, 70f, 28f, 0.9f, 3.5f, Waveform.Sine);
        Envelope(buf, rate, 0.003f, 0.2f);
        return Finish(name, buf, rate, Amp(volume), normalize: true);
    }

    /// <summary>A footstep: a short low thump with a little grit.</summary>
    public static AudioClip Footstep(string name, float volume = 0.5f, int seed = 3, int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(0.14f, rate)];
        var rng = new Noise32(seed);
        AddTone(buf, rate, 95f, 45f, 1f, 30f, Waveform.Sine);
        AddNoise(buf, rate, ref rng, 0.35f, 45f, 0.3f);
        Envelope(buf, rate, 0.002f, 0.03f);
        return Finish(name, buf, rate, Amp(volume), normalize: true);
    }

    /// <summary>An interface click: a very short high blip.</summary>
    public static AudioClip Click(string name, float volume = 0.4f, int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(0.035f, rate)];
        var rng = new Noise32(5);
        // 1900 Hz stays under half of the lowest rate accepted, 4000 / 2, so the start pitch never
        // folds over.
        AddTone(buf, rate, 1900f, 1500f, 1f, 140f, Waveform.Sine);
        AddNoise(buf, rate, ref rng, 0.25f, 400f, 1f);
        Envelope(buf, rate, 0.0005f, 0.005f);
        return Finish(name, buf, rate, Amp(volume), normalize: true);
    }

    /// <summary>A zombie's groan or a pained grunt: a low buzzing voice that wavers.</summary>
    public static AudioClip Groan(string name, float seconds = 1.2f, float volume = 0.5f, int seed = 13, int sampleRate = DefaultSampleRate)
    {
        int rate = Rate(sampleRate);
        var buf = new float[Frames(seconds, rate)];
        var rng = new Noise32(seed);
        // The first random number picks a pitch from 75 up to 95 Hz, so the seed also decides how
        // deep the voice is.
        float basePitch = 75f + 20f * rng.NextUnit();
        double phase = 0;
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / rate;
            // The pitch wavers by 6% at 5.3 Hz and sinks by 15% over the requested length. When
            // that length exceeds MaxSeconds only part of the drop is heard: 60 s asked gives 30 s
            // and a 7.5% drop.
            float pitch = basePitch * (1f + 0.06f * MathF.Sin(2f * MathF.PI * 5.3f * t)) * (1f - 0.15f * t / Math.Max(seconds, 0.01f));
            phase += pitch / rate;
            float saw = 2f * (float)(phase - Math.Floor(phase)) - 1f;
            float voice = saw + 0.15f * rng.NextSigned();
            // Two smoothing steps in a row dull the buzz. The factor applies per sample, so a
            // higher sample rate lets more treble through.
            lp += 0.12f * (voice - lp);
            lp2 += 0.12f * (lp - lp2);
            // The loudness swings between 0.5 and 1.
            buf[i] = lp2 * (0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 2.1f * t));
        }
        Envelope(buf, rate, 0.15f, 0.35f);
        return Finish(name, buf, rate, Amp(volume), normalize: true);
    }

    // ---- building blocks ----

    private static void Oscillate(float[] buf, int rate, float fromHz, float toHz, Waveform waveform)
    {
        // Phase counts cycles and is summed sample by sample, so a changing pitch bends the wave
        // without jumps. Callers pass pitches through Hz, which keeps fromHz at 1 or more and the
        // ratio finite.
        double phase = 0;
        double ratio = toHz / fromHz;
        for (int i = 0; i < buf.Length; i++)
        {
            // Runs from 0 at the first sample to 1 at the last; a one-sample buffer stays at 0
            // instead of dividing by zero.
            double u = buf.Length > 1 ? (double)i / (buf.Length - 1) : 0;
            // Equal times give equal pitch ratios: from 200 to 800 Hz, the halfway point is 400
            // Hz, not 500.
            double f = fromHz * Math.Pow(ratio, u);
            buf[i] = Wave(waveform, phase);
            phase += f / rate;
            // Wave expects a phase within one cycle, so whole cycles are dropped.
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>
    /// Adds to what the buffer holds, unlike Oscillate, so layers can be stacked. The sum may pass
    /// 1; the callers therefore let Finish normalize. Both pitches must be above zero, as they are
    /// not checked here.
    /// </summary>
    private static void AddTone(float[] buf, int rate, float fromHz, float toHz, float gain, float decayPerSecond, Waveform waveform)
    {
        double phase = 0;
        float duration = Math.Max(buf.Length / (float)rate, 1e-3f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / rate;
            double f = fromHz * Math.Pow(toHz / fromHz, t / duration);
            buf[i] += gain * MathF.Exp(-decayPerSecond * t) * Wave(waveform, phase);
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>
    /// The rng comes by reference because a copied struct would make the next layer repeat the same
    /// numbers.
    /// </summary>
    private static void AddNoise(float[] buf, int rate, ref Noise32 rng, float gain, float decayPerSecond, float brightness)
    {
        float y = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / rate;
            // Moves y a fraction of the way to each new random value: 1 takes the noise as it is,
            // 0.06 follows slowly and leaves mostly low frequencies.
            y += brightness * (rng.NextSigned() - y);
            buf[i] += gain * MathF.Exp(-decayPerSecond * t) * y;
        }
    }

    private static float Wave(Waveform w, double phase)
    {
        float p = (float)phase;
        // Triangle goes -1, 0, 1, 0 at phases 0, 0.25, 0.5 and 0.75. Sine and any undefined value
        // take the last arm.
        return w switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    /// <summary>Linear fade-in and fade-out, each at most half the clip, so clips start and end without a click.</summary>
    private static void Envelope(float[] buf, int rate, float attack, float release)
    {
        int n = buf.Length;
        // The half-clip limit keeps the two ramps from overlapping. At 22050 Hz an attack of 0.01
        // s is 220 samples; a length of zero skips the loop and its division.
        int a = Math.Min((int)(Positive(attack) * rate), n / 2);
        int r = Math.Min((int)(Positive(release) * rate), n / 2);
        for (int i = 0; i < a; i++) buf[i] *= (float)i / a;
        for (int i = 0; i < r; i++) buf[n - 1 - i] *= (float)i / r;
    }

    /// <summary>
    /// With normalize, the loudest sample lands at volume; without it, the buffer is expected to
    /// lie within -1 to 1 already.
    /// </summary>
    private static AudioClip Finish(string name, float[] buf, int rate, float volume, bool normalize)
    {
        float scale = volume;
        if (normalize)
        {
            float peak = 0f;
            for (int i = 0; i < buf.Length; i++) peak = Math.Max(peak, Math.Abs(buf[i]));
            // A silent or nearly silent buffer stays silent instead of being divided by almost
            // nothing.
            scale = peak > 1e-6f ? volume / peak : 0f;
        }
        var samples = new short[buf.Length];
        // Clamping comes before the cast, so a value rounded just past the range cannot wrap to
        // the opposite sign.
        for (int i = 0; i < buf.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(buf[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        return AudioClip.Own(name ?? "sound", samples, rate);
    }

    /// <summary>
    /// A rate out of range is replaced, not clamped: 3999 gives 22050, not 4000.
    /// </summary>
    private static int Rate(int sampleRate) => sampleRate is >= 4000 and <= 96000 ? sampleRate : DefaultSampleRate;

    /// <summary>
    /// Rounds down: 0.035 s at 22050 Hz is 771 frames. Infinity gives an empty clip like NaN, not
    /// one of MaxSeconds.
    /// </summary>
    private static int Frames(float seconds, int rate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)(Math.Min(seconds, MaxSeconds) * rate) : 0;

    /// <summary>
    /// Half the sample rate is the highest pitch samples can carry; above it a tone would fold back
    /// to a lower one.
    /// </summary>
    private static float Hz(float f, int rate) => float.IsFinite(f) ? Math.Clamp(f, 1f, rate / 2f) : 440f;

    private static float Amp(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static float Positive(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    /// <summary>
    /// The floor is above zero because at 0 the smoothed noise would never leave its starting value
    /// of 0.
    /// </summary>
    private static float Brightness(float b) => float.IsFinite(b) ? Math.Clamp(b, 0.001f, 1f) : 1f;

    /// <summary>xorshift32: tiny, fast and the same on every machine.</summary>
    private struct Noise32
    {
        /// <summary>
        /// Must never be zero, since the shifts and xors would then return zero forever.
        /// </summary>
        private uint _s;

        /// <summary>
        /// The final OR makes the state odd, so no seed can produce zero.
        /// </summary>
        public Noise32(int seed) => _s = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

        public float NextSigned() => NextUnit() * 2f - 1f;

        public float NextUnit()
        {
            // The shift amounts and their order define the sequence; changing them alters every
            // sound that uses noise.
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            // The top 24 bits fit a float exactly, so the result runs from 0 up to but not
            // including 1.
            return (_s >> 8) * (1f / 16777216f);
        }
    }
}
