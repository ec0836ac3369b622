using System.Numerics;
using Grimfall.Content.Levels;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Effects;

namespace Grimfall.Content.Places;

/// <summary>
/// Builds one place: a layout in the place's own coordinates (origin in its middle, -Z "north"), the props that
/// make it recognisable, its lamps and its spawn points. Solid props go into the layout (drawn, collided with and
/// kept out of the navigation mesh), trim is decoration only. <see cref="BuildGeometry"/> makes the objects under
/// the place's group and adds it to the shared navigation description; <see cref="FinishSpawns"/> picks the points
/// once the mesh is baked.
/// </summary>
internal sealed partial class PlaceKit
{
    public static readonly Color Asphalt = new(46, 47, 52);
    public static readonly Color Concrete = new(120, 118, 112);
    public static readonly Color DarkMetal = new(52, 54, 60);
    public static readonly Color Rubber = new(24, 24, 26);
    public static readonly Color Glass = new(34, 44, 58);
    public static readonly Color WarmWindow = new(255, 196, 110);
    public static readonly Color WarmLight = new(255, 178, 102);
    public static readonly Color ColdLight = new(170, 205, 255);
    public static readonly Color Wood = new(104, 74, 48);
    public static readonly Color Sand = new(150, 132, 96);

    private readonly Place _place;
    private readonly Color _ground;
    private Vector2 _floorMin;
    private float _water;
    private Vector2 _spawnAt;
    private Vector2 _lookAt;
    private readonly List<Vector2> _hints = new();

    public PlaceKit(Scene scene, string title, string briefing, Vector3 origin, float width, float depth, Color ground)
    {
        Scene = scene;
        HalfWidth = width * 0.5f;
        HalfDepth = depth * 0.5f;
        Group = scene.CreateObject(title);
        // Off before anything goes under it, so nothing registers with the scene's systems while it is built.
        Group.SetActive(false);
        Group.Transform.LocalPosition = origin;
        _ground = ground;
        _floorMin = new Vector2(-HalfWidth, -HalfDepth);
        _place = new Place
        {
            Title = title,
            Briefing = briefing,
            Group = Group,
            Centre = origin,
            Radius = MathF.Sqrt(HalfWidth * HalfWidth + HalfDepth * HalfDepth),
        };
    }

    public Scene Scene { get; }
    public LevelLayout Layout { get; } = new();
    public GameObject Group { get; }
    public float HalfWidth { get; }
    public float HalfDepth { get; }
    public int LightCount { get; private set; }
    /// <summary>Whether <see cref="CoverAtStart"/> has been called.</summary>
    public bool HasStartCover { get; private set; }

    public void RainHere()
    {
        _place.Rain = true;
        var rain = Scene.CreateObject("Rain", Group.Transform);
        rain.AddComponent<Rain>();
    }

    // ---- primitives ----

    public void Block(string name, Vector3 centre, Vector3 size, Color color, float yaw = 0f) =>
        Layout.AddBlock(name, centre, size, color, yaw);

    /// <summary>A solid box standing on the ground at <paramref name="at"/>, <paramref name="size"/> high in Y.</summary>
    public void Solid(string name, Vector2 at, Vector3 size, Color color, float yaw = 0f, float y0 = 0f) =>
        Layout.AddBlock(name, new Vector3(at.X, y0 + size.Y * 0.5f, at.Y), size, color, yaw);

    public void Pillar(string name, Vector2 at, float diameter, float height, Color color, float y0 = 0f) =>
        Layout.AddCylinder(name, new Vector3(at.X, y0 + height * 0.5f, at.Y), diameter, height, color);

    public void Deco(string name, Vector3 centre, Vector3 size, Color color, float yaw = 0f, bool glow = false) =>
        Layout.AddDecoration(name, PrimitiveShape.Box, centre, size, Mathx.Euler(0f, yaw, 0f), color, glow);

    public void Deco(string name, PrimitiveShape shape, Vector3 centre, Vector3 size, Quaternion rotation, Color color, bool glow = false) =>
        Layout.AddDecoration(name, shape, centre, size, rotation, color, glow);

    /// <summary>A flat patch on the ground (road, grass, tiles): drawn only, walked over.</summary>
    public void Patch(string name, Vector2 min, Vector2 max, Color color, float lift = 0.01f) =>
        Deco(name, new Vector3((min.X + max.X) * 0.5f, lift, (min.Y + max.Y) * 0.5f), new Vector3(max.X - min.X, 0.02f, max.Y - min.Y), color);

    public void Patch(string name, PlaceFrame f, float w, float d, Color color, float lift = 0.01f) =>
        Deco(name, f.P(0f, lift, 0f), new Vector3(w, 0.02f, d), color, f.Yaw);

    /// <summary>A wall from <paramref name="a"/> to <paramref name="b"/> (ground points), solid.</summary>
    public void Wall(string name, Vector2 a, Vector2 b, float height, float thickness, Color color, float y0 = 0f)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.05f) return;
        float yaw = Heading(d);
        var mid = (a + b) * 0.5f;
        Layout.AddBlock(name, new Vector3(mid.X, y0 + height * 0.5f, mid.Y), new Vector3(length, height, thickness), color, yaw);
    }

    /// <summary>
    /// A wall from <paramref name="a"/> to <paramref name="b"/> with openings: each gap is (distance of its middle
    /// from <paramref name="a"/>, width, height). Above an opening a lintel closes the wall when it is taller.
    /// </summary>
    public void WallWithGaps(string name, Vector2 a, Vector2 b, float height, float thickness, Color color, params (float At, float Width, float Height)[] gaps)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.05f) return;
        var dir = d / length;
        float from = 0f;
        Array.Sort(gaps, (x, y) => x.At.CompareTo(y.At));
        foreach (var (at, width, top) in gaps)
        {
            float g0 = Math.Clamp(at - width * 0.5f, 0f, length), g1 = Math.Clamp(at + width * 0.5f, 0f, length);
            if (g0 > from) Wall(name, a + dir * from, a + dir * g0, height, thickness, color);
            if (height > top + 0.3f) Wall(name + " Lintel", a + dir * g0, a + dir * g1, height - top, thickness, color, y0: top);
            from = MathF.Max(from, g1);
        }
        if (from < length) Wall(name, a + dir * from, b, height, thickness, color);
    }

    // ---- after the bake ----

    /// <summary>Makes the geometry under the group and adds its floors and obstacles to the shared description.</summary>
    public void BuildGeometry(NavMeshBuilder nav)
    {
        Layout.AddFloor("Ground", _floorMin, new Vector2(HalfWidth, HalfDepth), 0f, _ground);
        Layout.BuildInto(Scene, Group.Transform, nav);
        _place.ShapeCount = Layout.DrawnShapeCount;
        _place.LightCount = LightCount;
    }

    // ---- helpers ----

    /// <summary>The yaw in degrees that turns a prop's X axis along <paramref name="d"/>, a direction on the ground.</summary>
    public static float Heading(Vector2 d) => MathF.Atan2(-d.Y, d.X) * Mathx.Rad2Deg;

    public static Color Darker(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    public static Color Lighter(Color c, float f = 0.35f) =>
        new((byte)(c.R + (255 - c.R) * f), (byte)(c.G + (255 - c.G) * f), (byte)(c.B + (255 - c.B) * f), c.A);
}
