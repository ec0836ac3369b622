/*
 * Builds the menu in two steps: Build sets up the street, its lights and the circling camera, then
 * AddInterface lays the title, the button panel and a notice on a canvas. Nothing here runs per
 * frame; movement comes from the OrbitCamera component and scene changes from the button handlers.
 * The campaign buttons go through a SceneLink that takes the scene name as an argument, while
 * sandbox and quit call MenuActions methods that take none.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using static Grimfall.Game.Scenes.SceneKit;

namespace Grimfall.Game.Scenes;

/// <summary>
/// The main menu, for now a placeholder: a lit street corner that the camera drifts around, the game's name, and a
/// panel with the ways into the two campaigns' level selections, the sandbox, and a way out.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        // Fog and sky share one colour, so distant parts of the road fade into the sky instead of
        // ending in a hard edge.
        Atmosphere(scene, sky: new Color(28, 30, 44), ambient: new Color(60, 60, 76), fog: new Color(28, 30, 44), fogDensity: 0.04f);
        // The start position is already 12 out and 3 up, the same as the Radius and Height given
        // to the orbit below.
        var camera = Camera(scene, "Camera", new Vector3(0f, 3f, 12f), Vector3.Zero, fieldOfView: 55f);
        camera.GameObject.AddComponent<OrbitCamera>(o =>
        {
            o.Target = new Vector3(0f, 1f, 0f);
            o.Radius = 12f;
            o.Height = 3f;
            // A full circle takes 360 / 4 = 90 seconds.
            o.DegreesPerSecond = 4f;
        });
        DirectionalLight(scene, "Moon", pitchDeg: 40f, yawDeg: 140f, new Color(140, 150, 190), intensity: 0.7f);
        PointLight(scene, "Street Lamp", new Vector3(-3f, 4f, 2f), new Color(255, 200, 120), range: 14f, intensity: 1.5f);

        Plane(scene, "Road", Vector3.Zero, 60f, 60f, new Color(52, 52, 58));
        // Boxes are placed by their centre, so y is half the height to stand them on the road: 2.5
        // for a height of 5.
        Box(scene, "House", new Vector3(-6f, 2.5f, -6f), new Vector3(6f, 5f, 5f), new Color(120, 90, 70));
        Box(scene, "Shed", new Vector3(6f, 1.5f, -4f), new Vector3(3f, 3f, 3f), new Color(90, 100, 80));
        Cylinder(scene, "Lamp Post", new Vector3(-3f, 2f, 2f), 0.2f, 4f, new Color(40, 40, 44));
        Box(scene, "Car", new Vector3(2f, 0.6f, 3f), new Vector3(4f, 1.2f, 1.8f), new Color(150, 40, 40));
        // The advert glue lives for the whole run; a copy met on a later visit removes itself.
        scene.CreateObject("AdsManager").AddComponent<Grimfall.Game.Progress.AdsManager>();
        AddInterface(scene);
    }

    private static void AddInterface(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Menu UI").Transform;
        var actions = canvas.GameObject.AddComponent<MenuActions>();
        var link = canvas.GameObject.AddComponent<SceneLink>();
        UiLook.Label(canvas, "Title", "GRIMFALL", Anchor.Top, Anchor.Top, new Vector2(0f, -96f), new Vector2(1000f, 120f),
            96f, color: new Color(238, 232, 220), style: TextStyle.Bold | TextStyle.Outline);

        var panel = UiLook.Panel(canvas, "Panel", Anchor.Center, Anchor.Center, new Vector2(0f, -60f), new Vector2(380f, 340f)).Transform;
        // Buttons 60 high sit 74 apart, from 111 down to -111, which leaves gaps of 14 between
        // them and 29 at the panel's top and bottom.
        var size = new Vector2(300f, 60f);
        var campaign1 = UiLook.Button(panel, "CAMPAIGN 1", "CAMPAIGN 1", Anchor.Center, Anchor.Center, new Vector2(0f, 111f), size,
            null, UiLook.Accent);
        // Load needs the scene name, so the button is made with a null handler and the listener is
        // added here with its argument.
        campaign1.OnClick.AddPersistentListener(link.Load, GameScenes.LevelSelection);
        var campaign2 = UiLook.Button(panel, "CAMPAIGN 2", "CAMPAIGN 2", Anchor.Center, Anchor.Center, new Vector2(0f, 37f), size,
            null, UiLook.Accent);
        campaign2.OnClick.AddPersistentListener(link.Load, GameScenes.LevelSelection1);
        UiLook.Button(panel, "SANDBOX", "SANDBOX", Anchor.Center, Anchor.Center, new Vector2(0f, -37f), size, actions.LoadSandbox);
        UiLook.Button(panel, "QUIT", "QUIT", Anchor.Center, Anchor.Center, new Vector2(0f, -111f), size, actions.Quit);

        UiLook.Label(canvas, "Notice", "The full menus are on their way.", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 28f),
            new Vector2(900f, 28f), 16f, color: UiLook.DimTextColor, style: TextStyle.Outline);
    }
}
