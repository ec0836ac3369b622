using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Ui;

namespace Grimfall.Content.Screens;

/// <summary>
/// The two loading scenes: the game's name, the campaign, a tip, and "Loading..." with a spinner at the bottom
/// right. The middle of the screen is left free for the platform's own busy spinner, which the loading starts. The loading component goes straight
/// on into the campaign's level scene.
/// </summary>
public static class LoadingScreen
{
    public const string CanvasName = "Loading UI";

    public static void BuildFirst(Scene scene)
    {
        Build(scene, "CAMPAIGN 1", "Hold out until the last of them drops. Level 6 gives you two minutes to survive.");
        scene.CreateObject("Loading").AddComponent<Grimfall.Game.Menus.LoadingScene>();
    }

    public static void BuildSecond(Scene scene)
    {
        Build(scene, "CAMPAIGN 2", "Every hostile counts. The level ends when the tally at the top reaches zero.");
        scene.CreateObject("Loading").AddComponent<Grimfall.Game.Menus.LoadingScene1>();
    }

    private static void Build(Scene scene, string campaign, string tip)
    {
        scene.RenderSettings.Sky = new Color(10, 11, 16);
        var canvas = UiFactory.CreateCanvas(scene, CanvasName).Transform;
        Backdrop(canvas);

        UiLook.Label(canvas, "Title", "GRIMFALL", Anchor.Center, Anchor.Center, new Vector2(0f, 180f), new Vector2(1000f, 140f), 112f,
            color: new Color(238, 232, 220), style: TextStyle.Bold | TextStyle.Outline);
        UiLook.Panel(canvas, "Stripe", Anchor.Center, Anchor.Center, new Vector2(0f, 108f), new Vector2(360f, 4f), UiLook.Accent,
            UiLook.BarShape);
        UiLook.Label(canvas, "Campaign", campaign, Anchor.Center, Anchor.Center, new Vector2(0f, -140f), new Vector2(600f, 44f), 32f,
            color: UiLook.Amber, style: TextStyle.Bold);
        var tipLabel = UiLook.Label(canvas, "Tip", tip, Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 120f), new Vector2(900f, 60f), 20f,
            color: UiLook.DimTextColor);
        tipLabel.Wrap = true;

        UiLook.Label(canvas, "Loading", "Loading...", Anchor.BottomRight, Anchor.BottomRight, new Vector2(-96f, 36f),
            new Vector2(240f, 40f), 28f, TextAlignment.MiddleRight, style: TextStyle.Bold);
        Spinner(canvas, Anchor.BottomRight, new Vector2(-56f, 56f));
    }

    /// <summary>A dark screen with a faint red glow low down, like fire behind a hill.</summary>
    private static void Backdrop(Transform canvas)
    {
        UiFactory.CreatePanel(canvas, "Backdrop", new Color(10, 11, 16), Sprite.SolidShape);
        var glow = UiFactory.CreateImage(canvas, "Glow", Anchor.Bottom, new Vector2(0f, -260f), new Vector2(1600f, 700f),
            new Color(120, 24, 18, 60), Sprite.CircleShape);
        glow.RaycastTarget = false;
        var hill = UiFactory.CreateImage(canvas, "Hill", Anchor.Bottom, new Vector2(0f, -480f), new Vector2(2400f, 700f),
            new Color(6, 6, 9), Sprite.CircleShape);
        hill.RaycastTarget = false;
    }

    /// <summary>Twelve dots on a ring around <paramref name="offset"/> from <paramref name="anchor"/>.</summary>
    private static void Spinner(Transform canvas, Vector2 anchor, Vector2 offset)
    {
        const int count = 12;
        const float radius = 18f;
        var ring = UiFactory.CreateElement(canvas, "Spinner", anchor, offset, new Vector2(radius * 2f + 10f)).Transform;
        var dots = new Image[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var at = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
            dots[i] = UiFactory.CreateImage(ring, "Dot " + (i + 1), Anchor.Center, at, new Vector2(7f), Color.White, Sprite.CircleShape);
            dots[i].RaycastTarget = false;
        }
        ring.GameObject.AddComponent<LoadingDots>(d => d.Dots = dots);
    }
}
