/*
 * Builds the splash scene in two steps: Build sets up the view and the graveyard, then
 * AddInterface lays the title and loading bar over it. The two halves meet in one SplashSequence,
 * which is told the next scene and is then handed to the bar. It therefore has to exist before the
 * interface is built.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Ui;
using static Grimfall.Engine.Rendering.SceneKit;

namespace Grimfall.Content.Screens;

/// <summary>
/// The title shown at start: a dark, foggy graveyard of a few shapes behind the game's name and a thin loading bar
/// that fills over the wait; then the main menu.
/// </summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        // Sky and fog share one colour, so distant ground fades into the sky instead of ending at
        // a visible edge. Change them together.
        Atmosphere(scene, sky: new Color(14, 16, 24), ambient: new Color(40, 42, 56), fog: new Color(14, 16, 24), fogDensity: 0.06f);
        Camera(scene, "Camera", new Vector3(0f, 1.6f, 7f), new Vector3(0f, 1.2f, 0f), fieldOfView: 50f);
        DirectionalLight(scene, "Moon", pitchDeg: 35f, yawDeg: 200f, new Color(120, 130, 170), intensity: 0.6f);
        // Stands at z 1.5, between the stones and the camera at z 7, so it lights the faces the
        // camera sees.
        PointLight(scene, "Lantern", new Vector3(1.5f, 2.2f, 1.5f), new Color(255, 150, 70), range: 9f, intensity: 1.6f);

        Plane(scene, "Ground", Vector3.Zero, 40f, 40f, new Color(38, 44, 36));
        // Shapes are placed by their centre, so each y is half the height: 0.7 for this stone of
        // 1.4 puts its base on the ground.
        Box(scene, "Stone A", new Vector3(-1.6f, 0.7f, 0f), new Vector3(0.9f, 1.4f, 0.25f), new Color(110, 110, 118));
        Box(scene, "Stone B", new Vector3(0f, 0.9f, -0.8f), new Vector3(1.1f, 1.8f, 0.3f), new Color(96, 96, 104));
        Box(scene, "Stone C", new Vector3(1.7f, 0.55f, 0.2f), new Vector3(0.8f, 1.1f, 0.25f), new Color(104, 100, 108));
        Cylinder(scene, "Tree", new Vector3(-3.5f, 2f, -2.5f), 0.45f, 4f, new Color(58, 42, 30));
        // Unlit, so it glows through the fog.
        Shape(scene, "Moon Disc", PrimitiveShape.Sphere, new Vector3(7f, 8f, -30f), new Vector3(3f), new Color(200, 205, 190), isStatic: true, unlit: true);

        var sequence = scene.CreateObject("Splash").AddComponent<SplashSequence>(s => s.NextScene = GameScenes.MainMenu);
        AddInterface(scene, sequence);
    }

    private static void AddInterface(Scene scene, SplashSequence sequence)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Splash UI").Transform;
        UiLook.Label(canvas, "Title", "GRIMFALL", Anchor.Center, Anchor.Center, new Vector2(0f, 64f), new Vector2(1000f, 150f),
            128f, color: new Color(238, 232, 220), style: TextStyle.Bold | TextStyle.Outline);
        UiLook.Label(canvas, "Subtitle", "SURVIVE THE NIGHT", Anchor.Center, Anchor.Center, new Vector2(0f, -28f),
            new Vector2(800f, 40f), 28f, color: UiLook.DimTextColor, style: TextStyle.Outline);

        UiLook.Label(canvas, "Loading Caption", "LOADING", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 112f), new Vector2(420f, 24f),
            16f, color: UiLook.DimTextColor);
        var track = UiLook.Panel(canvas, "Loading Track", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 96f), new Vector2(420f, 8f),
            UiLook.TrackColor, UiLook.BarShape);
        var fill = UiFactory.CreatePanel(track.Transform, "Loading Fill", new Color(236, 232, 224), UiLook.BarShape);
        // The fill has the track as its parent and is drawn as a horizontal fill, so FillAmount
        // decides how much of it shows. Starting at 0 keeps the bar from appearing full before
        // SplashLoadingBar first drives it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        canvas.GameObject.AddComponent<SplashLoadingBar>(b =>
        {
            b.Fill = fill;
            // The bar takes its progress from the same sequence that leads on to the menu, so it
            // needs no timing of its own here.
            b.Sequence = sequence;
        });
    }
}
