using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Scenes;

/// <summary>
/// One compact description of a level's floors and solid blocks (walls, crates, buildings), from which both the
/// geometry with its colliders and the navigation mesh are made, so the two can never disagree.
/// </summary>
public sealed class LevelLayout
{
    private readonly record struct Floor(string Name, Vector2 Min, Vector2 Max, float Height, Color Color);
    private readonly record struct Block(string Name, Vector3 Centre, Vector3 Size, float Yaw, Color? Color);

    private readonly List<Floor> _floors = new();
    private readonly List<Block> _blocks = new();

    public float FloorThickness { get; set; } = 0.5f;
    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>A walkable rectangle (X-Z from <paramref name="min"/> to <paramref name="max"/>) with its top at <paramref name="height"/>.</summary>
    public LevelLayout AddFloor(string name, Vector2 min, Vector2 max, float height, Color color)
    {
        _floors.Add(new Floor(name, min, max, height, color));
        return this;
    }

    /// <summary>A solid box standing on the ground: drawn, collided with and walked around.</summary>
    public LevelLayout AddBlock(string name, Vector3 centre, Vector3 size, Color color, float yawDegrees = 0f)
    {
        _blocks.Add(new Block(name, centre, size, yawDegrees, color));
        return this;
    }

    /// <summary>Ground that agents keep off without anything drawn or solid there (moving props, decoration).</summary>
    public LevelLayout KeepClear(Vector3 centre, Vector3 size)
    {
        _blocks.Add(new Block("", centre, size, 0f, null));
        return this;
    }

    /// <summary>Creates the geometry under one "Level" object and bakes the scene's navigation mesh.</summary>
    public GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("Level");
        var nav = new NavMeshBuilder();
        foreach (var f in _floors)
        {
            var size = new Vector3(f.Max.X - f.Min.X, FloorThickness, f.Max.Y - f.Min.Y);
            var centre = new Vector3((f.Min.X + f.Max.X) * 0.5f, f.Height - FloorThickness * 0.5f, (f.Min.Y + f.Max.Y) * 0.5f);
            var go = SceneKit.Box(scene, f.Name, centre, size, f.Color, isStatic: true, parent: root.Transform);
            go.Layer = Layers.Ground;
            go.AddComponent<BoxCollider>();
            nav.AddFloor(f.Min, f.Max, f.Height);
        }
        foreach (var b in _blocks)
        {
            nav.AddObstacle(b.Centre, b.Size, b.Yaw);
            if (b.Color is not { } color) continue;
            var go = SceneKit.Box(scene, b.Name, b.Centre, b.Size, color, isStatic: true, parent: root.Transform);
            go.Transform.LocalRotation = Mathx.Euler(0f, b.Yaw, 0f);
            go.AddComponent<BoxCollider>();
        }
        scene.Navigation.Bake(nav, CellSize, AgentRadius);
        return root;
    }
}
