using Grimfall.Engine.Audio;
using Grimfall.Game.Zombies;

namespace Grimfall.Content.Zombies;

/// <summary>
/// The zombies' voices, synthesised once per kind on first use and shared by every copy: a wavering growl for the
/// chase and a short snarl for each blow. Deep and slow for the big one, higher and sharper for the woman, wheezy
/// for the old man.
/// </summary>
internal static class ZombieSounds
{
    private const int Rate = SoundSynth.DefaultSampleRate;

    private readonly record struct Throat(float Pitch, float Seconds, float Rasp, float Brightness, float Wobble, int Seed);

    private static readonly Throat[] Growls =
    [
        new(52f, 1.5f, 0.22f, 0.07f, 3.1f, 101),   // Tank
        new(84f, 1.1f, 0.18f, 0.11f, 4.7f, 102),   // TzMCiv
        new(150f, 0.9f, 0.16f, 0.2f, 6.3f, 103),   // TzFCiv
        new(98f, 1.3f, 0.45f, 0.14f, 3.8f, 104),   // TzMMCiv
    ];

    private static readonly AudioClip?[] GrowlClips = new AudioClip?[4];
    private static readonly AudioClip?[] StrikeClips = new AudioClip?[4];
    private static readonly object Gate = new();

    public static AudioClip Growl(ZombieKind kind)
    {
        int k = (int)kind;
        lock (Gate) return GrowlClips[k] ??= Make($"{kind} growl", Growls[k], snarl: false);
    }

    public static AudioClip Strike(ZombieKind kind)
    {
        int k = (int)kind;
        var g = Growls[k];
        // the snarl: the same throat, shorter, higher and rising, over a burst of breath
        var higher = g with { Pitch = g.Pitch * 1.6f, Seconds = 0.45f, Rasp = g.Rasp + 0.2f, Brightness = g.Brightness * 1.6f, Seed = g.Seed + 50 };
        lock (Gate) return StrikeClips[k] ??= Make($"{kind} snarl", higher, snarl: true);
    }

    private static AudioClip Make(string name, Throat v, bool snarl)
    {
        int n = (int)(v.Seconds * Rate);
        var buf = new float[n];
        uint s = (uint)v.Seed * 2654435761u | 1u;
        double phase = 0;
        float lp = 0f, lp2 = 0f, breath = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float u = t / v.Seconds;
            // a growl sags in pitch as it runs out of breath; a snarl jumps up first
            float contour = snarl ? 1f + 0.5f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.4f)) : 1f - 0.2f * u;
            float pitch = v.Pitch * contour * (1f + 0.07f * MathF.Sin(2f * MathF.PI * v.Wobble * t));
            phase += pitch / Rate;
            float saw = 2f * (float)(phase - Math.Floor(phase)) - 1f;
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            float noise = (s >> 8) * (2f / 16777216f) - 1f;
            breath += 0.3f * (noise - breath);
            float voice = saw * (1f - v.Rasp) + noise * v.Rasp;
            lp += v.Brightness * (voice - lp);
            lp2 += v.Brightness * (lp - lp2);
            // a throat flutter: the voice breaks up a few times a second
            float flutter = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * (v.Wobble * 0.6f) * t + 1.3f);
            buf[i] = lp2 * flutter + breath * (snarl ? 0.35f : 0.12f);
        }
        Fade(buf, snarl ? 0.02f : 0.18f, snarl ? 0.12f : 0.35f);
        float peak = 0f;
        for (int i = 0; i < n; i++) peak = MathF.Max(peak, MathF.Abs(buf[i]));
        float scale = peak > 1e-6f ? 0.8f / peak : 0f;
        var samples = new short[n];
        for (int i = 0; i < n; i++) samples[i] = (short)Math.Clamp(MathF.Round(buf[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        return new AudioClip(name, samples, Rate);
    }

    private static void Fade(float[] buf, float attack, float release)
    {
        int n = buf.Length;
        int a = Math.Min((int)(attack * Rate), n / 2);
        int r = Math.Min((int)(release * Rate), n / 2);
        for (int i = 0; i < a; i++) buf[i] *= (float)i / a;
        for (int i = 0; i < r; i++) buf[n - 1 - i] *= (float)i / r;
    }
}
