using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Effects;

namespace Grimfall.Content.Places;

// Lamps and the lights they cast; every light is counted against the place's budget.
internal sealed partial class PlaceKit
{
    /// <summary>A street lamp: a pole with an arm reaching towards <paramref name="armYaw"/>, a glowing head and its light.</summary>
    public void StreetLamp(Vector2 at, float armYaw, Color light, float height = 5.5f, float range = 17f, float intensity = 2.4f)
    {
        var f = new PlaceFrame(at, armYaw);
        Pillar("Lamp Post", at, 0.2f, height, DarkMetal);
        Deco("Lamp Arm", f.P(0.7f, height - 0.1f, 0f), new Vector3(1.5f, 0.12f, 0.12f), DarkMetal, f.Yaw);
        Deco("Lamp Head", f.P(1.35f, height - 0.25f, 0f), new Vector3(0.6f, 0.2f, 0.35f), DarkMetal, f.Yaw);
        Deco("Lamp Glow", f.P(1.35f, height - 0.38f, 0f), new Vector3(0.45f, 0.08f, 0.28f), Lighter(light), f.Yaw, glow: true);
        Light("Street Lamp", f.P(1.35f, height - 0.6f, 0f), light, range, intensity);
    }

    /// <summary>A low lantern on a post (paths, graves, porches).</summary>
    public void Lantern(Vector2 at, Color light, float height = 2.4f, float range = 12f, float intensity = 2f)
    {
        Pillar("Lantern Post", at, 0.14f, height, DarkMetal);
        Deco("Lantern", new Vector3(at.X, height + 0.2f, at.Y), new Vector3(0.35f, 0.45f, 0.35f), DarkMetal);
        Deco("Lantern Glow", new Vector3(at.X, height + 0.2f, at.Y), new Vector3(0.26f, 0.34f, 0.42f), Lighter(light), glow: true);
        Light("Lantern", new Vector3(at.X, height + 0.2f, at.Y), light, range, intensity);
    }

    /// <summary>A lamp on a wall or under a roof: a glowing box and its light.</summary>
    public void HangingLamp(Vector3 at, Color light, float range = 12f, float intensity = 2f, Vector3? size = null)
    {
        Deco("Lamp", at, size ?? new Vector3(0.5f, 0.15f, 0.5f), Lighter(light), glow: true);
        Light("Lamp", at - new Vector3(0f, 0.3f, 0f), light, range, intensity);
    }

    /// <summary>A floodlight on a mast shining on <paramref name="target"/>.</summary>
    public void Floodlight(Vector2 at, Vector2 target, float height, Color light, float range = 34f, float angle = 70f, float intensity = 2.6f)
    {
        Pillar("Mast", at, 0.25f, height, DarkMetal);
        var dir = Vector2.Normalize(target - at);
        var head = new Vector3(at.X + dir.X * 0.4f, height, at.Y + dir.Y * 0.4f);
        float yaw = Heading(dir);
        Deco("Flood Head", head, new Vector3(0.5f, 0.6f, 0.9f), DarkMetal, yaw + 90f);
        Deco("Flood Glow", head + new Vector3(dir.X * 0.3f, -0.05f, dir.Y * 0.3f), new Vector3(0.45f, 0.45f, 0.8f), Lighter(light), yaw + 90f, glow: true);
        Spot("Floodlight", head + new Vector3(dir.X * 0.5f, 0f, dir.Y * 0.5f), new Vector3(target.X, 0f, target.Y), light, range, angle, intensity);
    }

    /// <summary>A burning barrel: its glow and a warm light.</summary>
    public void FireBarrel(Vector2 at, float range = 11f)
    {
        Pillar("Fire Barrel", at, 0.65f, 0.95f, new Color(70, 46, 36));
        Deco("Fire", PrimitiveShape.Sphere, new Vector3(at.X, 1.05f, at.Y), new Vector3(0.55f, 0.5f, 0.55f), Quaternion.Identity, new Color(255, 130, 40), glow: true);
        Deco("Fire", PrimitiveShape.Sphere, new Vector3(at.X + 0.05f, 1.3f, at.Y - 0.04f), new Vector3(0.3f, 0.4f, 0.3f), Quaternion.Identity, new Color(255, 200, 90), glow: true);
        var go = SceneKit.PointLight(Scene, "Fire Light", new Vector3(at.X, 1.6f, at.Y), new Color(255, 120, 50), range, 2.6f, Group.Transform);
        go.GameObject.AddComponent<Flicker>();
        LightCount++;
    }

    public void Light(string name, Vector3 at, Color color, float range, float intensity)
    {
        SceneKit.PointLight(Scene, name, at, color, range, intensity, Group.Transform);
        LightCount++;
    }

    public void Spot(string name, Vector3 at, Vector3 target, Color color, float range, float angle, float intensity)
    {
        // SceneKit aims in world space before the light knows its place; the group is only moved, so aim in its space
        var light = SceneKit.SpotLight(Scene, name, at, target, color, range, angle, intensity, Group.Transform);
        light.Transform.LocalRotation = Mathx.LookRotation(target - at, Vector3.UnitY);
        LightCount++;
    }
}
