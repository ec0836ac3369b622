using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level.Events;

/// <summary>
/// The reference checks of one scripted-event component: a step whose object is not set (or has been removed) is
/// skipped with one warning per component and field, so a scene with a gap still runs every other step and the log
/// does not fill up when the step comes round again.
/// </summary>
internal sealed class EventRefs
{
    private readonly Behaviour _owner;
    private List<string>? _warned;

    public EventRefs(Behaviour owner) => _owner = owner;

    /// <summary>The trigger rules of the level react to the player's collider alone.</summary>
    public static bool IsPlayer(Collider other) => other.GameObject.CompareTag(FirstPersonPlayer.PlayerTag);

    /// <summary>The object, or null after one warning for <paramref name="field"/>.</summary>
    public GameObject? Get(GameObject? obj, string field)
    {
        if (obj is { IsAlive: true }) return obj;
        Warn(field, "is not set; that step is skipped");
        return null;
    }

    /// <summary>Switches the object on or off; an unset one is skipped with its one warning.</summary>
    public void SetActive(GameObject? obj, bool value, string field) => Get(obj, field)?.SetActive(value);

    /// <summary>Moves the player (its motor too, so the next frame does not pull it back) to a placement's position.</summary>
    public void MovePlayer(GameObject? player, string playerField, GameObject? to, string toField)
    {
        var p = Get(player, playerField);
        var target = Get(to, toField);
        if (p == null || target == null) return;
        LevelPlay.MovePlayer(p, target.Transform.Position);
    }

    /// <summary>One warning per field and component; later calls for the same field say nothing.</summary>
    public void Warn(string field, string problem)
    {
        _warned ??= new List<string>(2);
        if (_warned.Contains(field)) return;
        _warned.Add(field);
        _owner.World.Log.Warning($"{_owner}: {field} {problem}");
    }
}
