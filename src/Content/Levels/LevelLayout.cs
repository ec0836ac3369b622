using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Packages.Minimap;

namespace Grimfall.Content.Levels;

/// <summary>
/// One compact description of a level's floors and solid blocks (walls, crates, buildings), from which both the
/// geometry with its colliders and the navigation mesh are made, so the two can never disagree. Decoration (trim,
/// windows, glow) is drawn only: it neither collides nor changes where agents walk.
/// </summary>
public sealed class LevelLayout
{
    private enum SolidKind { Box, Cylinder }

    private readonly record struct Floor(string Name, Vector2 Min, Vector2 Max, float Height, Color Color);
    private readonly record struct Block(string Name, SolidKind Kind, Vector3 Centre, Vector3 Size, float Yaw, Color? Color, bool Collides);
    private readonly record struct Decoration(string Name, PrimitiveShape Shape, Vector3 Centre, Vector3 Size, Quaternion Rotation, Color Color, bool Unlit);

    private readonly List<Floor> _floors = new();
    private readonly List<Block> _blocks = new();
    private readonly List<Decoration> _decorations = new();

    public float FloorThickness { get; set; } = 0.5f;
    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.4f;
    /// <summary>Side of a minimap cell in metres: fine enough for a doorway, coarse enough to draw cheaply.</summary>
    public float MinimapCellSize { get; set; } = 1.5f;

    // What the minimap calls a wall: solid across the band from waist to head height; a roof starts above a head.
    private const float WallTopAtLeast = 1.2f;
    private const float HeadHeight = 1.8f;
    private const float RoofTopAtMost = 25f;
    private const float MinRoofArea = 4f;
    private const float MinPillarDiameter = 0.5f;

    /// <summary>Shapes that <see cref="Build"/> draws: floors, visible blocks and decoration.</summary>
    public int DrawnShapeCount
    {
        get
        {
            int n = _floors.Count + _decorations.Count;
            foreach (var b in _blocks) if (b.Color != null) n++;
            return n;
        }
    }

    /// <summary>A walkable rectangle (X-Z from <paramref name="min"/> to <paramref name="max"/>) with its top at <paramref name="height"/>.</summary>
    public LevelLayout AddFloor(string name, Vector2 min, Vector2 max, float height, Color color)
    {
        _floors.Add(new Floor(name, min, max, height, color));
        return this;
    }

    /// <summary>A solid box standing on the ground: drawn, collided with and walked around.</summary>
    public LevelLayout AddBlock(string name, Vector3 centre, Vector3 size, Color color, float yawDegrees = 0f)
    {
        _blocks.Add(new Block(name, SolidKind.Box, centre, size, yawDegrees, color, true));
        return this;
    }

    /// <summary>A solid upright cylinder (posts, tanks, trunks): drawn, collided with (as a capsule) and walked around.</summary>
    public LevelLayout AddCylinder(string name, Vector3 centre, float diameter, float height, Color color)
    {
        _blocks.Add(new Block(name, SolidKind.Cylinder, centre, new Vector3(diameter, height, diameter), 0f, color, true));
        return this;
    }

    /// <summary>An invisible solid box: where the look is made of decoration (railings, fences) but nobody may pass.</summary>
    public LevelLayout AddBarrier(Vector3 centre, Vector3 size, float yawDegrees = 0f)
    {
        _blocks.Add(new Block("Barrier", SolidKind.Box, centre, size, yawDegrees, null, true));
        return this;
    }

    /// <summary>Ground that agents keep off without anything drawn or solid there (moving props, decoration).</summary>
    public LevelLayout KeepClear(Vector3 centre, Vector3 size)
    {
        _blocks.Add(new Block("", SolidKind.Box, centre, size, 0f, null, false));
        return this;
    }

    /// <summary>
    /// A shape that is only drawn, <paramref name="size"/> being its full extent (a cylinder's or capsule's
    /// diameter, height, diameter; a plane's width, 1, depth).
    /// </summary>
    public LevelLayout AddDecoration(string name, PrimitiveShape shape, Vector3 centre, Vector3 size, Quaternion rotation, Color color, bool unlit = false)
    {
        _decorations.Add(new Decoration(name, shape, centre, size, rotation, color, unlit));
        return this;
    }

