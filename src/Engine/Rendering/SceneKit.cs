using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

/// <summary>
/// Small builders for scene content, so a scene's file reads as an outline: shapes by size in metres, lights,
/// cameras and the scene's sky and fog.
/// </summary>
public static class SceneKit
{
    /// <summary>A shape of the given size (the unit shape scaled to it), placed at <paramref name="position"/>.</summary>
    public static GameObject Shape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 scale,
        Color color, bool isStatic, Transform? parent = null, bool unlit = false)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<PrimitiveRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = color;
            r.IsStatic = isStatic;
            r.Unlit = unlit;
        });
        return go;
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, Color color, bool isStatic = true, Transform? parent = null) =>
        Shape(scene, name, PrimitiveShape.Box, position, size, color, isStatic, parent);

    public static GameObject Sphere(Scene scene, string name, Vector3 position, float diameter, Color color, bool isStatic = true, Transform? parent = null) =>
        Shape(scene, name, PrimitiveShape.Sphere, position, new Vector3(diameter), color, isStatic, parent);

    /// <summary>An upright cylinder <paramref name="diameter"/> wide and <paramref name="height"/> tall, centred on <paramref name="position"/>.</summary>
    public static GameObject Cylinder(Scene scene, string name, Vector3 position, float diameter, float height, Color color, bool isStatic = true, Transform? parent = null) =>
        Shape(scene, name, PrimitiveShape.Cylinder, position, new Vector3(diameter, height * 0.5f, diameter), color, isStatic, parent);

    public static GameObject Capsule(Scene scene, string name, Vector3 position, float diameter, float height, Color color, bool isStatic = true, Transform? parent = null) =>
        Shape(scene, name, PrimitiveShape.Capsule, position, new Vector3(diameter, height * 0.5f, diameter), color, isStatic, parent);

    /// <summary>A flat ground piece facing up, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static GameObject Plane(Scene scene, string name, Vector3 position, float width, float depth, Color color, Transform? parent = null) =>
        Shape(scene, name, PrimitiveShape.Plane, position, new Vector3(width, 1f, depth), color, isStatic: true, parent);

    /// <summary>A sun shining down at <paramref name="pitchDeg"/> below the horizon from compass heading <paramref name="yawDeg"/>.</summary>
    public static Light DirectionalLight(Scene scene, string name, float pitchDeg, float yawDeg, Color color, float intensity = 1f)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalRotation = Mathx.Euler(-pitchDeg, yawDeg, 0f);
        return go.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = color;
            l.Intensity = intensity;
        });
    }

    public static Light PointLight(Scene scene, string name, Vector3 position, Color color, float range, float intensity = 1f, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = color;
            l.Range = range;
            l.Intensity = intensity;
        });
    }

    public static Light SpotLight(Scene scene, string name, Vector3 position, Vector3 target, Color color, float range, float angleDeg, float intensity = 1f, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LookAt(target);
        return go.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Spot;
            l.Color = color;
            l.Range = range;
            l.SpotAngle = angleDeg;
            l.Intensity = intensity;
        });
    }

    public static Camera Camera(Scene scene, string name, Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
    }

    public static void Atmosphere(Scene scene, Color sky, Color ambient, Color fog, float fogDensity)
    {
        var s = scene.RenderSettings;
        s.Sky = sky;
        s.Ambient = ambient;
        s.FogColor = fog;
        s.FogDensity = fogDensity;
    }

    /// <summary>A part of a model that moves with its parent (never merged as static), placed in the parent's space.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3 eulerDegrees = default, bool unlit = false)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (eulerDegrees != Vector3.Zero) go.Transform.LocalRotation = Mathx.Euler(eulerDegrees);
        go.AddComponent<PrimitiveRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = color;
            r.Unlit = unlit;
        });
        return go;
    }
}
