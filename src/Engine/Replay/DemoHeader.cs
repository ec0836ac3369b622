using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Replay;

/// <summary>
/// What a demo says about the run it holds: the game version that recorded it, the seed, the store's contents when
/// it started, the start scene, the run options that change the game, the names of the digest's figures and the
/// number of steps. A recorder fills it as the run goes; a reader gives back what the file said.
/// </summary>
public sealed class DemoHeader
{
    public string GameVersion { get; set; } = "";
    public int Seed { get; set; }
    public string StartScene { get; set; } = "";
    /// <summary>The run options that change the game, by name ("offline" → "true", "ads" → "flaky").</summary>
    public List<KeyValuePair<string, string>> Options { get; } = new();
    /// <summary>Every key and value of the store when the run started, as stored (a value may be of any type).</summary>
    public List<KeyValuePair<string, SettingValue>> Store { get; } = new();
    /// <summary>The names of the figures each digest carries, in order (see <see cref="DigestValues"/>).</summary>
    public List<string> DigestValueNames { get; } = new();
    public long Steps { get; set; }

    /// <summary>The option's value, or null when the demo does not name it.</summary>
    public string? Option(string name)
    {
        foreach (var (key, value) in Options)
            if (string.Equals(key, name, StringComparison.Ordinal)) return value;
        return null;
    }

    /// <summary>Sets an option, replacing an earlier value under the same name.</summary>
    public void SetOption(string name, string value)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            if (!string.Equals(Options[i].Key, name, StringComparison.Ordinal)) continue;
            Options[i] = new(name, value);
            return;
        }
        Options.Add(new(name, value));
    }
}