    /// <summary>
    /// Whether a solid of the layout (a floor slab, a colliding block or the inner part of a post's capsule) lies
    /// across the segment from <paramref name="from"/> to <paramref name="to"/>, in the layout's coordinates. It
    /// answers before the geometry exists (while a scene is built, nothing collides yet) and never claims a block
    /// that the colliders made from it would not give.
    /// </summary>
    public bool BlocksSegment(Vector3 from, Vector3 to)
    {
        foreach (var f in _floors)
        {
            var centre = new Vector3((f.Min.X + f.Max.X) * 0.5f, f.Height - FloorThickness * 0.5f, (f.Min.Y + f.Max.Y) * 0.5f);
            var half = new Vector3(f.Max.X - f.Min.X, FloorThickness, f.Max.Y - f.Min.Y) * 0.5f;
            if (SegmentHitsBox(from - centre, to - centre, half)) return true;
        }
        foreach (var b in _blocks)
        {
            if (!b.Collides) continue;
            if (b.Kind == SolidKind.Cylinder)
            {
                float r = b.Size.X * 0.5f, h = b.Size.Y * 0.5f - r;
                if (h > 0f && SegmentHitsUpright(from - b.Centre, to - b.Centre, r, h)) return true;
                continue;
            }
            var turn = Quaternion.Inverse(Mathx.Euler(0f, b.Yaw, 0f));
            if (SegmentHitsBox(Vector3.Transform(from - b.Centre, turn), Vector3.Transform(to - b.Centre, turn), b.Size * 0.5f)) return true;
        }
        return false;
    }

