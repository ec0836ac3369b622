/*
 * Builds voice-overs from a temporary folder of script and WAV files, switches line carriers on by
 * hand, and reads the outcome from the audio backend, the on-screen labels and the log. The files
 * must be on disk before BuildScene runs, because VoiceOver.Build reads the folder while the scene
 * loads. The test runner makes a new instance for each case, so each case gets its own folder,
 * which Dispose deletes. WorldWithAudio and Showing are shared with VoiceOverTests.
 */
using Grimfall.Content.Story;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Story;

namespace Grimfall.Game.Tests.Scenes.Story;

/// <summary>Voice-overs built from a small script folder: what a line plays and captions when switched on, and what a
/// broken sound or script gives.</summary>
public sealed class VoiceLineTests : IDisposable
{
    private const string Name = "fixture";
    private readonly string _folder = Directory.CreateTempSubdirectory("grimfall-voice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A headless world whose audio backend can be read back.</summary>
    internal static GameWorld WorldWithAudio(out NullAudioBackend audio)
    {
        // The caller receives the same backend object the world plays through, so its Played list
        // reflects the world's own calls.
        audio = new NullAudioBackend();
        return TestWorld.Create(audio: audio);
    }

    /// <summary>Whether a live label on screen shows every one of <paramref name="fragments"/>.</summary>
    internal static bool Showing(Scene scene, params string[] fragments)
    {
        foreach (var label in scene.FindObjectsOfType<TextLabel>())
        {
            // The fragments must all sit in one label: a speaker in one label and the words in
            // another do not count. The match is case-sensitive, and with no fragments any live
            // label is enough.
            bool all = true;
            foreach (var f in fragments) all &= label.Text.Contains(f, StringComparison.Ordinal);
            if (all) return true;
        }
        return false;
    }

    // Long waits, so only the test switches lines on.
    private static readonly string[] Script =
    [
        "# a fixture",
        "Radio     | 100 | Line one, over the radio.",
        "Commander | 100 | Line two.",
        "Scout     | 100 | Guards in the towers. Take them out first.",
        "Commander | 100 | Line four.",
        "Commander | 100 | Line five.",
        "Commander | 100 | Line six.",
        "Commander | 100 | Line seven.",
    ];

    private void WriteSound(int line, float seconds) =>
        File.WriteAllBytes(Path.Combine(_folder, $"{Name}-{line}.wav"), SoundSynth.Tone("tone", 220f, seconds).ToWav());

    private PlayVoice BuildScene(GameWorld world)
    {
        // The scene callback fills this in during LoadNow. Build can return null, and IsType fails
        // on null, so callers get a real voice-over or a failed test.
        PlayVoice? voice = null;
        world.Scenes.Register("Voice", scene => voice = VoiceOver.Build(scene, scene.CreateObject("Level").Transform, _folder, Name));
        Assert.True(world.Scenes.LoadNow("Voice"));
        world.RunFrames(1);
        return Assert.IsType<PlayVoice>(voice);
    }

    [Fact]
    public void ALineSwitchedOnPlaysItsClipOnceAndCaptionsItForTheClipLength()
    {
        File.WriteAllLines(Path.Combine(_folder, Name + ".txt"), Script);
        for (int i = 1; i <= 7; i++) WriteSound(i, 1.2f);
        using var world = WorldWithAudio(out var audio);
        var voice = BuildScene(world);
        var scene = world.Scenes.Active;
        var carrier = voice.Sound1!;

        // The first wait is 100 s, so a second of running must leave the carrier off and the
        // screen empty.
        world.RunSeconds(1);
        Assert.False(carrier.ActiveSelf);
        Assert.Empty(audio.Played);
        Assert.False(Showing(scene, "Line one"));

        carrier.SetActive(true);
        world.RunFrames(1);
        Assert.Equal(new[] { "fixture-1" }, audio.Played);
        Assert.True(Showing(scene, "Radio", "Line one, over the radio."));
        Assert.True(world.Log.Contains("voice: fixture-1 (1.20 s) Radio: Line one, over the radio."));

        // One second is inside the 1.2 s clip. The next 0.35 s brings the total to about 1.35 s,
        // past its end with some room for whole frames.
        world.RunSeconds(1.0);
        Assert.True(Showing(scene, "Line one"));
        world.RunSeconds(0.35);
        Assert.False(Showing(scene, "Line one"));
        Assert.Empty(audio.ActiveClipNames());
        // The carrier is still switched on here, so a second entry would mean the clip had been
        // replayed.
        Assert.Single(audio.Played);
        Assert.Equal(0, world.Log.ErrorCount + world.Log.WarningCount);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    [InlineData("cut header")]
    [InlineData("no samples")]
    public void ALineWithoutAUsableSoundLogsOnceAndStillCaptionsForItsWords(string fault)
    {
        File.WriteAllLines(Path.Combine(_folder, Name + ".txt"), Script);
        for (int i = 1; i <= 7; i++) if (i != 3) WriteSound(i, 1.2f);
        string path = Path.Combine(_folder, Name + "-3.wav");
        // At most one of these writes happens. For "missing" none does, and the file simply is not
        // there.
        if (fault == "broken") File.WriteAllText(path, "this is not a sound file at all");
        // Thirty bytes end inside the usual 44-byte WAV header.
        if (fault == "cut header") File.WriteAllBytes(path, SoundSynth.Tone("tone", 220f, 1f).ToWav()[..30]);
        if (fault == "no samples") File.WriteAllBytes(path, AudioClip.Silent("none").ToWav());

        using var world = WorldWithAudio(out var audio);
        var voice = BuildScene(world);
        // The fault is reported while the scene is built, before the line is switched on. Errors
        // and warnings are added together, so either kind passes, and the same sum at the end
        // shows that speaking the line reports nothing more.
        Assert.Equal(1, world.Log.ErrorCount + world.Log.WarningCount);
        Assert.Equal(1, world.Log.Count("fixture-3.wav"));

        voice.Sound3!.SetActive(true);
        world.RunFrames(1);
        Assert.Empty(audio.Played);
        var scene = world.Scenes.Active;
        Assert.True(Showing(scene, "Scout", "Guards in the towers. Take them out first."));

        // Eight words at the lines' pace: 0.5 s + 8 / 2.5 s = 3.7 s on screen.
        world.RunSeconds(3.5);
        Assert.True(Showing(scene, "Guards in the towers"));
        // The caption is still up at 3.5 s, and about 3.85 s is past its 3.7 s.
        world.RunSeconds(0.35);
        Assert.False(Showing(scene, "Guards in the towers"));
        Assert.Equal(1, world.Log.ErrorCount + world.Log.WarningCount);
    }

    /// <summary>
    /// Five rows leave Sound6 and Sound7 null; with eight, the last row gets no carrier. Each case
    /// gives one warning that names the count, such as "fixture has 5".
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void AScriptOfOtherThanSevenLinesSetsTheCarriersItHasAndWarnsOnce(int rows)
    {
        var script = new List<string>();
        for (int i = 1; i <= rows; i++)
        {
            script.Add($"Radio | 0.5 | Line {i}.");
            WriteSound(i, 0.6f);
        }
        File.WriteAllLines(Path.Combine(_folder, Name + ".txt"), script);
        using var world = WorldWithAudio(out var audio);
        var v = BuildScene(world);

        GameObject?[] carriers = [v.Sound1, v.Sound2, v.Sound3, v.Sound4, v.Sound5, v.Sound6, v.Sound7];
        Assert.Equal(Math.Min(rows, 7), carriers.Count(c => c != null));
        Assert.Equal(1, world.Log.WarningCount);
        Assert.True(world.Log.Contains($"{Name} has {rows}"));

        // Each wait runs from the line before, so seven waits of 0.5 s are over after 3.5 s, and
        // five seconds let every carried line start.
        world.RunSeconds(5);
        Assert.Equal(Math.Min(rows, 7), audio.Played.Count);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
