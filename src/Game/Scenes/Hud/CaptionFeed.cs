using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Scenes;

/// <summary>
/// The captions at the bottom of a level's screen: spoken lines while they play. One per scene, on a canvas of its
/// own above the HUD.
/// </summary>
public sealed class CaptionFeed : Behaviour
{
    public const string CanvasName = "Captions";

    public TextLabel? Line;

    private float _left;

    /// <summary>The scene's caption feed, made on first use.</summary>
    public static CaptionFeed Of(Scene scene)
    {
        var feed = scene.FindObjectOfType<CaptionFeed>();
        if (feed != null) return feed;
        var canvas = UiFactory.CreateCanvas(scene, CanvasName, 20);
        var label = UiFactory.CreateLabel(canvas.Transform, "Line", "", Anchor.Bottom, new Vector2(0f, 120f), new Vector2(1100f, 60f),
            26f, TextAlignment.MiddleCenter, Color.White);
        label.GameObject.SetActive(false);
        return canvas.GameObject.AddComponent<CaptionFeed>(f => f.Line = label);
    }

    /// <summary>Shows a spoken line for <paramref name="seconds"/> of game time.</summary>
    public void Say(string speaker, string text, float seconds)
    {
        if (Line == null) return;
        Line.Text = speaker.Length > 0 ? speaker + ": " + text : text;
        Line.GameObject.SetActive(true);
        _left = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
    }

    protected override void Update()
    {
        if (Line == null || !Line.GameObject.ActiveSelf) return;
        _left -= World.Time.DeltaTime;
        if (_left <= 0f) Line.GameObject.SetActive(false);
    }
}
