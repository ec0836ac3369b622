/*
 * Checks that a voice's volume is the product of its own volume, the master volume and its group's
 * volume, and that changes reach voices already sounding. The tests start sounds through sources
 * or the audio system, then ask the null backend for the volume it was given. Voices are numbered
 * from 1 in the order they start, so the order of the play calls decides which number belongs to
 * which sound.
 */
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Options;
using static Grimfall.Engine.Tests.Audio.AudioFixture;

namespace Grimfall.Engine.Tests.Audio;

/// <summary>Music and effects volumes: every voice is heard at its own volume × master × its group's.</summary>
public sealed class AudioGroupTests
{
    /// <summary>
    /// Options are percentages. In the second row the song gives 0.5 × 0.5 × 0.4 = 0.1, the gun 0.8
    /// × 0.5 × 1 = 0.4 and the loose sound 0.6 × 0.5 × 1 = 0.3.
    /// </summary>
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
            // The gun keeps the default group, so it follows the effects volume although it plays
            // the music clip.
            gun = Source(s, "Gun", Music, loop: true);
            gun.Volume = 0.8f;
        });
        song!.Play();            // voice 1
        gun!.Play();             // voice 2
        world.Audio.PlayOneShot(Music, 0.6f); // voice 3, no source: an effect

        var options = DesktopOptions.Of(world);
        options.MasterVolume = master;
        options.MusicVolume = music;
        options.EffectsVolume = effects;
        options.ApplyVolumes(world.Audio);

        Assert.Equal(musicHeard, backend.VolumeOf(1)!.Value, 4);
        Assert.Equal(effectsHeard, backend.VolumeOf(2)!.Value, 4);
        Assert.Equal(looseHeard, backend.VolumeOf(3)!.Value, 4);

        // A voice started now starts at the same volume.
        song.Stop();
        // Playing again opens a new voice, number 4, instead of reusing number 1.
        song.Play();
        Assert.Equal(musicHeard, backend.VolumeOf(4)!.Value, 4);
    }

    [Fact]
    public void ASourceMovedToAnotherGroupFollowsThatGroupAndSourcesAreEffectsUnlessMarked()
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        var world = World(backend, s => src = Source(s, "Src", Music, loop: true));
        Assert.Equal(AudioGroup.Effects, src!.Group);
        src.Play();
        src.PlayOneShot(Boom, 0.5f);
        world.Audio.SetGroupVolume(AudioGroup.Music, 0.25f);
        // The source is still in Effects, so lowering Music must not touch it.
        Assert.Equal(1f, backend.VolumeOf(1)!.Value, 4);

        src.Group = AudioGroup.Music;
        Assert.Equal(0.25f, backend.VolumeOf(1)!.Value, 4);
        // The running one-shot follows its source to the new group: 0.5 × 0.25 = 0.125.
        Assert.Equal(0.125f, backend.VolumeOf(2)!.Value, 4);

        // NaN leaves the earlier 0.25 in place, and 3 must not lift a group above 1.
        world.Audio.SetGroupVolume(AudioGroup.Music, float.NaN);
        world.Audio.SetGroupVolume(AudioGroup.Effects, 3f);
        Assert.Equal(0.25f, world.Audio.GroupVolume(AudioGroup.Music));
        Assert.Equal(1f, world.Audio.GroupVolume(AudioGroup.Effects));

        // A copy keeps the group.
        var copy = world.Scenes.Active.Instantiate(src.GameObject, default, System.Numerics.Quaternion.Identity);
        Assert.Equal(AudioGroup.Music, copy.GetComponent<AudioSource>()!.Group);
    }
}
