using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Effects;
using Grimfall.Game.Hud;
using Grimfall.Game.Menus;
using Grimfall.Game.Sandbox;
using Grimfall.Game.Ui;

namespace Grimfall.Content.Sandbox;

/// <summary>
/// The sandbox's heads-up display, a test bed for the interface: the frame rate at the top left, a pulsing bar and a
/// cooldown ring at the bottom left, and a way back to the main menu at the bottom right.
/// </summary>
public static class SandboxHud
{
    public const string CanvasName = "HUD";

    /// <summary>
    /// The HUD. With a player in the scene (<paramref name="withPlayer"/>) the player's own HUD shows health and
    /// ammunition, so the demo gauges stay out and the menu button moves to the top, under the frame rate.
    /// </summary>
    public static Canvas Build(Scene scene, bool withPlayer = false)
    {
        var canvas = UiFactory.CreateCanvas(scene, CanvasName);
        var root = canvas.Transform;
        var actions = canvas.GameObject.AddComponent<MenuActions>();
        AddFrameRate(root);
        if (withPlayer)
        {
            UiLook.Button(root, "MENU", "MENU", Anchor.TopLeft, Anchor.TopLeft, new Vector2(16f, -64f), new Vector2(124f, 40f),
                actions.LoadMainMenu);
            var paused = UiLook.Label(root, "Paused", "PAUSED  (Esc to play, MENU to leave)", Anchor.Center, Anchor.Center,
                new Vector2(0f, 80f), new Vector2(700f, 50f), 30f);
            canvas.GameObject.AddComponent<SandboxPause>(p => p.Label = paused.GameObject);
        }
        else
        {
            AddStatus(root);
            UiLook.Button(root, "MENU", "MENU", Anchor.BottomRight, Anchor.BottomRight, new Vector2(-16f, 16f), new Vector2(148f, 52f),
                actions.LoadMainMenu);
        }
        return canvas;
    }

    private static void AddFrameRate(Transform root)
    {
        var panel = UiLook.Panel(root, "Frame Rate", Anchor.TopLeft, Anchor.TopLeft, new Vector2(16f, -16f), new Vector2(124f, 40f));
        var label = UiLook.Label(panel.Transform, "Text", FrameRateLabel.Unknown, Anchor.Left, Anchor.Left, new Vector2(14f, 0f),
            new Vector2(100f, 28f), 20f, TextAlignment.MiddleLeft, style: TextStyle.Bold);
        panel.GameObject.AddComponent<FrameRateLabel>(f => f.Label = label);
    }

    private static void AddStatus(Transform root)
    {
        var panel = UiLook.Panel(root, "Status", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(16f, 16f), new Vector2(344f, 88f));
        var t = panel.Transform;

        UiLook.Label(t, "Health Caption", "HEALTH", Anchor.TopLeft, Anchor.TopLeft, new Vector2(18f, -14f), new Vector2(200f, 20f),
            16f, TextAlignment.MiddleLeft, UiLook.DimTextColor, TextStyle.Bold);
        var track = UiLook.Panel(t, "Health Track", Anchor.TopLeft, Anchor.TopLeft, new Vector2(18f, -46f), new Vector2(228f, 22f),
            UiLook.TrackColor, UiLook.BarShape);
        var bar = UiFactory.CreatePanel(track.Transform, "Health Bar", Color.White, UiLook.BarShape, margin: 3f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        panel.GameObject.AddComponent<PulsingFill>(p => p.Fill = bar);

        // The cooldown: a faint full ring, the charge over it from the top going clockwise, a key letter inside.
        var slot = UiFactory.CreateElement(t, "Cooldown", Anchor.Right, new Vector2(-50f, 0f), new Vector2(64f, 64f)).Transform;
        UiFactory.CreatePanel(slot, "Ring Back", new Color(255, 255, 255, 40), Sprite.Ring(0.2f));
        var ring = UiFactory.CreatePanel(slot, "Ring", Color.White, Sprite.Ring(0.2f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        UiFactory.CreatePanel(slot, "Key", new Color(0, 0, 0, 110), Sprite.CircleShape, margin: 12f);
        UiLook.Label(slot, "Key Text", "E", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(40f, 40f), 24f,
            style: TextStyle.Bold);
        slot.GameObject.AddComponent<CooldownCycle>(c => c.Ring = ring);
    }
}
