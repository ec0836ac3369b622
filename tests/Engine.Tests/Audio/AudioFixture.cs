using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Audio;

internal static class AudioFixture
{
    /// <summary>A tenth of a second of tone: six frames of a headless run.</summary>
    public static readonly AudioClip Beep = SoundSynth.Tone("beep", 880f, 0.1f);
    public static readonly AudioClip Boom = SoundSynth.Explosion("boom");
    public static readonly AudioClip Music = SoundSynth.Tone("music", 220f, 2f);

    /// <summary>A headless world on <paramref name="backend"/> whose scene "A" holds the objects <paramref name="build"/> makes.</summary>
    public static GameWorld World(NullAudioBackend backend, Action<Scene> build)
    {
        var world = TestWorld.Create(audio: backend);
        world.Scenes.Register("A", build);
        world.Scenes.Register("B", _ => { });
        world.Scenes.LoadNow("A");
        return world;
    }

    /// <summary>Frames of the loop (each ends with the audio system's per-frame call).</summary>
    public static void Frames(GameWorld world, int n) => world.RunFrames(n, 1f / 60f);

    public static AudioSource Source(Scene scene, string name, AudioClip? clip = null, bool loop = false, bool playOnAwake = false) =>
        scene.CreateObject(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.PlayOnAwake = playOnAwake;
        });
}
