using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

namespace Grimfall.Content.Menus;

/// <summary>
/// The menus' sounds, synthesised once and shared by every visit: the button click and a quiet, dark loop for the
/// menu music (a low minor chord that swells and fades over a slow heartbeat).
/// </summary>
internal static class MenuSounds
{
    private const int Rate = SoundSynth.DefaultSampleRate;
    /// <summary>Length of the loop; every partial makes whole cycles in it, so the loop has no seam.</summary>
    private const float LoopSeconds = 8f;

    private static readonly Lazy<AudioClip> ClickClip = new(() => SoundSynth.Click("menu click"));
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);

    public static AudioClip Click => ClickClip.Value;

    /// <summary>The music player: its own object, so sound off can hide it; loops from the first frame.</summary>
    public static GameObject MusicPlayer(Scene scene, string name)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<AudioSource>(s =>
        {
            s.Clip = MusicClip.Value;
            s.Group = AudioGroup.Music;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.3f;
        });
        return go;
    }

    private static AudioClip MakeMusic()
    {
        int n = (int)(LoopSeconds * Rate);
        var samples = new short[n];
        // A, C and E of the second octave, nudged to whole cycles per loop.
        float[] chord = [110f, 130.875f, 164.875f, 55f];
        float[] level = [0.22f, 0.16f, 0.13f, 0.2f];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float swell = 0.65f + 0.35f * MathF.Sin(MathF.Tau * t / LoopSeconds);
            float v = 0f;
            for (int k = 0; k < chord.Length; k++)
            {
                // A slow tremolo per voice, each at its own whole number of beats per loop.
                float tremolo = 0.8f + 0.2f * MathF.Sin(MathF.Tau * t * (k + 1) / LoopSeconds);
                v += level[k] * tremolo * MathF.Sin(MathF.Tau * chord[k] * t);
            }
            v *= swell;
            v += Heartbeat(t % 2f) * 0.5f;
            samples[i] = (short)(Math.Clamp(v * 0.45f, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip("menu music", samples, Rate);
    }

    /// <summary>Two low thumps, lub and dub, at the start of every two seconds.</summary>
    private static float Heartbeat(float t)
    {
        float v = 0f;
        if (t < 0.25f) v += MathF.Exp(-t * 22f) * MathF.Sin(MathF.Tau * 48f * t);
        float d = t - 0.28f;
        if (d is >= 0f and < 0.25f) v += 0.7f * MathF.Exp(-d * 26f) * MathF.Sin(MathF.Tau * 42f * d);
        return v;
    }
}
