/*
 * Synthesizes the player kit's sound clips in static field initializers and holds them for
 * sharing, so playing one costs no synthesis. The initializers run together, so the first use of
 * one clip pays for making them all. Reload and Empty are layered from shorter clips by Sequence,
 * which mixes samples into one new clip.
 */
using Grimfall.Engine.Audio;

namespace Grimfall.Packages.PlayerKit;

/// <summary>The framework's sounds, made once on first use and shared (a clip never changes).</summary>
internal static class PlayerKitSounds
{
    public static readonly AudioClip RifleShot = SoundSynth.Gunshot("rifle shot", 0.35f, 0.9f, seed: 7);
    public static readonly AudioClip CarbineShot = SoundSynth.Gunshot("carbine shot", 0.3f, 0.85f, seed: 17);
    public static readonly AudioClip PistolShot = SoundSynth.Gunshot("pistol shot", 0.22f, 0.75f, seed: 23);
    public static readonly AudioClip SmgShot = SoundSynth.Gunshot("smg shot", 0.18f, 0.7f, seed: 31);
    public static readonly AudioClip SniperShot = SoundSynth.Gunshot("sniper shot", 0.7f, 1f, seed: 41);
    /// <summary>
    /// The gap runs from the start of the click to the start of the tone, not from the click's end.
    /// </summary>
    public static readonly AudioClip Reload = Sequence("reload", 0.35f,
        SoundSynth.Click("mag out", 0.5f), SoundSynth.Tone("mag in", 320f, 0.06f, 0.45f, Waveform.Square, 0.002f, 0.03f));
    /// <summary>The dry fire of an empty gun: the hammer's snap and, a moment after, the catch's lighter tick.</summary>
    public static readonly AudioClip Empty = Sequence("dry fire", 0.03f,
        SoundSynth.Click("hammer", 0.5f),
        SoundSynth.Tone("catch", 3600f, 0.01f, 0.28f, Waveform.Triangle, 0.0005f, 0.007f));
    public static readonly AudioClip Throw = SoundSynth.Noise("throw", 0.25f, 0.35f, decayPerSecond: 9f, brightness: 0.35f, seed: 5);
    public static readonly AudioClip Explosion = SoundSynth.Explosion("grenade blast");
    public static readonly AudioClip Pain = SoundSynth.Groan("pain", 0.45f, 0.7f, seed: 19);
    /// <summary>
    /// PlayerWeapons.FlashHitMarker plays this for hits and kills alike.
    /// </summary>
    public static readonly AudioClip HitTick = SoundSynth.Tone("hit", 1400f, 0.04f, 0.25f, Waveform.Triangle, 0.001f, 0.02f);
    public static readonly AudioClip EnemyStrike = SoundSynth.Footstep("strike", 0.8f, seed: 29);

    /// <summary>Clips one after another, each starting <paramref name="gapSeconds"/> after the one before.</summary>
    private static AudioClip Sequence(string name, float gapSeconds, params AudioClip[] clips)
    {
        // The first clip's rate serves for all: nothing is resampled, so the clips must share it,
        // and at least one is required.
        int rate = clips[0].SampleRate;
        int step = (int)(gapSeconds * rate);
        int length = 0;
        // The longest reach wins, not the last clip: with a step of 100, clips of 500 and 50
        // samples need max(500, 150) = 500.
        for (int i = 0; i < clips.Length; i++) length = Math.Max(length, i * step + clips[i].SampleCount);
        var mix = new short[length];
        for (int i = 0; i < clips.Length; i++)
        {
            var s = clips[i].Samples;
            // Overlapping clips add up. The sum is an int, so it is clamped before narrowing:
            // 30000 + 10000 becomes 32767, where a bare cast would wrap to -25536.
            for (int k = 0; k < s.Length; k++)
                mix[i * step + k] = (short)Math.Clamp(mix[i * step + k] + s[k], short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, mix, rate);
    }
}
