using System.Globalization;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Replay;

/// <summary>
/// Named figures a demo's state digest carries besides the engine's own (the player's hit points, kills…), so a
/// replay that drifts says in the game's words what drifted. Packages and the App add theirs once, before a demo
/// is recorded or replayed (every world has one: GameWorld.Digests); each is read once a digest, through a delegate made once, so reading allocates nothing.
/// </summary>
public sealed class DigestValues
{
    private readonly List<Entry> _entries = new();

    private readonly record struct Entry(string Name, Func<GameWorld, double> Read, string Format);

    public int Count => _entries.Count;

    public string NameOf(int index) => _entries[index].Name;

    /// <summary>
    /// Adds the figure <paramref name="name"/>; <paramref name="format"/> is how the divergence line shows it
    /// ("0.00", "0"). A read that has nothing to report (no player in the scene) returns NaN and shows as "none".
    /// A name added again replaces the earlier one.
    /// </summary>
    public void Add(string name, Func<GameWorld, double> read, string format = "0.00")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(read);
        var entry = new Entry(name, read, format);
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!string.Equals(_entries[i].Name, name, StringComparison.Ordinal)) continue;
            _entries[i] = entry;
            return;
        }
        _entries.Add(entry);
    }

    /// <summary>The figure now; NaN when its reader fails, so a digest never throws into the step.</summary>
    public double Read(int index, GameWorld world)
    {
        try { return _entries[index].Read(world); }
        catch (Exception) { return double.NaN; }
    }

    public string Show(int index, double value) =>
        double.IsNaN(value) ? "none" : value.ToString(_entries[index].Format, CultureInfo.InvariantCulture);
}
