using Grimfall.Engine.Core;
using Grimfall.Game.Level;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.Minimap;

namespace Grimfall.Game.Player;

/// <summary>
/// On a non-player character's object (or a parent of several): a character at 0 health or less loses its
/// minimap marker, pays coins through the score keeper, lowers the enemy tally and dies; each death is reported once.
/// </summary>
public sealed class NpcHooks : Behaviour, INpcHook
{
    // The characters whose death has been reported; a hook on a parent serves several.
    private readonly HashSet<NonPlayerCharacter> _reported = new();
    // The characters whose blows are noted as the player's harm.
    private readonly HashSet<NonPlayerCharacter> _watched = new();

    /// <summary>True once <paramref name="npc"/>'s death has been reported.</summary>
    public bool Reported(NonPlayerCharacter npc) => _reported.Contains(npc);

    public void AfterNpcFrame(NonPlayerCharacter npc)
    {
        if (_watched.Add(npc)) npc.OnStrike.AddPersistentListener(this, h => RunRecord.Of(h.Scene)?.NoteHarm(HarmCause.Soldiers));
        if (npc.health > 0 || !_reported.Add(npc)) return;
        RunRecord.Of(Scene)?.CountKill(KillKind.Guard);
        var marker = npc.GetComponent<MinimapMarker>() ?? npc.GetComponentInChildren<MinimapMarker>();
        marker?.Remove(immediate: true);
        ScoreScript.instance?.NewRandomObject();
        if (EnemyLeft.instance is { } tally) tally.myenemiesleft -= 1;
        npc.Die();
    }
}
