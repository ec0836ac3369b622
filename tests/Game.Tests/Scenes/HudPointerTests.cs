/*
 * Plays a level of either campaign with a scripted mouse and checks who gets a click when the
 * pointer is free: a HUD button, the view or the gun. Load must run first, as it fills the world,
 * input, player and name suffix the helpers use. Click aims at a button's place on the screen and
 * then clears away an advert if one opened, while ClickAt sends the raw pointer events. Shots is
 * the proof that a click did or did not fire.
 */
using System.Numerics;
using Grimfall.Content;
using Grimfall.Content.Hud;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>
/// The level HUD's buttons with the pointer free while the level runs: a click on one does its work and fires
/// nothing, a click on the view takes the pointer back for looking.
/// </summary>
public sealed class HudPointerTests : IDisposable
{
    private GameWorld _world = null!;
    private ScriptedInputBackend _input = null!;
    private FirstPersonPlayer _player = null!;
    /// <summary>
    /// The second campaign's pause and play panels carry this suffix in their names; panelMission
    /// has none in either.
    /// </summary>
    private string _s = "";

    public void Dispose() => _world?.Dispose();

    private void Load(bool second)
    {
        _world = TestWorld.Recording(out var settings);
        settings.SetInt(second ? Keys.level1 : Keys.level, 2);
        SceneRegistry.RegisterAll(_world);
        Assert.True(_world.Scenes.LoadNow(second ? GameScenes.GamePlay1 : GameScenes.GamePlay));
        // long enough for the rifle to be up, so a click that would fire does
        _world.RunSeconds(1.5);
        _input = (ScriptedInputBackend)_world.Input.Backend;
        _player = FirstPersonPlayer.Find(_world.Scenes.Active)!;
        _s = second ? "1" : "";
    }

    private Transform Hud => _world.Scenes.Active.FindObjectsOfType<Canvas>().First(c => c.GameObject.Name == LevelHud.CanvasName).Transform;
    private bool Shown(string path) => Hud.Find(path)!.GameObject.ActiveInHierarchy;
    private bool Playing => _world.Time.TimeScale > 0f;

    private int Shots()
    {
        // Summed over the player's weapons, so a shot counts whichever gun fired it.
        int n = 0;
        foreach (var w in _player.Weapons!.Weapons) n += w.ShotsFired;
        return n;
    }

    private void Click(string path)
    {
        ClickAt(Hud.Find(path)!.GameObject.GetComponent<UiRect>()!.ScreenRect.Center);
        CloseAdvert();
    }

    private void CloseAdvert()
    {
        var ads = _world.Require<AdsPackage>();
        if (!ads.IsInterstitialShowing) return;
        // The advert can be closed only after its delay, so the wait runs slightly past it.
        _world.RunSeconds(ads.InterstitialCloseDelay + 0.1);
        _world.Click(ads.Screen!.InterstitialClose.GameObject);
    }

    private void ClickAt(Vector2 at)
    {
        // Moving, pressing and releasing get a frame each, so the button is under the pointer
        // before the press and both edges are seen.
        _input.MovePointer(at);
        _world.RunFrames(1);
        _input.Press(KeyCode.Mouse0);
        _world.RunFrames(1);
        _input.Release(KeyCode.Mouse0);
        _world.RunFrames(1);
    }

    public enum Freed { ResumedWithTheMouse, TouchControls }

    [Theory]
    [InlineData(false, Freed.ResumedWithTheMouse)]
    [InlineData(true, Freed.ResumedWithTheMouse)]
    [InlineData(false, Freed.TouchControls)]
    [InlineData(true, Freed.TouchControls)]
    public void WithThePointerFreeTheHudButtonsWorkAndOnlyTheViewTakesThePointerBack(bool second, Freed how)
    {
        Load(second);
        Assert.True(_world.Input.PointerLocked);
        if (how == Freed.TouchControls) TouchMode.Set(_world, true);
        else
        {
            // Escape pauses the level, and resuming with a click on the card is what leaves the
            // pointer free while play goes on.
            _input.Tap(KeyCode.Escape);
            _world.RunFrames(1);
            CloseAdvert();
            Click($"pnPause{_s}/Card/RESUME");
        }
        _world.RunFrames(1);
        Assert.True(Playing);
        Assert.False(_world.Input.PointerLocked);

        Click($"pnGamePlay{_s}/Briefing");
        Assert.True(Shown("panelMission"));
        Assert.False(Playing);
        Click("panelMission/Card/CLOSE");
        Assert.True(Playing);
        Assert.False(_world.Input.PointerLocked);

        Click($"pnGamePlay{_s}/Pause");
        Assert.True(Shown($"pnPause{_s}"));
        Click($"pnPause{_s}/Card/RESUME");
        Assert.True(Playing);
        Assert.False(_world.Input.PointerLocked);
        // The rifle has been up since Load, so zero shots means the HUD kept the clicks from it.
        Assert.Equal(0, Shots());

        // a click on the open view: looking again (the on-screen controls keep the pointer free for themselves)
        ClickAt(_world.Input.ScreenSize / 2f + new Vector2(0f, 60f));
        Assert.Equal(how == Freed.ResumedWithTheMouse, _world.Input.PointerLocked);
        // The click that takes the pointer back must not fire as well.
        Assert.Equal(0, Shots());
        Assert.True(Shown($"pnGamePlay{_s}"));

        // and with it locked the button goes back to firing
        if (how == Freed.ResumedWithTheMouse)
        {
            // Shows that the gun does work, so the zero counts above were not down to a weapon
            // that couldn't shoot.
            _input.Press(KeyCode.Mouse0);
            _world.RunFrames(3);
            _input.Release(KeyCode.Mouse0);
            _world.RunFrames(1);
            Assert.True(Shots() > 0);
        }
    }
}
