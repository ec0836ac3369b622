using System.Numerics;
using Grimfall.Engine.Core;
using static Grimfall.Game.Scenes.SceneKit;

namespace Grimfall.Game.Scenes;

/// <summary>The backdrop behind the main menu: a lit street corner that the camera drifts around.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        Atmosphere(scene, sky: new Color(28, 30, 44), ambient: new Color(60, 60, 76), fog: new Color(28, 30, 44), fogDensity: 0.04f);
        var camera = Camera(scene, "Camera", new Vector3(0f, 3f, 12f), Vector3.Zero, fieldOfView: 55f);
        camera.GameObject.AddComponent<OrbitCamera>(o =>
        {
            o.Target = new Vector3(0f, 1f, 0f);
            o.Radius = 12f;
            o.Height = 3f;
            o.DegreesPerSecond = 4f;
        });
        DirectionalLight(scene, "Moon", pitchDeg: 40f, yawDeg: 140f, new Color(140, 150, 190), intensity: 0.7f);
        PointLight(scene, "Street Lamp", new Vector3(-3f, 4f, 2f), new Color(255, 200, 120), range: 14f, intensity: 1.5f);

        Plane(scene, "Road", Vector3.Zero, 60f, 60f, new Color(52, 52, 58));
        Box(scene, "House", new Vector3(-6f, 2.5f, -6f), new Vector3(6f, 5f, 5f), new Color(120, 90, 70));
        Box(scene, "Shed", new Vector3(6f, 1.5f, -4f), new Vector3(3f, 3f, 3f), new Color(90, 100, 80));
        Cylinder(scene, "Lamp Post", new Vector3(-3f, 2f, 2f), 0.2f, 4f, new Color(40, 40, 44));
        Box(scene, "Car", new Vector3(2f, 0.6f, 3f), new Vector3(4f, 1.2f, 1.8f), new Color(150, 40, 40));
    }
}
