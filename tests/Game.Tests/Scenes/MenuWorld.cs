using Grimfall.Content;
using Grimfall.Content.Menus;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>
/// A headless game with every scene registered and hands to drive its menus: click an element by its path under
/// the screen's canvas (with the pointer, so it has to be on top where it shows), press Esc, close an advert, and
/// see what the audio and device services were asked for.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public readonly GameWorld World;
    public readonly RecordingSettingsStore Settings;
    public readonly NullAudioBackend Audio = new();
    public readonly NullDeviceBackend Device = new();

    public MenuWorld(bool online = false)
    {
        // Offline unless a test needs adverts: no interstitial then stands over the menu after a panel closes.
        World = TestWorld.Recording(out Settings, audio: Audio, device: Device, networkReachable: online);
        // These scenes are tested for where they ask for adverts: the network has one for every request.
        World.Require<AdsPackage>().Pacing = AdsPacing.Off;
        SceneRegistry.RegisterAll(World);
    }

    public void Dispose() => World.Dispose();

    public string Active => World.Scenes.Active.Name;
    public Scene Scene => World.Scenes.Active;
    public AdsPackage Ads => World.Require<AdsPackage>();

    public void Load(string scene, int frames = 1) => World.Load(scene, frames);

    /// <summary>The object at <paramref name="path"/> under the active screen's canvas, shown or not.</summary>
    public GameObject Obj(string path)
    {
        var canvas = FindCanvas(MainMenuScene.CanvasName) ?? FindCanvas(LevelSelectionScene.CanvasName)
            ?? throw new InvalidOperationException($"{Active} has no menu canvas");
        return canvas.Find(path)?.GameObject ?? throw new InvalidOperationException($"no '{path}' under the canvas of {Active}");
    }

    private Transform? FindCanvas(string name)
    {
        foreach (var c in Scene.FindObjectsOfType<Canvas>(includeInactive: true))
            if (c.GameObject.Name == name) return c.Transform;
        return null;
    }

    public bool Showing(string path) => Obj(path).ActiveInHierarchy;

    /// <summary>
    /// The showing, interactable buttons of the screen that a click at their middle would not reach, as paths:
    /// something drawn over them that is not a modal layer (a full-screen backdrop over the whole screen, which
    /// covers what lies beneath on purpose).
    /// </summary>
    public List<string> CoveredButtons()
    {
        var covered = new List<string>();
        var canvas = Obj("").Transform;
        var screen = new ScreenRect(0f, 0f, World.Input.ScreenSize.X, World.Input.ScreenSize.Y);
        foreach (var button in canvas.GameObject.GetComponentsInChildren<Button>())
        {
            if (!button.Interactable) continue;
            var hit = Scene.Ui.HitTest(button.GetComponent<UiRect>()!.ScreenRect.Center);
            if (hit != null && (hit.Transform.IsChildOf(button.Transform) || UnderModal(hit.Transform, canvas, screen))) continue;
            covered.Add($"{button.GameObject.Name} (under {hit?.Name ?? "nothing"})");
        }
        return covered;
    }

    private static bool UnderModal(Transform hit, Transform canvas, ScreenRect screen)
    {
        for (var t = hit; t != null && t != canvas; t = t.Parent)
            if (t.Parent == canvas && t.GameObject.GetComponent<Image>() is { RaycastTarget: true } && UiRect.Of(t.GameObject).ScreenRect == screen)
                return true;
        return false;
    }

    /// <summary>Clicks the element at <paramref name="path"/> with the pointer; it must be showing.</summary>
    public void Click(string path)
    {
        var target = Obj(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not showing on {Active}");
        World.Click(target);
    }

    public void Clicks(params string[] paths)
    {
        foreach (var p in paths) Click(p);
    }

    public void PressEscape() => World.Press(KeyCode.Escape);

    /// <summary>The scenes that followed the active one, in turn, within <paramref name="seconds"/> (stepped frame by frame).</summary>
    public List<string> ScenesWithin(double seconds)
    {
        var seen = new List<string>();
        string last = Active;
        double end = World.Time.Time + seconds;
        while (World.Time.Time < end)
        {
            World.RunFrames(1);
            if (Active == last) continue;
            last = Active;
            seen.Add(last);
        }
        return seen;
    }

    /// <summary>How many times the menu click has been played so far.</summary>
    public int ClickSounds => Audio.Played.Count(n => n == "menu click");

    public string? LastLink => Device.Opened.Count > 0 ? Device.Opened[^1].ToString() : null;

    /// <summary>Waits out an interstitial's close delay and closes it with the pointer, as a player would.</summary>
    public void CloseInterstitial()
    {
        Assert.True(Ads.IsInterstitialShowing);
        World.RunSeconds(Ads.InterstitialCloseDelay + 0.1);
        World.Click(Ads.Screen!.InterstitialClose.GameObject);
        Assert.False(Ads.IsAdvertShowing);
    }
}
