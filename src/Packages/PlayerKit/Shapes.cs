using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Packages.PlayerKit;

/// <summary>Primitive parts for the framework's models (guns, soldiers, grenades): moving shapes, never merged as static.</summary>
internal static class Shapes
{
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3 eulerDegrees = default, bool unlit = false) =>
        SceneKit.Part(parent, name, shape, position, scale, color, eulerDegrees, unlit);

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 eulerDegrees = default) =>
        Part(parent, name, PrimitiveShape.Box, position, size, color, eulerDegrees);

    public static GameObject Ball(Transform parent, string name, Vector3 position, Vector3 size, Color color, bool unlit = false) =>
        Part(parent, name, PrimitiveShape.Sphere, position, size, color, default, unlit);

    /// <summary>A cylinder of <paramref name="diameter"/> and <paramref name="length"/> lying along the view (-Z).</summary>
    public static GameObject Tube(Transform parent, string name, Vector3 position, float diameter, float length, Color color) =>
        Part(parent, name, PrimitiveShape.Cylinder, position, new Vector3(diameter, length * 0.5f, diameter), color, new Vector3(90f, 0f, 0f));

    /// <summary>An empty object placed under <paramref name="parent"/>.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
