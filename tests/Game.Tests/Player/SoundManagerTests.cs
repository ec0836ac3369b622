/*
 * Checks that SoundManager plays its clips through the AudioSource on its own object, and that it
 * copes when there is none. Each test builds a world on a NullAudioBackend, whose Played list and
 * voice count stand in for hearing the sound.
 */
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Player;

namespace Grimfall.Game.Tests.Player;

public class SoundManagerTests
{
    [Fact]
    public void EachCallPlaysItsClipOnceOverWhatIsAlreadyPlaying()
    {
        var audio = new NullAudioBackend();
        using var world = TestWorld.Install(new GameWorld(new GameWorldOptions { Audio = audio, Input = new ScriptedInputBackend(), Seed = 1 }));
        world.MakeCurrent();
        var go = world.Scenes.Active.CreateObject("Sounds");
        var source = go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var sounds = go.AddComponent<SoundManager>(s =>
        {
            s.pickupSound = SoundSynth.Tone("pickup", 880f, 0.5f);
            s.inventoryOpenSound = SoundSynth.Tone("open", 440f, 0.5f);
            s.clickSound = SoundSynth.Click("click");
        });
        // The source is looked up by the component itself, so a frame has to run before the field
        // is read.
        world.RunFrames(1);
        Assert.Same(source, sounds.source);

        sounds.Pickup();
        sounds.InventoryOpen();
        sounds.Click();
        sounds.Click();

        Assert.Equal(["pickup", "open", "click", "click"], audio.Played);
        // No frame runs between the calls, so none of the clips has ended. Four voices show that a
        // later call does not cut off an earlier one, even for the same clip.
        Assert.Equal(4, audio.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void WithoutAnAudioSourceItWarnsOnceAndStaysQuiet()
    {
        var audio = new NullAudioBackend();
        using var world = TestWorld.Install(new GameWorld(new GameWorldOptions { Audio = audio, Input = new ScriptedInputBackend(), Seed = 1 }));
        world.MakeCurrent();
        var sounds = world.Scenes.Active.CreateObject("Sounds").AddComponent<SoundManager>(s => s.clickSound = SoundSynth.Click("click"));
        world.RunFrames(1);

        sounds.Click();
        sounds.Click();

        Assert.Empty(audio.Played);
        // Two clicks without a source still give one warning in total, so repeated calls do not
        // flood the log.
        Assert.Equal(1, world.Log.WarningCount);
    }
}
