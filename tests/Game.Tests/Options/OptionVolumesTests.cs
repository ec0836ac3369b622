/*
 * Plays three voices through a NullAudioBackend, sets the volume options, and reads back what each
 * voice is heard at. The backend numbers voices in the order they start, so the order of the Play
 * calls decides which number belongs to which sound. The options reach voices already playing
 * through ApplyVolumes, which has to follow the setters.
 */
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Game.Options;

namespace Grimfall.Game.Tests.Options;

/// <summary>The options' volumes reach the audio system: every voice is heard at its own volume × master × its group's.</summary>
public sealed class OptionVolumesTests
{
    private static readonly AudioClip Music = SoundSynth.Tone("music", 220f, 2f);

    private static GameWorld World(NullAudioBackend backend, Action<Scene> build)
    {
        var world = TestWorld.Create(audio: backend);
        world.LoadScene("A", build);
        return world;
    }

    private static AudioSource Source(Scene scene, string name, AudioClip clip, bool loop) =>
        scene.CreateObject(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            // Kept off so that no voice starts before the test calls Play, which would shift the
            // voice numbers.
            s.PlayOnAwake = false;
        });

    [Theory]
    [InlineData(100, 100, 100, 0.5f, 0.8f, 0.6f)]
    [InlineData(50, 40, 100, 0.1f, 0.4f, 0.3f)]
    [InlineData(100, 0, 50, 0f, 0.4f, 0.3f)]
    [InlineData(0, 100, 100, 0f, 0f, 0f)]
    public void TheOptionsVolumesMultiplyIntoEverySoundingVoiceAtOnce(int master, int music, int effects,
        float musicHeard, float effectsHeard, float looseHeard)
    {
        var backend = new NullAudioBackend();
        AudioSource? song = null, gun = null;
        var world = World(backend, s =>
        {
            song = Source(s, "Song", Music, loop: true);
            song.Group = AudioGroup.Music;
            song.Volume = 0.5f;
            gun = Source(s, "Gun", Music, loop: true);
            // No group is set here, and the expected values follow the effects volume although the
            // clip is the same as the song's.
            gun.Volume = 0.8f;
        });
        song!.Play();            // voice 1
        gun!.Play();             // voice 2
        world.Audio.PlayOneShot(Music, 0.6f); // voice 3, no source: an effect

        var options = world.Require<DesktopOptions>();
        options.MasterVolume = master;
        options.MusicVolume = music;
        options.EffectsVolume = effects;
        options.ApplyVolumes(world.Audio);

        // With options 50, 40 and 100 the song is heard at 0.5 × 0.5 × 0.4 = 0.1, and the gun at
        // 0.8 × 0.5 × 1 = 0.4.
        Assert.Equal(musicHeard, backend.VolumeOf(1)!.Value, 4);
        Assert.Equal(effectsHeard, backend.VolumeOf(2)!.Value, 4);
        Assert.Equal(looseHeard, backend.VolumeOf(3)!.Value, 4);

        // A voice started now starts at the same volume.
        song.Stop();
        // Playing again takes a new voice, number 4, without another ApplyVolumes call.
        song.Play();
        Assert.Equal(musicHeard, backend.VolumeOf(4)!.Value, 4);
    }
}
