using System.Numerics;
using Grimfall.Content.Layout;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Touch;
using Grimfall.Game.Ui;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Tests.Touch;

/// <summary>
/// A headless world holding one customisation panel on a canvas of its own, shown, with hands to drag its copies
/// with the pointer as a player would, and to place a live control with a placer.
/// </summary>
internal sealed class LayoutWorld : IDisposable
{
    public const string SceneName = "Layout";

    public readonly GameWorld World;
    public readonly RecordingSettingsStore Settings;

    /// <param name="stored">Writes to the store before the scene loads.</param>
    /// <param name="liveControls">Also the live touch controls with their placers, touch mode on.</param>
    /// <param name="screen">The window size the scene loads with.</param>
    public LayoutWorld(Action<RecordingSettingsStore>? stored = null, bool liveControls = false, Vector2? screen = null)
    {
        World = TestWorld.Recording(out Settings);
        stored?.Invoke(Settings);
        if (screen is { } size) Input.ScreenSize = size;
        if (liveControls) TouchMode.Set(World, true);
        World.LoadScene(SceneName, scene =>
        {
            if (liveControls) LayoutControls.AddPlacers(TouchControls.Build(scene));
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var layer = UiLook.Modal(canvas.Transform, "customizationPanel");
            LayoutPanel.Build(layer.Transform);
        });
        World.RunFrames(1);
    }

    public GameObject Panel => Under("Canvas", "customizationPanel")!;

    /// <summary>The live control named <paramref name="stem"/> (with <c>liveControls</c>).</summary>
    public GameObject Live(string stem) =>
        Under(TouchControls.CanvasName, $"{TouchControls.GroupName}/{stem}")
        ?? throw new InvalidOperationException($"no live control named {stem}");

    private GameObject? Under(string root, string path) => World.Scenes.Active.FindPath($"{root}/{path}");

    /// <summary>How many times the placers have written the flag's text to the log.</summary>
    public int TrueLines() => World.Log.Entries.Count(e => e.Message == "true");

    public void Dispose() => World.Dispose();

    public ScriptedInputBackend Input => World.ScriptedInput();

    /// <summary>The copy of the control named <paramref name="stem"/> on the panel.</summary>
    public GameObject Copy(string stem) =>
        Under("Canvas", $"customizationPanel/{LayoutPanel.CopiesName}/{stem}")
        ?? throw new InvalidOperationException($"no copy named {stem}");

    public static Vector3 At(GameObject obj) => obj.Transform.Position;

    /// <summary>Where the live control <paramref name="stem"/> is laid out on a window of <paramref name="screen"/> pixels.</summary>
    public static Vector3 ScenePlace(string stem, Vector2 screen)
    {
        var look = TouchControls.LookOf(stem);
        var p = look.Anchor * screen + look.Offset;
        return new Vector3(p.X, p.Y, 0f);
    }

    public void DragTo(string stem, Vector2 to) => World.DragTo(Copy(stem), to);
}
