/*
 * Loads the real gameplay scenes at a chosen level and checks how their voice-overs are placed,
 * timed and spoken. Load prepares a world, Groups finds the level groups and Lines lays a
 * voice-over out in speaking order. The voiced-level test inspects everything while the lines are
 * still silent and only then lets time pass, because its check for an empty voice log would fail
 * once a line had spoken. The last test builds from an empty folder instead.
 */
using Grimfall.Content;
using Grimfall.Content.Story;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Story;

namespace Grimfall.Game.Tests.Scenes.Story;

/// <summary>The voice-overs in the real level scenes, read from the files copied beside the tests.</summary>
public class VoiceOverTests
{
    private static GameWorld Load(string sceneName, string levelKey, int level, out NullAudioBackend audio)
    {
        var world = VoiceLineTests.WorldWithAudio(out audio);
        // The level is stored before the scene loads, so that the scene comes up with that level's
        // group live.
        world.Settings.SetInt(levelKey, level);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(sceneName));
        world.RunFrames(2);
        return world;
    }

    /// <summary>
    /// A scene holds one of two manager types, each with its own list. The list is zero-based while
    /// levels count from 1, so level 6 is at index 5. A scene with neither manager throws here.
    /// </summary>
    private static List<GameObject> Groups(Scene scene) =>
        scene.FindObjectOfType<LevelManager>() is { } first ? first.Levels : scene.FindObjectOfType<LevelManager1>()!.Levels1;

    /// <summary>
    /// Index 0 is the first line spoken. The overlap check compares neighbours, so the order of
    /// these pairs matters.
    /// </summary>
    private static (GameObject? Carrier, float Wait)[] Lines(PlayVoice v) =>
    [
        (v.Sound1, v.waitForSound1), (v.Sound2, v.waitForSound2), (v.Sound3, v.waitForSound3), (v.Sound4, v.waitForSound4),
        (v.Sound5, v.waitForSound5), (v.Sound6, v.waitForSound6), (v.Sound7, v.waitForSound7),
    ];

    [Theory]
    [InlineData(GameScenes.GamePlay, Keys.level, 1)]
    [InlineData(GameScenes.GamePlay, Keys.level, 6)]
    [InlineData(GameScenes.GamePlay1, Keys.level1, 1)]
    [InlineData(GameScenes.GamePlay1, Keys.level1, 6)]
    public void AVoicedLevelHoldsSevenSilentLinesWithSoundsAndCaptionsAndSpeaksTheFirst(string sceneName, string levelKey, int level)
    {
        using var world = Load(sceneName, levelKey, level, out var audio);
        var scene = world.Scenes.Active;
        var groups = Groups(scene);

        // One voice-over in each voiced level's group; only the played one is live.
        var voices = scene.FindObjectsOfType<PlayVoice>(includeInactive: true);
        // The total, together with one voice-over under each voiced group, rules out a stray one
        // elsewhere. Inactive objects have to be included, since the groups of levels not being
        // played are switched off.
        Assert.Equal(VoiceOver.VoicedLevels.Length, voices.Count);
        foreach (int voiced in VoiceOver.VoicedLevels)
            Assert.Single(voices, v => v.Transform.IsChildOf(groups[voiced - 1].Transform));
        var voice = Assert.Single(voices, v => v.GameObject.ActiveInHierarchy);
        Assert.True(voice.Transform.IsChildOf(groups[level - 1].Transform));

        var lines = Lines(voice);
        var seen = new HashSet<GameObject>();
        // Each line is also measured against the wait of the one after it: before a 3 s wait a 3.5
        // s clip passes and a 3.6 s clip fails. The last line has no such limit.
        for (int i = 0; i < lines.Length; i++)
        {
            var carrier = Assert.IsType<GameObject>(lines[i].Carrier);
            // Add returns false for a carrier already seen, so two fields pointing at the same
            // object fail.
            Assert.True(seen.Add(carrier));
            Assert.False(carrier.ActiveSelf);
            Assert.True(File.Exists(Path.Combine(VoiceOver.DefaultFolder, carrier.Name + ".wav")), carrier.Name);
            var clip = carrier.GetComponent<AudioSource>()!.Clip!;
            // A file on disk does not prove it could be read; a clip of real length does.
            Assert.True(clip.Length > 0.5f, $"{carrier.Name}: {clip.Length} s");
            var line = carrier.GetComponent<VoiceLine>()!;
            Assert.False(string.IsNullOrWhiteSpace(line.Speaker), carrier.Name);
            Assert.False(string.IsNullOrWhiteSpace(line.Text), carrier.Name);
            Assert.InRange(lines[i].Wait, 0f, 30f);
            // The next line may start a little before this one ends, not over it.
            if (i + 1 < lines.Length)
                Assert.True(clip.Length <= lines[i + 1].Wait + 0.5f, $"{carrier.Name} ({clip.Length} s) runs over the next line");
        }
        // Nothing has spoken yet, so any voice line in the log is a script or sound reported broken.
        Assert.False(world.Log.Contains("voice:"));

        // The first line speaks at its wait, heard and captioned.
        var first = lines[0].Carrier!;
        // The extra 0.2 s gives the line a few frames to switch on and show its caption after the
        // wait ends.
        world.RunSeconds(lines[0].Wait + 0.2);
        Assert.True(first.ActiveSelf);
        // The real scene may play other sounds as well, so the clip only has to be among those
        // played.
        Assert.Contains(first.Name, audio.Played);
        Assert.True(VoiceLineTests.Showing(scene, first.GetComponent<VoiceLine>()!.Text));
    }

    [Fact]
    public void ALevelWhoseScriptIsMissingBuildsWithoutAVoiceOverAndSaysSoOnce()
    {
        using var world = VoiceLineTests.WorldWithAudio(out _);
        string empty = Directory.CreateTempSubdirectory("grimfall-voice-").FullName;
        try
        {
            PlayVoice? voice = null;
            world.Scenes.Register("Voice", scene => voice = VoiceOver.Build(scene, scene.CreateObject("Level").Transform, empty, "campaign9-level1"));
            Assert.True(world.Scenes.LoadNow("Voice"));
            world.RunSeconds(1);
            // The variable starts as null, so this check alone would pass even if Build had never
            // run. The logged script name below shows that it did, and the second of running shows
            // the error is not repeated each frame.
            Assert.Null(voice);
            Assert.Null(world.Scenes.Active.Find(VoiceOver.ObjectName));
            Assert.Equal(1, world.Log.ErrorCount);
            Assert.True(world.Log.Contains("campaign9-level1.txt"));
        }
        finally { Directory.Delete(empty, recursive: true); }
    }
}
