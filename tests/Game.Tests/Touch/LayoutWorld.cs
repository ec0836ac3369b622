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
        World = GameTestWorld.Create(out Settings);
        stored?.Invoke(Settings);
        if (screen is { } size) Input.ScreenSize = size;
        if (liveControls) TouchMode.Set(World, true);
        World.Scenes.Register(SceneName, scene =>
        {
            if (liveControls) LayoutControls.AddPlacers(TouchControls.Build(scene));
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var layer = UiLook.Modal(canvas.Transform, "customizationPanel");
            LayoutPanel.Build(layer.Transform);
        });
        Assert.True(World.Scenes.LoadNow(SceneName));
        World.RunFrames(1);
    }

    public GameObject Panel => Under("Canvas", "customizationPanel")!;

    /// <summary>The live control named <paramref name="stem"/> (with <c>liveControls</c>).</summary>
    public GameObject Live(string stem) =>
        Under(TouchControls.CanvasName, $"{TouchControls.GroupName}/{stem}")
        ?? throw new InvalidOperationException($"no live control named {stem}");

    private GameObject? Under(string root, string path) => Under(World.Scenes.Active, root, path);

    /// <summary>The object at <paramref name="path"/> under the root object <paramref name="root"/>, shown or not.</summary>
    public static GameObject? Under(Scene scene, string root, string path) => scene.Find("/" + root)?.Transform.Find(path)?.GameObject;

    /// <summary>How many times the placers have written the flag's text to the log.</summary>
    public int TrueLines() => World.Log.Entries.Count(e => e.Message == "true");

    public void Dispose() => World.Dispose();

    public ScriptedInputBackend Input => (ScriptedInputBackend)World.Input.Backend;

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

    /// <summary>Presses on <paramref name="element"/>'s middle, moves through <paramref name="path"/> a frame a step, lets go.</summary>
    public static void Drag(GameWorld world, GameObject element, params Vector2[] path)
    {
        var input = (ScriptedInputBackend)world.Input.Backend;
        input.MovePointer(element.GetComponent<UiRect>()!.ScreenRect.Center);
        world.RunFrames(1);
        input.Press(KeyCode.Mouse0);
        world.RunFrames(1);
        foreach (var p in path)
        {
            input.MovePointer(p);
            world.RunFrames(1);
        }
        input.Release(KeyCode.Mouse0);
        world.RunFrames(1);
    }

    /// <summary>A drag from the element's middle in four steps, ending at <paramref name="to"/>.</summary>
    public static void DragTo(GameWorld world, GameObject element, Vector2 to)
    {
        var from = element.GetComponent<UiRect>()!.ScreenRect.Center;
        Drag(world, element, Vector2.Lerp(from, to, 0.25f), Vector2.Lerp(from, to, 0.5f), Vector2.Lerp(from, to, 0.75f), to);
    }

    public void DragTo(string stem, Vector2 to) => DragTo(World, Copy(stem), to);
}
