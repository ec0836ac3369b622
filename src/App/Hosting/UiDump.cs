using System.Runtime.CompilerServices;
using System.Text.Json;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.App.Hosting;

/// <summary>
/// <c>--ui-dump PATH</c>: after each scene load and whenever the set of clickable buttons changes, rewrites PATH
/// (atomically: a temporary file moved over it) as JSON naming every visible, interactable button that is on top at
/// its centre, with its path, label and rectangle in window pixels from the top left. End-to-end tests read it to
/// click buttons by name.
/// </summary>
public sealed class UiDump
{
    private readonly string _path;
    private readonly Log _log;
    private readonly List<Button> _buttons = new(128);
    private Scene? _scene;
    private long _signature;
    private bool _failed;

    public UiDump(string path, Log log)
    {
        _path = Path.GetFullPath(path);
        _log = log;
    }

    /// <summary>Window pixels per interface pixel (the interface scale): rectangles are written in window pixels.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Call after each frame's step.</summary>
    public void AfterFrame(GameWorld world)
    {
        var scene = world.Scenes.Active;
        if (scene == null) return;
        var screen = world.Input.ScreenSize;
        Clickable(scene, _buttons);

        long signature = 17;
        foreach (var b in _buttons)
        {
            var r = b.GetComponent<UiRect>()!.ScreenRect;
            signature = signature * 31 + RuntimeHelpers.GetHashCode(b);
            signature = signature * 31 + (long)MathF.Round(r.X) * 7 + (long)MathF.Round(r.Y) * 13 + (long)MathF.Round(r.Width) * 17 + (long)MathF.Round(r.Height);
            signature = signature * 31 + RuntimeHelpers.GetHashCode(Label(b));
        }
        signature = signature * 31 + (long)screen.X * 3 + (long)screen.Y + (long)(Scale * 1000f) * 5;
        if (scene == _scene && signature == _signature) return;
        _scene = scene;
        _signature = signature;
        Write(scene, world.Time.FrameCount, screen.X, screen.Y, Scale);
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every visible, interactable button of <paramref name="scene"/>
    /// that a click at its centre reaches, in the order of the canvases and their trees.
    /// </summary>
    public static void Clickable(Scene scene, List<Button> into)
    {
        into.Clear();
        foreach (var canvas in scene.Ui.Canvases)
            if (canvas.IsActiveAndEnabled) Collect(canvas.Transform, scene.Ui, into);
    }

    private static void Collect(Transform t, UiSystem ui, List<Button> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button
            && button.GetComponent<UiRect>() is { } rect && OnTop(ui, button, rect.ScreenRect))
            into.Add(button);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), ui, into);
    }

    /// <summary>True when a click at the button's centre reaches the button (not a panel drawn over it).</summary>
    private static bool OnTop(UiSystem ui, Button button, ScreenRect rect)
    {
        var hit = ui.HitTest(rect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }

    /// <summary>The text a button shows (its first label), or the empty string.</summary>
    public static string Label(Button b) => b.GetComponentInChildren<TextLabel>()?.Text ?? "";

    private static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.Parent) parts.Add(p.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private void Write(Scene scene, long frame, float width, float height, float scale)
    {
        string tmp = _path + ".tmp";
        try
        {
            using (var stream = File.Create(tmp))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("scene", scene.Name);
                json.WriteNumber("frame", frame);
                json.WriteNumber("width", (int)MathF.Round(width * scale));
                json.WriteNumber("height", (int)MathF.Round(height * scale));
                json.WriteStartArray("buttons");
                foreach (var b in _buttons)
                {
                    var r = b.GetComponent<UiRect>()!.ScreenRect;
                    json.WriteStartObject();
                    json.WriteString("path", PathOf(b.Transform));
                    json.WriteString("text", Label(b));
                    json.WriteNumber("x", (int)MathF.Round(r.X * scale));
                    json.WriteNumber("y", (int)MathF.Round((height - r.Y - r.Height) * scale));
                    json.WriteNumber("w", (int)MathF.Round(r.Width * scale));
                    json.WriteNumber("h", (int)MathF.Round(r.Height * scale));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) _log.Warning($"--ui-dump: cannot write '{_path}': {e.Message}");
            _failed = true;
        }
    }
}
