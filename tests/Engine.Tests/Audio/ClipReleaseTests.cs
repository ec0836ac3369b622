/*
 * Checks how long the audio system and its backend hold on to clips as scenes change and sounds
 * finish. The tests play clips through sources or directly on the world's audio, run frames or
 * load scenes, then compare the clips held now with the backend's running history in Loaded and
 * Played. The two differ on purpose: a clip let go leaves the count but stays in the history.
 */
using Grimfall.Engine.Audio;
using static Grimfall.Engine.Tests.Audio.AudioFixture;

namespace Grimfall.Engine.Tests.Audio;

public class ClipReleaseTests
{
    [Fact]
    public void AClipBuiltForEachLoadOfASceneIsLetGoOnceTheSceneIsLeft()
    {
        // every build of the scene makes a clip of its own, as a level's voice lines are read each time it loads
        var backend = new NullAudioBackend();
        var world = TestWorld.Create(audio: backend);
        world.Scenes.Register("Level", s => Source(s, "Radio", SoundSynth.Tone("line", 440f, 0.5f), playOnAwake: true));
        world.Scenes.Register("Menu", _ => { });
        for (int i = 0; i < 20; i++)
        {
            world.Scenes.LoadNow("Level");
            // Three frames are 0.05 s of a 0.5 s line, so the clip is still playing when the scene
            // is left.
            Frames(world, 3);
            world.Scenes.LoadNow("Menu");
            Frames(world, 3);
        }
        Assert.InRange(world.Audio.LoadedClipCount, 0, 1);
        Assert.InRange(backend.LoadedClipCount, 0, 1);
        // One hand-over per load shows that the low counts above come from releasing, not from
        // clips that never arrived.
        Assert.Equal(20, backend.Loaded.Count);
    }

    [Fact]
    public void AClipStillInUseStaysAndOneLetGoIsHandedOverAgainWhenPlayed()
    {
        var backend = new NullAudioBackend();
        AudioSource? kept = null;
        var world = TestWorld.Create(audio: backend);
        world.Scenes.Register("A", s =>
        {
            kept = Source(s, "Music", Music, loop: true);
            s.World.Scenes.KeepAcrossLoads(kept.GameObject);
        });
        world.Scenes.Register("B", _ => { });
        world.Scenes.LoadNow("A");
        kept!.Play();
        world.Audio.PlayOneShot(Beep);
        // Two of the beep's six frames have run, so leaving the scene ends it, not its own length.
        Frames(world, 2);
        world.Scenes.LoadNow("B");
        world.Scenes.LoadNow("B");

        // the music of a surviving source plays on; the click of the scene left is let go
        Assert.Equal(new[] { "music" }, backend.ActiveClipNames());
        Assert.Equal(1, world.Audio.LoadedClipCount);
        world.Audio.PlayOneShot(Beep);
        Assert.Equal(new[] { "music", "beep" }, backend.ActiveClipNames());
        // The second "beep" entry proves the clip had really been released; a clip still held
        // would not be handed over again.
        Assert.Equal(new[] { "music", "beep", "beep" }, backend.Loaded);
    }

    [Fact]
    public void ASilentBackendWithoutHistoryKeepsNothingOfWhatPlayed()
    {
        var backend = new NullAudioBackend { KeepsHistory = false };
        var world = TestWorld.Create(audio: backend);
        world.Scenes.Register("A", _ => { });
        world.Scenes.LoadNow("A");
        for (int i = 0; i < 100; i++)
        {
            world.Audio.PlayOneShot(Beep);
            Frames(world, 1);
        }
        Assert.Empty(backend.Played);
        Assert.Empty(backend.Loaded);
        Assert.True(backend.ActiveVoiceCount > 0); // voices are still followed
    }
}
