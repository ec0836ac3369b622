/*
 * Drives KeyRebinder on top of DesktopOptions and a recording store, with no game world. A test
 * calls Begin for an action, then Offer or ConfirmSwap, and reads the result from the bindings,
 * the rebinder's state and the store. xUnit makes a new instance of the class for each case, so
 * each begins with an empty store and the default keys. The last test leaves the rebinder alone
 * and compares the table of defaults with the values the player components declare.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Player;

/// <summary>Rebinding a key: free keys are taken, fixed ones refused, another action's key only swapped when confirmed.</summary>
public sealed class KeyRebinderTests
{
    private readonly Log _log = new(toConsole: false);
    private readonly RecordingSettingsStore _store;
    private readonly DesktopOptions _options;
    private readonly KeyRebinder _rebinder;

    public KeyRebinderTests()
    {
        _store = new RecordingSettingsStore(_log);
        _options = new DesktopOptions(_store, _log);
        _rebinder = new KeyRebinder(_options);
    }

    /// <summary>
    /// Reads the binding in force from the options, so a key that is only pending in the rebinder
    /// does not show here.
    /// </summary>
    private KeyCode Bound(KeyAction action) => KeyBindings.Get(_options, action);

    /// <summary>
    /// In the case R,C,C the first key clashes with Reload and waits; C then clashes with Crouch
    /// and replaces it, so the second C confirms a swap with Crouch and Reload keeps R.
    /// </summary>
    [Theory]
    // keys offered in turn; the outcome of each; the bindings after (action=key); what the last status line names
    [InlineData("K", "Taken", "Jump=K,Reload=R", "Jump is now K")]
    [InlineData("R", "Conflict", "Jump=Space,Reload=R", "R is already Reload")]
    [InlineData("R,R", "Conflict,Swapped", "Jump=R,Reload=Space", "Reload is now Space")]
    [InlineData("R,K", "Conflict,Taken", "Jump=K,Reload=R", "Jump is now K")]
    [InlineData("R,Escape", "Conflict,Cancelled", "Jump=Space,Reload=R", "Jump stays on Space")]
    [InlineData("R,C,C", "Conflict,Conflict,Swapped", "Jump=C,Crouch=Space,Reload=R", "Crouch is now Space")]
    [InlineData("Alpha1", "Refused", "Jump=Space", "kept for weapon 1")]
    [InlineData("F11,Escape", "Refused,Cancelled", "Jump=Space", "Jump stays on Space")]
    [InlineData("Space", "Taken", "Jump=Space", "Jump stays on Space")]
    [InlineData("Mouse1,Mouse1", "Conflict,Swapped", "Jump=Mouse1,Aim=Space", "Aim / zoom is now Space")]
    public void OfferingKeysForJump(string offered, string outcomes, string bindings, string status)
    {
        // Jump starts on Space, which is why a swap hands Space to the other action.
        _rebinder.Begin(KeyAction.Jump);
        var got = new List<string>();
        // The keys go to one rebinder in order, because an outcome depends on the offer before it:
        // the same clashing key twice means yes.
        foreach (string key in offered.Split(','))
            got.Add(_rebinder.Offer(Enum.Parse<KeyCode>(key)).ToString());

        Assert.Equal(outcomes, string.Join(',', got));
        foreach (string pair in bindings.Split(','))
        {
            var parts = pair.Split('=');
            Assert.Equal(Enum.Parse<KeyCode>(parts[1]), Bound(Enum.Parse<KeyAction>(parts[0])));
        }
        Assert.Contains(status, _rebinder.Status);
        // Conflict and Refused keep the rebinder listening for another key; the other three
        // outcomes end it.
        bool done = got[^1] is "Taken" or "Swapped" or "Cancelled";
        Assert.Equal(done, _rebinder.Listening == null);
        // Nothing is written until a key is taken, and a kept key is written as it is.
        if (got[^1] is not ("Taken" or "Swapped")) Assert.Empty(_store.Writes);
        // No two actions ever share a key.
        Assert.Equal(KeyBindings.All.Count, KeyBindings.All.Select(b => Bound(b.Action)).Distinct().Count());
    }

    [Fact]
    public void TheSwapButtonConfirmsTheKeyShownAndNothingHappensWhenNotListening()
    {
        // Without a Begin there is no action to bind, so both calls report Ignored.
        Assert.Equal(RebindOutcome.Ignored, _rebinder.Offer(KeyCode.K));
        Assert.Equal(RebindOutcome.Ignored, _rebinder.ConfirmSwap());

        _rebinder.Begin(KeyAction.Fire);
        Assert.Equal(RebindOutcome.Conflict, _rebinder.Offer(KeyCode.Mouse1));
        // A clash changes no binding yet; the key and the action that owns it are held until
        // confirmed.
        Assert.Equal(KeyCode.Mouse1, _rebinder.Pending);
        Assert.Equal(KeyAction.Aim, _rebinder.ClashesWith);
        Assert.Equal(RebindOutcome.Swapped, _rebinder.ConfirmSwap());
        Assert.Equal((KeyCode.Mouse1, KeyCode.Mouse0), (Bound(KeyAction.Fire), Bound(KeyAction.Aim)));
        // A swap stores the displaced action too, under its own id and with the key's name as the
        // value.
        Assert.Equal("Mouse0", _store.GetString("desktop.key.aim"));

        // Kept: a new start reads the same; the defaults come back on request.
        var again = new DesktopOptions(_store, _log);
        // A second options object on the same store proves that the binding was saved and not just
        // held in memory.
        Assert.Equal(KeyCode.Mouse1, KeyBindings.Get(again, KeyAction.Fire));
        _rebinder.ResetAll();
        Assert.Equal((KeyCode.Mouse0, KeyCode.Mouse1), (Bound(KeyAction.Fire), Bound(KeyAction.Aim)));
        // The reset removes the stored entry instead of writing the default into it.
        Assert.False(_store.HasKey("desktop.key.fire"));
    }

    [Fact]
    public void TheDefaultsAreTheGamesOwnKeysWithNoKeyTwiceAndNoneFixed()
    {
        var all = KeyBindings.All;
        // Row i must describe the action numbered i; the length check below then rules out missing
        // or extra rows.
        for (int i = 0; i < all.Count; i++) Assert.Equal((KeyAction)i, all[i].Action);
        Assert.Equal(Enum.GetValues<KeyAction>().Length, all.Count);
        Assert.Equal(all.Count, all.Select(b => b.Id).Distinct().Count());
        Assert.Equal(all.Count, all.Select(b => b.Default).Distinct().Count());
        Assert.All(all, b => Assert.Null(KeyBindings.FixedUse(b.Default)));

        var desktop = DefaultBindings.Instance;
        // The same defaults are declared in the table and again on the components, so changing
        // only one side fails in these comparisons.
        Assert.Equal(desktop.Fire, KeyBindings.Of(KeyAction.Fire).Default);
        Assert.Equal(desktop.Inventory, KeyBindings.Of(KeyAction.Inventory).Default);
        Assert.Equal(new PlayerHooks().HealthPackKey, KeyBindings.Of(KeyAction.HealthPack).Default);
        Assert.Equal(new PlayerWeapons().GrenadeKey, KeyBindings.Of(KeyAction.Grenade).Default);
        Assert.Equal(new FirstPersonPlayer().ForwardKey, KeyBindings.Of(KeyAction.Forward).Default);
    }
}
