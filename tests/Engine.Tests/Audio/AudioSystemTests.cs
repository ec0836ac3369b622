/*
 * Tests the system that stands between sources and the sound backend: pausing, volumes, a missing
 * device, empty clips, per-frame updates and disposal. Settings are changed on world.Audio, and
 * the null backend's records show what was passed on. The system filters calls before they reach
 * the backend, so several tests check that something was not forwarded. Frames supplies the
 * passing of time where voices have to run out.
 */
using Grimfall.Engine.Audio;
using static Grimfall.Engine.Tests.Audio.AudioFixture;

namespace Grimfall.Engine.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void ThePauseFlagReachesTheBackendAndHoldsNewSounds()
    {
        var backend = new NullAudioBackend();
        AudioSource? music = null, gun = null;
        var world = World(backend, s =>
        {
            music = Source(s, "Music", Music, loop: true);
            gun = Source(s, "Gun");
        });

        world.Audio.Paused = true;
        // Setting the same value again must not reach the backend, so one pause call is expected.
        world.Audio.Paused = true;
        Assert.Equal(new[] { true }, backend.PauseCalls);

        // Asked to play while paused: the music waits for the pause to end, a one-shot is dropped.
        music!.Play();
        gun!.PlayOneShot(Beep);
        world.Audio.PlayOneShot(Beep);
        Assert.Empty(backend.Played);
        // Waiting music already counts as playing, although the backend has started nothing.
        Assert.True(music.IsPlaying);
        Assert.False(gun.IsPlaying);

        world.Audio.Paused = false;
        Assert.Equal(new[] { true, false }, backend.PauseCalls);
        // Ending the pause starts the music that waited; neither dropped beep comes back.
        Assert.Equal(new[] { "music" }, backend.Played);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void APausedVoiceDoesNotRunOut()
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        var world = World(backend, s => src = Source(s, "Src", Beep));
        src!.Play();
        world.Audio.Paused = true;
        // Thirty frames are five times the length of the beep, yet the paused voice loses none of
        // its time.
        Frames(world, 30);
        Assert.True(src.IsPlaying);
        world.Audio.Paused = false;
        // Seven frames after the pause outlast the six-frame clip, so it now ends in the normal
        // way.
        Frames(world, 7);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void MasterVolumeMuteAndSourceVolumeCombine()
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        var world = World(backend, s => src = Source(s, "Src", Music, loop: true));
        src!.Volume = 0.8f;
        src.Play();
        src.PlayOneShot(Boom, 0.5f); // voice 1 is the music, voice 2 the one-shot

        world.Audio.MasterVolume = 0.5f;
        // The music is heard at 0.8 × 0.5 = 0.4, and the one-shot at its own 0.5 on top of that,
        // 0.2.
        Assert.Equal(0.4f, backend.VolumeOf(1)!.Value, 4);
        Assert.Equal(0.2f, backend.VolumeOf(2)!.Value, 4);

        world.Audio.Muted = true;
        Assert.Equal(0f, backend.VolumeOf(1));
        Assert.Equal(0f, backend.VolumeOf(2));
        Assert.True(src.IsPlaying); // silent, not stopped

        world.Audio.Muted = false;
        src.Mute = true;
        // A source's own mute works apart from the global one, which has just been lifted.
        Assert.Equal(0f, backend.VolumeOf(1));
        src.Mute = false;
        src.Volume = 1f;
        // The full source volume times the master, still 0.5 after both mutes.
        Assert.Equal(0.5f, backend.VolumeOf(1)!.Value, 4);
    }

    /// <summary>
    /// A plain reason is put in brackets, one that already says there is no device stands alone
    /// instead of being repeated, and null reads as headless.
    /// </summary>
    [Theory]
    [InlineData("device not ready", "audio: no sound device (device not ready); running silent")]
    [InlineData("no sound device could be opened", "audio: no sound device could be opened; running silent")]
    [InlineData(null, "audio: no sound device (headless); running silent")]
    public void WithoutASoundDeviceOneLineIsLoggedAndNothingReachesTheBackend(string? reason, string line)
    {
        var backend = new NullAudioBackend(available: false, reason: reason);
        AudioSource? src = null;
        var world = World(backend, s => src = Source(s, "Music", Music, loop: true, playOnAwake: true));
        Assert.Equal(1, world.Log.Count(line));
        // Taken after the world is built, so the comparison at the end covers only the calls that
        // follow.
        int warnings = world.Log.WarningCount;

        src!.Play();
        src.PlayOneShot(Beep);
        world.Audio.PlayOneShot(Boom);
        world.Audio.Preload(Beep);
        world.Audio.Paused = true;
        world.Audio.Paused = false;
        world.Audio.MasterVolume = 0.3f;
        Frames(world, 5);
        src.GameObject.SetActive(false);

        Assert.False(world.Audio.IsAvailable);
        // The source loops and was told to play, but without a device it does not claim to be
        // playing.
        Assert.False(src.IsPlaying);
        // The system itself must hold back these calls; the backend counts any that arrive while
        // it is unavailable.
        Assert.Equal(0, backend.CallsWhileUnavailable);
        Assert.Equal(warnings, world.Log.WarningCount);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void StepKeepsTheBackendGoingOncePerCall()
    {
        var backend = new NullAudioBackend();
        var world = World(backend, _ => { });
        Frames(world, 4);
        // One update per frame, even with no source in the scene.
        Assert.Equal(4, backend.UpdateCount);
    }

    [Fact]
    public void EmptyAndFailedClipsStaySilent()
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        var world = World(backend, s => src = Source(s, "Src", AudioClip.Silent("nothing")));
        src!.Play();
        src.PlayOneShot(AudioClip.Silent("nothing either"));
        // A clip without sound is not even handed to the backend, and playing it is no mistake. A
        // null clip is one, and gets a warning.
        Assert.Empty(backend.Loaded);
        Assert.False(src.IsPlaying);
        src.PlayOneShot(null);
        Assert.Equal(1, world.Log.Count("was given no clip"));
    }

    [Fact]
    public void DisposingTheWorldStopsEverythingAndReleasesTheBackend()
    {
        var backend = new NullAudioBackend();
        var world = World(backend, s => Source(s, "Music", Music, loop: true, playOnAwake: true));
        world.Dispose();
        Assert.True(backend.IsDisposed);
        // Disposal must also end a looping voice, which would never run out by itself.
        Assert.Equal(0, backend.ActiveVoiceCount);
    }
}
