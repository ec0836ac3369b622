using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests.Inventory;

/// <summary>An item that counts its events; optionally consumable and with a picture.</summary>
internal sealed class FakeItem : Behaviour, IInventoryItem, IInventoryItemDetails
{
    public int Id { get; set; }
    public string Title { get; set; } = "";
    public string Description { get; set; } = "";
    public bool IsConsumable { get; set; }
    public Sprite? Icon { get; set; }
    public int Pickups;
    public int Uses;

    public void RaisePickup() => Pickups++;
    public void RaiseUse() => Uses++;
    /// <summary>
    /// Copies the values as they are at this moment; changing the item afterwards does not reach a
    /// record made earlier.
    /// </summary>
    public IInventoryItem CreateRecord() => new Record(Id, Title, Description);

    /// <summary>The kept copy: data only, belongs to no object.</summary>
    private sealed class Record(int id, string title, string description) : IInventoryItem
    {
        public int Id => id;
        public string Title => title;
        public string Description => description;
        /// <summary>
        /// Throws instead of returning null, so package code that treats a kept record like an item
        /// in the scene fails at once and with a clear message. The two events below follow the
        /// same rule.
        /// </summary>
        public GameObject GameObject => throw new InvalidOperationException("a record has no scene object");
        public void RaisePickup() => throw new InvalidOperationException("events are raised on the item taken");
        public void RaiseUse() => throw new InvalidOperationException("events are raised on the item taken");
    }
}

internal sealed class FakeVision : Behaviour, IEnemyVision
{
    /// <summary>
    /// Set by the test; nothing here looks at positions, so a character can be told it sees a
    /// player at any distance.
    /// </summary>
    public bool IsPlayerVisible { get; set; }
    public Vector3 LastPlayerPosition { get; set; }
}

internal sealed class FakeTarget : Behaviour, IPlayerTarget
{
    /// <summary>
    /// A list rather than a sum, so tests can check the number of strikes as well as the damage of
    /// each.
    /// </summary>
    public readonly List<float> Hits = new();
    public void TakeDamage(float damage) => Hits.Add(damage);
}

internal sealed class FakeReceiver : Behaviour, IWeaponReceiver
{
    public readonly List<string> Given = new();
    public bool GiveWeapon(string weaponName)
    {
        // Two weapon names are known, matched with exact case. Any other is refused with false and
        // leaves no entry in Given.
        if (weaponName is not ("AK47" or "Pistol")) return false;
        Given.Add(weaponName);
        return true;
    }
}

internal sealed class FakeBindings : Behaviour, IInputBindings
{
    public bool UseMobileInput => false;
    public KeyCode Crouch => KeyCode.C;
    public KeyCode Run => KeyCode.LeftShift;
    public KeyCode Jump => KeyCode.Space;
    public KeyCode LeanLeft => KeyCode.Q;
    public KeyCode LeanRight => KeyCode.E;
    public KeyCode Fire => KeyCode.Mouse0;
    public KeyCode Aim => KeyCode.Mouse1;
    public KeyCode Use => KeyCode.F;
    public KeyCode DropWeapon => KeyCode.G;
    public KeyCode Reload => KeyCode.R;
    public KeyCode FiremodeSingle => KeyCode.B;
    public KeyCode FiremodeAuto => KeyCode.V;
    /// <summary>
    /// The one binding a test can change, used to show that the inventory window takes its key from
    /// the scene.
    /// </summary>
    public KeyCode Inventory { get; set; } = KeyCode.I;
}

/// <summary>Records the order of the hook's calls against the character's state.</summary>
internal sealed class RecordingNpcHook : Behaviour, INpcHook
{
    public readonly List<string> Calls = new();
    public bool KillAtZero = true;

    public void AfterNpcFrame(NonPlayerCharacter npc)
    {
        // Noted before Die is called, so the entry for a death still shows the state the character
        // was in just before, such as "Attacking:0".
        Calls.Add($"{npc.State}:{npc.health}");
        if (KillAtZero && npc.health <= 0) npc.Die();
    }
}

internal sealed class RecordingStatisticsHook : Behaviour, IPlayerStatisticsHook
{
    /// <summary>
    /// Holds the health seen at each call, so its length also tells how often the hook ran.
    /// </summary>
    public readonly List<int> Seen = new();
    public void AfterStatisticsFrame(PlayerStatistics statistics) => Seen.Add(statistics.health);
}
