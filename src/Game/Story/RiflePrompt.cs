using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Story;

/// <summary>
/// The rack's message: it names the use key only while the key would take the rifle (the use ray's own answer),
/// asks the player to step up to the rifle otherwise, and gives the next goal once the rifle is taken. The texts
/// follow the key bindings; a text is made only when what it says changes.
/// </summary>
public sealed class RiflePrompt : Behaviour
{
    public TextLabel? Label;
    public UseObjects? UseRay;
    public WeaponPickup? Pickup;
    public string InReachTemplate = "Press {use} to take the rifle";
    public string ApproachTemplate = "Step up to the rifle on the rack";
    public string TakenTemplate = "Rifle taken: follow the radar to the gate";

    private DesktopOptions? _options;
    private int _shownVersion = -1;
    private State _shown = (State)(-1);

    private enum State { Approach, InReach, Taken }

    /// <summary>True while the text names the use key: the key takes the rifle in this frame.</summary>
    public bool ShowsKey => _shown == State.InReach;

    protected override void OnEnable()
    {
        _options ??= World.Require<DesktopOptions>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private State Now()
    {
        if (Pickup == null || !Pickup.IsAlive || Pickup.IsTaken) return State.Taken;
        return UseRay != null && UseRay.IsAlive && UseRay.TakeableWeapon == Pickup ? State.InReach : State.Approach;
    }

    private void Refresh()
    {
        if (_options == null || Label == null) return;
        var state = Now();
        if (state == _shown && _options.Version == _shownVersion) return;
        _shown = state;
        _shownVersion = _options.Version;
        var template = state switch { State.InReach => InReachTemplate, State.Taken => TakenTemplate, _ => ApproachTemplate };
        Label.Text = BoundKeyText.Fill(template, _options);
    }
}
