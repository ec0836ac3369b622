using Grimfall.Content.Levels;
using Grimfall.Content.Places;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Game.Story;

namespace Grimfall.Content.Story;

/// <summary>
/// The spoken voice-overs of the levels that have a story: a <see cref="PlayVoice"/> inside the level's group (so
/// only the level being played speaks) and its seven <see cref="VoiceLine"/> carriers, switched off at load. The
/// scripts and sounds are read from the Assets/Voice folder beside the game, once per scene build.
/// </summary>
public static class VoiceOver
{
    public const int LineCount = PlayVoice.Lines;
    public const string ObjectName = "Voice Over";

    /// <summary>The levels of each campaign that carry a voice-over.</summary>
    public static readonly int[] VoicedLevels = [1, 6];

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Voice");

    /// <summary>The script's name without ".txt"; its line N sounds from "&lt;name&gt;-N.wav".</summary>
    public static string ScriptName(LevelScenes.Campaign campaign, int level) =>
        $"campaign{(campaign == LevelScenes.Campaign.First ? 1 : 2)}-level{level}";

    /// <summary>Adds the voice-over of every voiced level that <paramref name="places"/> has.</summary>
    public static void AddTo(Scene scene, Place[] places, LevelScenes.Campaign campaign, string? folder = null)
    {
        folder ??= DefaultFolder;
        foreach (int level in VoicedLevels)
        {
            if (level > places.Length) continue;
            Build(scene, places[level - 1].Group.Transform, folder, ScriptName(campaign, level));
        }
    }

    /// <summary>
    /// The voice-over of the script <paramref name="scriptName"/> in <paramref name="folder"/>, under
    /// <paramref name="parent"/>; null (one error line) when the script cannot be read. A missing or broken sound
    /// logs one warning and its line is captioned without sound.
    /// </summary>
    public static PlayVoice? Build(Scene scene, Transform parent, string folder, string scriptName)
    {
        var log = scene.World.Log;
        var lines = VoiceScript.Load(Path.Combine(folder, scriptName + ".txt"), log);
        if (lines == null) return null;
        if (lines.Count != LineCount)
            log.Warning(lines.Count > LineCount
                ? $"voice: {scriptName} has {lines.Count} lines; only the first {LineCount} are spoken"
                : $"voice: {scriptName} has {lines.Count} of {LineCount} lines; the rest stay silent");

        var root = scene.CreateObject(ObjectName, parent);
        var carriers = new GameObject?[LineCount];
        var waits = new float[LineCount];
        for (int i = 0; i < LineCount && i < lines.Count; i++)
        {
            var line = lines[i];
            string name = $"{scriptName}-{i + 1}";
            var carrier = scene.CreateObject(name, root.Transform);
            // Off before anything is added, so nothing speaks at load.
            carrier.SetActive(false);
            var clip = LoadClip(Path.Combine(folder, name + ".wav"), name, log);
            carrier.AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.PlayOnAwake = false;
                s.Loop = false;
                s.Group = AudioGroup.Effects;
            });
            carrier.AddComponent<VoiceLine>(v =>
            {
                v.Speaker = line.Speaker;
                v.Text = line.Text;
            });
            carriers[i] = carrier;
            waits[i] = line.Wait;
        }

        return root.AddComponent<PlayVoice>(p =>
        {
            p.Sound1 = carriers[0];
            p.waitForSound1 = waits[0];
            p.Sound2 = carriers[1];
            p.waitForSound2 = waits[1];
            p.Sound3 = carriers[2];
            p.waitForSound3 = waits[2];
            p.Sound4 = carriers[3];
            p.waitForSound4 = waits[3];
            p.Sound5 = carriers[4];
            p.waitForSound5 = waits[4];
            p.Sound6 = carriers[5];
            p.waitForSound6 = waits[5];
            p.Sound7 = carriers[6];
            p.waitForSound7 = waits[6];
        });
    }

    /// <summary>The sound of one line; a file that is missing, broken or empty gives one warning and a silent clip.</summary>
    private static AudioClip LoadClip(string path, string name, Log log)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"voice: cannot read '{path}': {e.Message}; the line is captioned without sound");
            return AudioClip.Silent(name);
        }
        if (!AudioClip.TryFromWav(name, bytes, out var clip, out string? problem) || clip.IsEmpty)
        {
            log.Warning($"voice: '{path}' is not a usable sound ({problem ?? "no samples"}); the line is captioned without sound");
            return AudioClip.Silent(name);
        }
        if (problem != null) log.Warning($"voice: '{path}': {problem}");
        return clip;
    }
}
