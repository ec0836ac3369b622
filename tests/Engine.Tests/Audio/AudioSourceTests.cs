/*
 * Follows an AudioSource through playing, stopping, switching off, removal and scene changes. Each
 * test builds a world on a null backend, which records the clips loaded, played and still active
 * instead of making sound. A source has one main voice, which Play restarts, and any number of
 * one-shots beside it, while Stop and switching off end both kinds. Time passes only through
 * Frames, at 60 frames a second, so a test that runs none sees the immediate effect of its calls.
 */
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using static Grimfall.Engine.Tests.Audio.AudioFixture;

namespace Grimfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void OneShotsOverlapAndEndOnTheirOwn()
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        // The source has no main clip; one-shots bring their own.
        var world = World(backend, s => src = Source(s, "Gun"));

        src!.PlayOneShot(Beep);
        src.PlayOneShot(Boom, 0.5f);
        src.PlayOneShot(Beep);
        Assert.Equal(new[] { "beep", "boom", "beep" }, backend.ActiveClipNames());
        Assert.True(src.IsPlaying);

        // Beep lasts six frames, so seven end both beeps, while the longer boom is still sounding.
        Frames(world, 7);
        Assert.Equal(new[] { "boom" }, backend.ActiveClipNames());
        Frames(world, 90);
        Assert.False(src.IsPlaying);
        Assert.Equal(new[] { "beep", "boom" }, backend.Loaded); // each clip handed over once
    }

    [Fact]
    public void PlayRestartsTheMainClipAndLeavesOneShotsAlone()
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        World(backend, s => src = Source(s, "Radio", Music, loop: true));

        src!.PlayOneShot(Boom);
        // The second Play replaces the first music voice, so one music entry remains beside the
        // untouched boom.
        src.Play();
        src.Play();
        Assert.Equal(new[] { "boom", "music" }, backend.ActiveClipNames());
        src.Stop();
        // Stop ends the one-shot as well as the main clip.
        Assert.Equal(0, backend.ActiveVoiceCount);
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// Each case silences the source by a different route, and all must end alike: no voice, not
    /// playing, and no longer counted by the audio system.
    /// </summary>
    [Theory]
    [InlineData("object off")]
    [InlineData("parent off")]
    [InlineData("source disabled")]
    [InlineData("source removed")]
    [InlineData("object removed")]
    [InlineData("scene left")]
    public void ASourceFallsSilentWhenSwitchedOffOrRemoved(string how)
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        GameObject? parent = null;
        var world = World(backend, s =>
        {
            parent = s.CreateObject("Parent");
            src = Source(s, "Music", Music, loop: true, playOnAwake: true);
            src.Transform.SetParent(parent.Transform, keepWorld: false);
        });
        // Adds a second voice to the one started by PlayOnAwake, so the test covers both kinds.
        src!.PlayOneShot(Boom);
        Assert.Equal(2, backend.ActiveVoiceCount);

        // There is no default branch: a misspelt case name would change nothing and fail at the
        // voice count.
        switch (how)
        {
            case "object off": src.GameObject.SetActive(false); break;
            case "parent off": parent!.SetActive(false); break;
            case "source disabled": src.Enabled = false; break;
            case "source removed": world.Scenes.Active.Destroy(src); break;
            case "object removed": world.Scenes.Active.Destroy(src.GameObject); break;
            case "scene left": world.Scenes.LoadScene("B"); break;
        }
        // One frame lets removals and the scene change take effect before the checks.
        Frames(world, 1);
        Assert.Equal(0, backend.ActiveVoiceCount);
        // The source is still asked after its removal, so IsPlaying has to answer false then and
        // not throw.
        Assert.False(src.IsPlaying);
        Assert.Equal(0, world.Audio.SourceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsEachTimeTheSourceIsSwitchedOn()
    {
        var backend = new NullAudioBackend();
        AudioSource? line = null, quiet = null;
        var world = World(backend, s =>
        {
            line = Source(s, "Line1", Beep, playOnAwake: true);
            // Switched off while the scene is being built, so the source does not start when the
            // scene goes live.
            line.GameObject.SetActive(false);
            quiet = Source(s, "Quiet", Beep);
        });
        Assert.Empty(backend.Played);

        line!.GameObject.SetActive(true);
        Assert.Equal(new[] { "beep" }, backend.Played);
        line.GameObject.SetActive(false);
        line.GameObject.SetActive(true);
        // Off and on again plays a second time, with no frame run between.
        Assert.Equal(2, backend.Played.Count);
        Assert.False(quiet!.IsPlaying);
    }

    [Fact]
    public void APlayingSourceKeptAcrossLoadsGoesOn()
    {
        var backend = new NullAudioBackend();
        AudioSource? music = null;
        var world = World(backend, s =>
        {
            music = Source(s, "Music", Music, loop: true, playOnAwake: true);
            s.World.Scenes.KeepAcrossLoads(music.GameObject);
        });
        world.Scenes.LoadScene("B");
        Frames(world, 3);
        Assert.Equal("B", world.Scenes.Active.Name);
        Assert.True(music!.IsPlaying);
        // One start and no stop show that the same voice ran on, where a stop and restart would
        // also leave IsPlaying true.
        Assert.Single(backend.Played);
        Assert.Equal(0, backend.StopCount);
    }

    [Fact]
    public void PlayingASwitchedOffSourceWarnsOnce()
    {
        var backend = new NullAudioBackend();
        AudioSource? src = null;
        var world = World(backend, s =>
        {
            src = Source(s, "Off", Beep);
            src.Enabled = false;
        });
        src!.Play();
        // Play and PlayOneShot share one warning for the same switched-off source.
        src.PlayOneShot(Beep);
        Assert.Empty(backend.Played);
        Assert.Equal(1, world.Log.Count("the source is switched off"));
    }

    [Fact]
    public void ASourceCanBePlayedFromAnAwakeBeforeItIsLive()
    {
        var backend = new NullAudioBackend();
        World(backend, s =>
        {
            var o = s.CreateObject("Menu");
            // Added before the source, so its Awake can ask for a sound while the source is not
            // yet live. PlayOnAwake is off, so the one beep can come only from that call.
            o.AddComponent<PlaysInAwake>();
            o.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        });
        Assert.Equal(new[] { "beep" }, backend.Played);
    }
}

/// <summary>Plays a click on its object's source as soon as it wakes, like a menu that greets with a sound.</summary>
public sealed class PlaysInAwake : Behaviour
{
    /// <summary>
    /// Needs an AudioSource on the same object by the time Awake runs; without one the call fails.
    /// </summary>
    protected override void Awake() => GetComponent<AudioSource>()!.PlayOneShot(AudioFixture.Beep);
}
