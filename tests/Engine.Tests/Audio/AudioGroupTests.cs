/*
 * Checks group volumes by reading what the null backend was told for each voice: a source starts
 * voices in one group, the source or the group's volume is then changed, and the voices already
 * playing must follow.
 */
using Grimfall.Engine.Audio;
using static Grimfall.Engine.Tests.Audio.AudioFixture;

namespace Grimfall.Engine.Tests.Audio;

/// <summary>Music and effects volumes: every voice is heard at its own volume × master × its group's.</summary>
public sealed class AudioGroupTests
{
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
        Assert.Equal(1f, backend.VolumeOf(1)!.Value, 4);

        src.Group = AudioGroup.Music;
        Assert.Equal(0.25f, backend.VolumeOf(1)!.Value, 4);
        // Voice 2 is the one-shot: its own 0.5 times the group's 0.25 gives 0.125, so one-shots
        // follow their source's group too.
        Assert.Equal(0.125f, backend.VolumeOf(2)!.Value, 4);

        // NaN leaves the earlier 0.25 in place, and 3 reads back as 1, the top of the range.
        world.Audio.SetGroupVolume(AudioGroup.Music, float.NaN);
        world.Audio.SetGroupVolume(AudioGroup.Effects, 3f);
        Assert.Equal(0.25f, world.Audio.GroupVolume(AudioGroup.Music));
        Assert.Equal(1f, world.Audio.GroupVolume(AudioGroup.Effects));

        // A copy keeps the group.
        var copy = world.Scenes.Active.Instantiate(src.GameObject, default, System.Numerics.Quaternion.Identity);
        Assert.Equal(AudioGroup.Music, copy.GetComponent<AudioSource>()!.Group);
    }
}