    /// <summary>Slab test of a segment against a box centred on the origin.</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float e = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (p < -e || p > e) return false;
                continue;
            }
            float t0 = (-e - p) / v, t1 = (e - p) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Whether a segment passes through an upright cylinder of radius <paramref name="r"/> and half height <paramref name="h"/> about the origin.</summary>
    private static bool SegmentHitsUpright(Vector3 a, Vector3 b, float r, float h)
    {
        var d = b - a;
        // the part of the segment inside the height band, then its closest flat approach to the axis
        float enter = 0f, leave = 1f;
        if (MathF.Abs(d.Y) < 1e-9f) { if (a.Y < -h || a.Y > h) return false; }
        else
        {
            float t0 = (-h - a.Y) / d.Y, t1 = (h - a.Y) / d.Y;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        float dd = d.X * d.X + d.Z * d.Z;
        float t = dd < 1e-12f ? enter : Math.Clamp(-(a.X * d.X + a.Z * d.Z) / dd, enter, leave);
        float x = a.X + d.X * t, z = a.Z + d.Z * t;
        return x * x + z * z <= r * r;
    }

    /// <summary>Creates the geometry under one "Level" object and bakes the scene's navigation mesh.</summary>
    public GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("Level");
        var nav = new NavMeshBuilder();
        BuildInto(scene, root.Transform, nav);
        scene.Navigation.Bake(nav, CellSize, AgentRadius);
        return root;
    }

    /// <summary>
    /// Creates the geometry under <paramref name="parent"/> (the layout's coordinates are its local ones) and adds
    /// the floors and obstacles to <paramref name="nav"/> moved by the parent's position, so several layouts can
    /// share one mesh. The parent is moved, never turned or scaled.
    /// </summary>
    public void BuildInto(Scene scene, Transform parent, NavMeshBuilder nav)
    {
        var offset = parent.Position;
        var offset2 = new Vector2(offset.X, offset.Z);
        foreach (var f in _floors)
        {
            var size = new Vector3(f.Max.X - f.Min.X, FloorThickness, f.Max.Y - f.Min.Y);
            var centre = new Vector3((f.Min.X + f.Max.X) * 0.5f, f.Height - FloorThickness * 0.5f, (f.Min.Y + f.Max.Y) * 0.5f);
            var go = SceneKit.Box(scene, f.Name, centre, size, f.Color, isStatic: true, parent: parent);
            go.Layer = Layers.Ground;
            go.AddComponent<BoxCollider>();
            nav.AddFloor(f.Min + offset2, f.Max + offset2, f.Height + offset.Y);
        }
        foreach (var b in _blocks)
        {
            if (b.Kind == SolidKind.Cylinder) nav.AddCylinder(b.Centre + offset, b.Size.X * 0.5f, b.Size.Y);
            else nav.AddObstacle(b.Centre + offset, b.Size, b.Yaw);
            if (!b.Collides) continue;
            if (b.Kind == SolidKind.Cylinder)
            {
                var pillar = SceneKit.Cylinder(scene, b.Name, b.Centre, b.Size.X, b.Size.Y, b.Color ?? Color.White, isStatic: true, parent: parent);
                pillar.AddComponent<CapsuleCollider>();
                continue;
            }
            GameObject go;
            if (b.Color is { } color) go = SceneKit.Box(scene, b.Name, b.Centre, b.Size, color, isStatic: true, parent: parent);
            else
            {
                go = scene.CreateObject(b.Name, parent);
                go.Transform.LocalPosition = b.Centre;
                go.Transform.LocalScale = b.Size;
            }
            go.Transform.LocalRotation = Mathx.Euler(0f, b.Yaw, 0f);
            go.AddComponent<BoxCollider>();
        }
        foreach (var d in _decorations)
        {
            var scale = d.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? new Vector3(d.Size.X, d.Size.Y * 0.5f, d.Size.Z) : d.Size;
            var go = SceneKit.Shape(scene, d.Name, d.Shape, d.Centre, scale, d.Color, isStatic: true, parent: parent, unlit: d.Unlit);
            go.Transform.LocalRotation = d.Rotation;
        }
        var grid = BakeMinimap(offset2);
        parent.GameObject.AddComponent<MinimapArea>(a => a.Grid = grid);
    }

    /// <summary>
    /// The layout from above for the minimap, moved by <paramref name="offset"/> (world X, Z): solid blocks that
    /// reach across the waist-to-head band are walls (thin posts left out), blocks wholly overhead are roofs;
    /// low clutter (benches, kerbs, barriers) is walked round and read in the view, not on the map.
    /// </summary>
    public MinimapGrid BakeMinimap(Vector2 offset)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in _floors)
        {
            min = Vector2.Min(min, f.Min);
            max = Vector2.Max(max, f.Max);
        }
        foreach (var b in _blocks)
        {
            // The footprint's reach whatever the turn.
            float r = 0.5f * MathF.Sqrt(b.Size.X * b.Size.X + b.Size.Z * b.Size.Z);
            min = Vector2.Min(min, new Vector2(b.Centre.X - r, b.Centre.Z - r));
            max = Vector2.Max(max, new Vector2(b.Centre.X + r, b.Centre.Z + r));
        }
        if (min.X > max.X) min = max = Vector2.Zero;
        var grid = new MinimapGrid(min + offset, max + offset, MinimapCellSize);
        foreach (var b in _blocks)
        {
            if (!b.Collides) continue;
            float bottom = b.Centre.Y - b.Size.Y * 0.5f, top = b.Centre.Y + b.Size.Y * 0.5f;
            var kind = bottom < HeadHeight && top >= WallTopAtLeast ? MinimapCell.Wall
                : bottom >= HeadHeight && top <= RoofTopAtMost && b.Size.X * b.Size.Z >= MinRoofArea ? MinimapCell.Roof
                : MinimapCell.Open;
            if (kind == MinimapCell.Open) continue;
            var at = new Vector2(b.Centre.X, b.Centre.Z) + offset;
            if (b.Kind == SolidKind.Cylinder)
            {
                if (b.Size.X >= MinPillarDiameter) grid.AddDisc(at, b.Size.X * 0.5f, kind);
            }
            else grid.AddBox(at, new Vector2(b.Size.X, b.Size.Z), b.Yaw, kind);
        }
        return grid;
    }
}
