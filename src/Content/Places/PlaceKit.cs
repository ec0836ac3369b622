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
internal sealed class PlaceKit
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

    // ---- where people are ----

    /// <summary>The player starts at <paramref name="at"/> looking towards <paramref name="lookAt"/>.</summary>
    public void PlayerStart(Vector2 at, Vector2 lookAt)
    {
        _spawnAt = at;
        _lookAt = lookAt;
    }

    /// <summary>
    /// Something to duck behind at the start: a low sandbag wall a few steps ahead of the spawn and a stack of crates
    /// beside it, head high. Call after <see cref="PlayerStart"/>.
    /// </summary>
    public void CoverAtStart()
    {
        HasStartCover = true;
        var d = _lookAt - _spawnAt;
        var f = new PlaceFrame(_spawnAt, MathF.Atan2(-d.X, -d.Y) * Mathx.Rad2Deg);
        Sandbags(f.G(-1.8f, -3.2f), f.G(1.0f, -3.2f));
        CrateStack(f.Sub(2.2f, -2.2f, 10f), Wood);
    }

    /// <summary>Points tried first for zombies, soldiers and guards (alley mouths, gates, field edges).</summary>
    public void SpawnHints(params Vector2[] points) => _hints.AddRange(points);

    /// <summary>
    /// The north <paramref name="depth"/> metres are water below a quay: no floor there, a railing along the edge
    /// instead of the north wall. Call before <see cref="Perimeter"/>.
    /// </summary>
    public void WaterNorth(float depth, Color water)
    {
        _water = depth;
        _floorMin.Y = -HalfDepth + depth;
        Deco("Water", new Vector3(0f, -1.6f, -HalfDepth + depth * 0.5f - 15f), new Vector3(HalfWidth * 2f + 60f, 0.1f, depth + 30f), water);
        Deco("Quay Edge", new Vector3(0f, -0.8f, _floorMin.Y - 0.3f), new Vector3(HalfWidth * 2f, 1.6f, 0.6f), Darker(Concrete, 0.7f));
    }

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
        float yaw = MathF.Atan2(-d.Y, d.X) * Mathx.Rad2Deg;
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

    // ---- the edge of the place ----

    /// <summary>Outer walls along the place's edges, with posts every <paramref name="postEvery"/> metres, and dark land beyond.</summary>
    public void Perimeter(Color wall, float height, Color post, float postEvery = 8f, Color? beyond = null, float thickness = 0.6f)
    {
        float w = HalfWidth, d = HalfDepth, north = _floorMin.Y;
        float inset = thickness * 0.5f;
        if (_water > 0f)
        {
            // the quay: nobody climbs the railing or falls in
            Layout.AddBarrier(new Vector3(0f, 1.5f, north + 0.2f), new Vector3(w * 2f, 3f, 0.4f));
            Deco("Quay Railing", new Vector3(0f, 1.05f, north + 0.2f), new Vector3(w * 2f, 0.08f, 0.08f), new Color(170, 150, 60));
            Deco("Quay Railing", new Vector3(0f, 0.6f, north + 0.2f), new Vector3(w * 2f, 0.08f, 0.08f), new Color(170, 150, 60));
            for (float x = -w + 2f; x < w; x += 4f)
                Deco("Railing Post", new Vector3(x, 0.55f, north + 0.2f), new Vector3(0.08f, 1.1f, 0.08f), new Color(170, 150, 60));
        }
        else Wall("Outer Wall N", new Vector2(-w, -d + inset), new Vector2(w, -d + inset), height, thickness, wall);
        Wall("Outer Wall S", new Vector2(-w, d - inset), new Vector2(w, d - inset), height, thickness, wall);
        Wall("Outer Wall W", new Vector2(-w + inset, north), new Vector2(-w + inset, d), height, thickness, wall);
        Wall("Outer Wall E", new Vector2(w - inset, north), new Vector2(w - inset, d), height, thickness, wall);
        if (postEvery > 0f)
        {
            var size = new Vector3(thickness + 0.3f, height + 0.3f, thickness + 0.3f);
            for (float x = -w; x <= w + 0.01f; x += postEvery)
            {
                if (_water <= 0f) Deco("Post", new Vector3(x, size.Y * 0.5f, -d + inset), size, post);
                Deco("Post", new Vector3(x, size.Y * 0.5f, d - inset), size, post);
            }
            for (float z = north + postEvery; z < d - 0.01f; z += postEvery)
            {
                Deco("Post", new Vector3(-w + inset, size.Y * 0.5f, z), size, post);
                Deco("Post", new Vector3(w - inset, size.Y * 0.5f, z), size, post);
            }
        }
        // Land beyond the walls, so a look over them meets ground and fog rather than the edge of the world.
        var land = beyond ?? new Color(22, 24, 22);
        // well below the floor's top, so the two never fight over depth from afar; none over the water
        float landNorth = _water > 0f ? north : -d - 30f;
        Deco("Outskirts", new Vector3(0f, -0.5f, (landNorth + d + 30f) * 0.5f), new Vector3(w * 2f + 60f, 0.1f, d + 30f - landNorth), land);
    }

    /// <summary>Dark shapes beyond the walls (buildings, woods) that the fog half swallows.</summary>
    public void Skyline(Color color, float minHeight, float maxHeight, float spacing, int seed, bool round = false)
    {
        float w = HalfWidth + 9f, d = HalfDepth + 9f;
        int k = seed;
        void One(float x, float z)
        {
            k = k * 1103515245 + 12345;
            float t = ((k >> 8) & 0xffff) / 65535f;
            float h = minHeight + (maxHeight - minHeight) * t;
            float s = spacing * (0.6f + 0.35f * t);
            if (round)
                Deco("Far Tree", PrimitiveShape.Sphere, new Vector3(x, h * 0.5f, z), new Vector3(s, h, s), Quaternion.Identity, color);
            else
                Deco("Far Block", new Vector3(x, h * 0.5f, z), new Vector3(s, h, s), color, yaw: t * 20f - 10f);
        }
        for (float x = -w; x <= w; x += spacing)
        {
            if (_water <= 0f) One(x, -d);
            One(x, d);
        }
        for (float z = (_water > 0f ? _floorMin.Y : -d) + spacing; z < d; z += spacing) { One(-w, z); One(w, z); }
    }

    // ---- buildings ----

    internal readonly record struct Door(char Side, float Offset, float Width = 2.4f, float Height = 2.6f);

    /// <summary>
    /// A building of <paramref name="w"/> by <paramref name="d"/> and <paramref name="h"/> high, open inside, with
    /// doors on its sides ('N' = -Z, 'S' = +Z, 'W' = -X, 'E' = +X; offset from the side's middle), a flat roof and
    /// rows of windows, some lit.
    /// </summary>
    public void Building(string name, PlaceFrame f, float w, float d, float h, Color wall, Color roof, Door[] doors,
        float windowEvery = 4f, int litEvery = 3, Color? floor = null, bool flatRoof = true, string windowSides = "NSWE")
    {
        const float t = 0.3f;
        float hw = w * 0.5f, hd = d * 0.5f;
        foreach (char side in "NSWE")
        {
            var (a, b) = side switch
            {
                'N' => (f.G(-hw, -hd + t * 0.5f), f.G(hw, -hd + t * 0.5f)),
                'S' => (f.G(-hw, hd - t * 0.5f), f.G(hw, hd - t * 0.5f)),
                'W' => (f.G(-hw + t * 0.5f, -hd + t), f.G(-hw + t * 0.5f, hd - t)),
                _ => (f.G(hw - t * 0.5f, -hd + t), f.G(hw - t * 0.5f, hd - t)),
            };
            float len = Vector2.Distance(a, b);
            var gaps = new List<(float At, float Width, float Height)>();
            foreach (var door in doors)
                if (door.Side == side) gaps.Add((len * 0.5f + door.Offset, door.Width, door.Height));
            WallWithGaps($"{name} Wall", a, b, h, t, wall, gaps.ToArray());
            if (windowSides.Contains(side)) Windows(name, f, side, hw, hd, h, gaps, len, windowEvery, litEvery);
            foreach (var (at, width, top) in gaps)
            {
                // a frame round the opening, so it reads as a door from afar
                var dir = Vector2.Normalize(b - a);
                var mid = a + dir * at;
                var yaw = MathF.Atan2(-dir.Y, dir.X) * Mathx.Rad2Deg;
                Deco($"{name} Door Frame", new Vector3(mid.X, top + 0.05f, mid.Y), new Vector3(width + 0.3f, 0.15f, t + 0.12f), Darker(wall, 0.6f), yaw);
            }
        }
        if (flatRoof)
        {
            Layout.AddBlock($"{name} Roof", f.P(0f, h + 0.2f, 0f), new Vector3(w + 0.4f, 0.4f, d + 0.4f), roof, f.Yaw);
        }
        if (floor is { } tiles) Patch($"{name} Floor", f, w - 0.6f, d - 0.6f, tiles);
    }

    private void Windows(string name, PlaceFrame f, char side, float hw, float hd, float h, List<(float At, float Width, float Height)> gaps, float len,
        float every, int litEvery)
    {
        if (every <= 0f) return;
        int storeys = Math.Max(1, (int)(h / 3.4f));
        int n = (int)(len / every);
        for (int s = 0; s < storeys; s++)
        {
            float y = 1.6f + s * 3.4f;
            if (y + 0.8f > h) break;
            for (int i = 0; i < n; i++)
            {
                float at = (i + 0.5f) * len / n;
                bool onDoor = false;
                foreach (var (g, gw, gh) in gaps) if (MathF.Abs(g - at) < gw * 0.5f + 0.9f && y - 0.7f < gh) onDoor = true;
                if (onDoor) continue;
                bool lit = litEvery > 0 && (i * 7 + s * 3 + side) % litEvery == 0;
                var colour = lit ? WarmWindow : Glass;
                float along = at - len * 0.5f;
                Vector3 c;
                float yaw = 0f;
                switch (side)
                {
                    case 'N': c = f.P(along, y, -hd - 0.03f); break;
                    case 'S': c = f.P(along, y, hd + 0.03f); break;
                    case 'W': c = f.P(-hw - 0.03f, y, along); yaw = 90f; break;
                    default: c = f.P(hw + 0.03f, y, along); yaw = 90f; break;
                }
                Deco($"{name} Window", c, new Vector3(1.1f, 1.3f, 0.08f), colour, f.Yaw + yaw, glow: lit);
            }
        }
    }

    /// <summary>Two roof planes over a building of <paramref name="w"/> by <paramref name="d"/>, ridge along X.</summary>
    public void PitchedRoof(string name, PlaceFrame f, float w, float d, float h, float rise, Color color)
    {
        float half = d * 0.5f + 0.4f;
        float slope = MathF.Sqrt(half * half + rise * rise);
        float angle = MathF.Atan2(rise, half) * Mathx.Rad2Deg;
        Deco(name, PrimitiveShape.Box, f.P(0f, h + rise * 0.5f, -half * 0.5f), new Vector3(w + 0.6f, 0.2f, slope), f.Turn(angle), color);
        Deco(name, PrimitiveShape.Box, f.P(0f, h + rise * 0.5f, half * 0.5f), new Vector3(w + 0.6f, 0.2f, slope), f.Turn(-angle), color);
        // gable ends
        Deco(name + " Gable", PrimitiveShape.Box, f.P(-w * 0.5f + 0.15f, h + rise * 0.3f, 0f), new Vector3(0.3f, rise * 0.6f, d * 0.6f), f.Turn(0f), Darker(color, 0.8f));
        Deco(name + " Gable", PrimitiveShape.Box, f.P(w * 0.5f - 0.15f, h + rise * 0.3f, 0f), new Vector3(0.3f, rise * 0.6f, d * 0.6f), f.Turn(0f), Darker(color, 0.8f));
        Layout.AddBlock(name + " Ceiling", f.P(0f, h + 0.1f, 0f), new Vector3(w, 0.2f, d), Darker(color, 0.5f), f.Yaw);
    }

    // ---- lights ----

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
        float yaw = MathF.Atan2(-dir.Y, dir.X) * Mathx.Rad2Deg;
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

    // ---- vehicles ----

    public void Car(PlaceFrame f, Color body, bool wrecked = false)
    {
        var paint = wrecked ? Darker(body, 0.45f) : body;
        Layout.AddBlock("Car", f.P(0f, 0.65f, 0f), new Vector3(4.3f, 0.9f, 1.9f), paint, f.Yaw);
        Deco("Car Cabin", f.P(-0.2f, 1.42f, 0f), new Vector3(2.3f, 0.65f, 1.7f), wrecked ? Rubber : Glass, f.Yaw);
        Deco("Car Roof", f.P(-0.2f, 1.78f, 0f), new Vector3(2.0f, 0.08f, 1.6f), paint, f.Yaw);
        Wheels(f, 1.35f, 0.95f, 0.66f);
        if (!wrecked)
        {
            Deco("Tail Lights", f.P(-2.16f, 0.8f, 0f), new Vector3(0.05f, 0.14f, 1.6f), new Color(150, 20, 20), f.Yaw, glow: true);
            Deco("Head Lights", f.P(2.16f, 0.8f, 0f), new Vector3(0.05f, 0.14f, 1.5f), new Color(120, 120, 100), f.Yaw);
        }
    }

    public void Van(PlaceFrame f, Color body, bool ambulance = false)
    {
        Layout.AddBlock(ambulance ? "Ambulance" : "Van", f.P(0f, 1.4f, 0f), new Vector3(5.6f, 2.3f, 2.2f), body, f.Yaw);
        Deco("Van Windscreen", f.P(2.81f, 1.9f, 0f), new Vector3(0.05f, 0.8f, 1.9f), Glass, f.Yaw);
        Wheels(f, 1.9f, 1.1f, 0.72f);
        if (!ambulance) return;
        var red = new Color(190, 30, 30);
        Deco("Ambulance Stripe", f.P(0f, 1.3f, 0f), new Vector3(5.65f, 0.3f, 2.25f), red, f.Yaw);
        Deco("Ambulance Cross", f.P(-0.6f, 2.0f, 1.13f), new Vector3(0.9f, 0.25f, 0.04f), red, f.Yaw);
        Deco("Ambulance Cross", f.P(-0.6f, 2.0f, 1.13f), new Vector3(0.25f, 0.9f, 0.04f), red, f.Yaw);
        Deco("Light Bar", f.P(2.2f, 2.62f, -0.5f), new Vector3(0.3f, 0.16f, 0.8f), new Color(60, 110, 255), f.Yaw, glow: true);
        Deco("Light Bar", f.P(2.2f, 2.62f, 0.5f), new Vector3(0.3f, 0.16f, 0.8f), new Color(255, 50, 40), f.Yaw, glow: true);
    }

    public void Truck(PlaceFrame f, Color cab, Color cargo, float cargoLength = 7f)
    {
        Layout.AddBlock("Truck Cab", f.P(cargoLength * 0.5f + 1.2f, 1.5f, 0f), new Vector3(2.4f, 2.4f, 2.4f), cab, f.Yaw);
        Deco("Truck Windscreen", f.P(cargoLength * 0.5f + 2.42f, 1.95f, 0f), new Vector3(0.05f, 0.8f, 2.1f), Glass, f.Yaw);
        Layout.AddBlock("Truck Cargo", f.P(0f, 2.0f, 0f), new Vector3(cargoLength, 2.8f, 2.5f), cargo, f.Yaw);
        Wheels(f, cargoLength * 0.5f - 0.8f, 1.25f, 0.9f);
        Wheels(f, cargoLength * 0.5f + 1.2f, 1.25f, 0.9f, pairs: 1);
    }

    public void Bus(PlaceFrame f, Color body)
    {
        Layout.AddBlock("Bus", f.P(0f, 1.75f, 0f), new Vector3(11f, 2.9f, 2.5f), body, f.Yaw);
        Deco("Bus Windows", f.P(0f, 2.3f, 0f), new Vector3(10.2f, 0.9f, 2.56f), Glass, f.Yaw);
        Deco("Bus Stripe", f.P(0f, 1.2f, 0f), new Vector3(11.04f, 0.2f, 2.54f), Darker(body, 0.6f), f.Yaw);
        Wheels(f, 3.8f, 1.27f, 1f);
    }

    /// <summary>Wheels as one cylinder per axle, <paramref name="z"/> out to each side: under a body only their ends show.</summary>
    private void Wheels(PlaceFrame f, float x, float z, float diameter, int pairs = 2)
    {
        var turn = f.Turn(90f);
        for (int i = 0; i < pairs; i++)
        {
            float wx = i == 0 ? x : -x;
            Deco("Axle", PrimitiveShape.Cylinder, f.P(wx, diameter * 0.5f, 0f), new Vector3(diameter, z * 2f + 0.3f, diameter), turn, Rubber);
        }
    }

    // ---- cover and clutter ----

    public void Crate(Vector2 at, float size, Color color, float yaw = 0f, float y0 = 0f)
    {
        Layout.AddBlock("Crate", new Vector3(at.X, y0 + size * 0.5f, at.Y), new Vector3(size), color, yaw);
        Deco("Crate Band", new Vector3(at.X, y0 + size * 0.5f, at.Y), new Vector3(size + 0.04f, size * 0.16f, size + 0.04f), Darker(color, 0.65f), yaw);
    }

    /// <summary>Two or three crates together, one on top.</summary>
    public void CrateStack(PlaceFrame f, Color color)
    {
        Crate(f.G(0f, 0f), 1.2f, color, f.Yaw);
        Crate(f.G(1.25f, 0.1f), 1.1f, Darker(color, 0.85f), f.Yaw + 8f);
        Crate(f.G(0.1f, 0.05f), 0.9f, Lighter(color, 0.1f), f.Yaw - 12f, y0: 1.2f);
    }

    public void Barrel(Vector2 at, Color color)
    {
        Pillar("Barrel", at, 0.6f, 0.95f, color);
        Deco("Barrel Rim", PrimitiveShape.Cylinder, new Vector3(at.X, 0.7f, at.Y), new Vector3(0.64f, 0.06f, 0.64f), Quaternion.Identity, Darker(color, 0.6f));
    }

    public void Barrels(PlaceFrame f, Color color)
    {
        Barrel(f.G(0f, 0f), color);
        Barrel(f.G(0.7f, 0.1f), color);
        Barrel(f.G(0.3f, 0.65f), Darker(color, 0.8f));
    }

    /// <summary>A shipping container, 6 m long, lying along the frame's X; <paramref name="level"/> 1 stacks it on another.</summary>
    public void Container(PlaceFrame f, Color color, int level = 0)
    {
        float y = level * 2.6f;
        Layout.AddBlock("Container", f.P(0f, y + 1.3f, 0f), new Vector3(6.1f, 2.6f, 2.45f), color, f.Yaw);
        var rib = Darker(color, 0.7f);
        Deco("Container Rib", f.P(-1.5f, y + 1.3f, 0f), new Vector3(0.12f, 2.5f, 2.5f), rib, f.Yaw);
        Deco("Container Rib", f.P(1.5f, y + 1.3f, 0f), new Vector3(0.12f, 2.5f, 2.5f), rib, f.Yaw);
        Deco("Container Doors", f.P(3.06f, y + 1.3f, 0f), new Vector3(0.06f, 2.4f, 0.08f), rib, f.Yaw);
    }

    public void Pallets(PlaceFrame f, Color load)
    {
        Deco("Pallet", f.P(0f, 0.08f, 0f), new Vector3(1.3f, 0.16f, 1.1f), Wood, f.Yaw);
        Layout.AddBlock("Pallet Load", f.P(0f, 0.75f, 0f), new Vector3(1.2f, 1.2f, 1.0f), load, f.Yaw);
        Deco("Pallet Wrap", f.P(0f, 0.75f, 0f), new Vector3(1.22f, 0.1f, 1.02f), Lighter(load, 0.2f), f.Yaw);
    }

    public void Forklift(PlaceFrame f)
    {
        var yellow = new Color(214, 168, 40);
        Layout.AddBlock("Forklift", f.P(0f, 0.8f, 0f), new Vector3(2.2f, 1.2f, 1.2f), yellow, f.Yaw);
        Deco("Forklift Cage", f.P(-0.2f, 1.9f, 0f), new Vector3(1.2f, 0.08f, 1.1f), DarkMetal, f.Yaw);
        Deco("Forklift Post", f.P(-0.75f, 1.65f, -0.5f), new Vector3(0.08f, 0.9f, 0.08f), DarkMetal, f.Yaw);
        Deco("Forklift Post", f.P(-0.75f, 1.65f, 0.5f), new Vector3(0.08f, 0.9f, 0.08f), DarkMetal, f.Yaw);
        Deco("Forklift Mast", f.P(1.2f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 1.0f), DarkMetal, f.Yaw);
        Deco("Forks", f.P(1.8f, 0.15f, 0f), new Vector3(1.1f, 0.08f, 0.8f), DarkMetal, f.Yaw);
        Wheels(f, 0.7f, 0.62f, 0.55f);
    }

    public void Dumpster(PlaceFrame f, Color color)
    {
        Layout.AddBlock("Dumpster", f.P(0f, 0.65f, 0f), new Vector3(1.9f, 1.2f, 1.2f), color, f.Yaw);
        Deco("Dumpster Lid", PrimitiveShape.Box, f.P(0f, 1.32f, 0.1f), new Vector3(1.95f, 0.08f, 1.25f), f.Turn(-10f), Darker(color, 0.7f));
    }

    /// <summary>A low concrete road barrier, 2 m long.</summary>
    public void JerseyBarrier(PlaceFrame f)
    {
        Layout.AddBlock("Barrier", f.P(0f, 0.45f, 0f), new Vector3(2.0f, 0.9f, 0.6f), new Color(150, 148, 140), f.Yaw);
        Deco("Barrier Stripe", f.P(0f, 0.7f, 0f), new Vector3(2.02f, 0.12f, 0.5f), new Color(200, 160, 40), f.Yaw);
    }

    /// <summary>A wall of sandbags from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Sandbags(Vector2 a, Vector2 b, float height = 1.1f)
    {
        Wall("Sandbags", a, b, height, 0.9f, Sand);
        var d = b - a;
        float yaw = MathF.Atan2(-d.Y, d.X) * Mathx.Rad2Deg;
        var mid = (a + b) * 0.5f;
        Deco("Sandbag Row", new Vector3(mid.X, height * 0.5f, mid.Y), new Vector3(d.Length() + 0.1f, 0.16f, 0.96f), Darker(Sand, 0.8f), yaw);
        Deco("Sandbag Top", new Vector3(mid.X, height + 0.08f, mid.Y), new Vector3(d.Length() - 0.2f, 0.16f, 0.7f), Lighter(Sand, 0.08f), yaw);
    }

    public void Bench(PlaceFrame f, Color color)
    {
        Layout.AddBlock("Bench", f.P(0f, 0.45f, 0f), new Vector3(1.8f, 0.5f, 0.55f), color, f.Yaw);
        Deco("Bench Back", f.P(0f, 0.95f, 0.25f), new Vector3(1.8f, 0.5f, 0.08f), color, f.Yaw);
        Deco("Bench Leg", f.P(-0.75f, 0.1f, 0f), new Vector3(0.08f, 0.2f, 0.5f), DarkMetal, f.Yaw);
        Deco("Bench Leg", f.P(0.75f, 0.1f, 0f), new Vector3(0.08f, 0.2f, 0.5f), DarkMetal, f.Yaw);
    }

    /// <summary>A wooden rail fence from <paramref name="a"/> to <paramref name="b"/>: solid to walkers, posts and rails to the eye.</summary>
    public void RailFence(Vector2 a, Vector2 b, Color color, float height = 1.2f)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.1f) return;
        float yaw = MathF.Atan2(-d.Y, d.X) * Mathx.Rad2Deg;
        var mid = (a + b) * 0.5f;
        Layout.AddBarrier(new Vector3(mid.X, height * 0.5f, mid.Y), new Vector3(length, height, 0.2f), yaw);
        Deco("Fence Rail", new Vector3(mid.X, height * 0.45f, mid.Y), new Vector3(length, 0.12f, 0.08f), color, yaw);
        Deco("Fence Rail", new Vector3(mid.X, height * 0.85f, mid.Y), new Vector3(length, 0.12f, 0.08f), color, yaw);
        int posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = a + d * (i / (float)(posts - 1));
            Deco("Fence Post", new Vector3(p.X, height * 0.5f + 0.05f, p.Y), new Vector3(0.14f, height + 0.1f, 0.14f), Darker(color, 0.8f), yaw);
        }
    }

    public void Hedge(Vector2 a, Vector2 b, float height = 1.6f) =>
        Wall("Hedge", a, b, height, 1.0f, new Color(34, 58, 34));

    public void Tree(Vector2 at, float height, Color leaves)
    {
        Pillar("Tree Trunk", at, 0.4f, height * 0.55f, new Color(66, 48, 36));
        Deco("Tree Crown", PrimitiveShape.Sphere, new Vector3(at.X, height * 0.68f, at.Y), new Vector3(height * 0.5f, height * 0.55f, height * 0.5f), Quaternion.Identity, leaves);
        Deco("Tree Crown", PrimitiveShape.Sphere, new Vector3(at.X + height * 0.1f, height * 0.85f, at.Y - height * 0.06f), new Vector3(height * 0.34f), Quaternion.Identity, Lighter(leaves, 0.08f));
    }

    public void DeadTree(Vector2 at, float height, int seed)
    {
        var bark = new Color(58, 50, 46);
        Pillar("Dead Tree", at, 0.45f, height * 0.7f, bark);
        for (int i = 0; i < 4; i++)
        {
            float yaw = seed * 47f + i * 97f;
            float y = height * (0.45f + 0.12f * i);
            float len = height * (0.45f - 0.06f * i);
            float lean = 40f + 12f * ((seed + i) % 3);
            var f = new PlaceFrame(at, yaw);
            var dir = Vector3.Transform(Vector3.UnitY, f.Turn(0f, 0f, -lean));
            Deco("Branch", PrimitiveShape.Box, new Vector3(at.X, y, at.Y) + dir * (len * 0.5f), new Vector3(0.14f, len, 0.14f), f.Turn(0f, 0f, -lean), bark);
        }
    }

    public void Tombstone(PlaceFrame f, int kind)
    {
        var stone = kind % 3 == 0 ? new Color(118, 118, 120) : kind % 3 == 1 ? new Color(96, 98, 102) : new Color(130, 126, 116);
        if (kind % 4 == 3)
        {
            // a cross
            Layout.AddBlock("Grave Cross", f.P(0f, 0.7f, 0f), new Vector3(0.18f, 1.4f, 0.18f), stone, f.Yaw);
            Deco("Grave Cross Arm", f.P(0f, 1.05f, 0f), new Vector3(0.7f, 0.16f, 0.16f), stone, f.Yaw);
        }
        else
        {
            float h = 0.8f + 0.15f * (kind % 3);
            Layout.AddBlock("Tombstone", f.P(0f, h * 0.5f, 0f), new Vector3(0.75f, h, 0.2f), stone, f.Yaw + (kind % 5 - 2) * 4f);
            if (kind % 3 == 0)
                Deco("Tombstone Top", PrimitiveShape.Cylinder, f.P(0f, h, 0f), new Vector3(0.75f, 0.2f, 0.75f), f.Turn(90f), stone);
        }
        if (kind % 2 == 0) Deco("Grave", f.P(0f, 0.06f, 1.1f), new Vector3(0.9f, 0.12f, 1.9f), new Color(52, 44, 36), f.Yaw);
    }

    public void Watchtower(Vector2 at, float height, Color wood, Vector2 lookAt)
    {
        const float s = 1.5f;
        Pillar("Tower Leg", at + new Vector2(-s, -s), 0.3f, height, wood);
        Pillar("Tower Leg", at + new Vector2(s, -s), 0.3f, height, wood);
        Pillar("Tower Leg", at + new Vector2(-s, s), 0.3f, height, wood);
        Pillar("Tower Leg", at + new Vector2(s, s), 0.3f, height, wood);
        Layout.AddBlock("Tower Deck", new Vector3(at.X, height + 0.1f, at.Y), new Vector3(s * 2f + 0.8f, 0.2f, s * 2f + 0.8f), Darker(wood, 0.8f));
        foreach (var (dx, dz, w, d) in new[] { (0f, -s - 0.4f, s * 2f + 0.8f, 0.1f), (0f, s + 0.4f, s * 2f + 0.8f, 0.1f), (-s - 0.4f, 0f, 0.1f, s * 2f + 0.8f), (s + 0.4f, 0f, 0.1f, s * 2f + 0.8f) })
            Deco("Tower Rail", new Vector3(at.X + dx, height + 0.65f, at.Y + dz), new Vector3(w, 0.9f, d), wood);
        Deco("Tower Roof", new Vector3(at.X, height + 2.5f, at.Y), new Vector3(s * 2f + 1.4f, 0.2f, s * 2f + 1.4f), Darker(wood, 0.7f));
        Deco("Tower Post", new Vector3(at.X - s - 0.3f, height + 1.4f, at.Y - s - 0.3f), new Vector3(0.12f, 2.2f, 0.12f), wood);
        Deco("Tower Post", new Vector3(at.X + s + 0.3f, height + 1.4f, at.Y + s + 0.3f), new Vector3(0.12f, 2.2f, 0.12f), wood);
        Deco("Tower Ladder", new Vector3(at.X, height * 0.5f, at.Y + s + 0.1f), new Vector3(0.6f, height, 0.08f), Darker(wood, 0.6f));
        Spot("Tower Searchlight", new Vector3(at.X, height + 1.6f, at.Y), new Vector3(lookAt.X, 0f, lookAt.Y), ColdLight, 40f, 50f, 3f);
        Deco("Searchlight", new Vector3(at.X, height + 1.6f, at.Y), new Vector3(0.5f, 0.5f, 0.5f), Lighter(ColdLight), glow: true);
    }

    /// <summary>A heap of broken concrete: one solid core and a few tilted slabs round it.</summary>
    public void Rubble(Vector2 at, float size, int seed)
    {
        var c = new Color(98, 94, 88);
        Layout.AddBlock("Rubble", new Vector3(at.X, size * 0.3f, at.Y), new Vector3(size, size * 0.6f, size * 0.8f), Darker(c, 0.85f), seed * 31f);
        for (int i = 0; i < 3; i++)
        {
            var f = new PlaceFrame(at, seed * 53f + i * 120f);
            Deco("Slab", PrimitiveShape.Box, f.P(size * 0.45f, size * 0.25f, 0f), new Vector3(size * 0.6f, 0.25f, size * 0.5f), f.Turn(0f, 0f, 20f + i * 9f), i == 1 ? Lighter(c, 0.1f) : c);
        }
    }

    /// <summary>A roof on posts (fuel canopy, car port, entrance): posts solid, roof high enough to walk under.</summary>
    public void Canopy(string name, PlaceFrame f, float w, float d, float h, Color roof, Color post, int postsAlong = 2)
    {
        Layout.AddBlock(name, f.P(0f, h + 0.3f, 0f), new Vector3(w, 0.6f, d), roof, f.Yaw);
        Deco(name + " Edge", f.P(0f, h + 0.3f, 0f), new Vector3(w + 0.1f, 0.25f, d + 0.1f), Lighter(roof, 0.25f), f.Yaw);
        for (int i = 0; i < postsAlong; i++)
        {
            float x = postsAlong == 1 ? 0f : -w * 0.5f + 1f + i * (w - 2f) / (postsAlong - 1);
            Pillar(name + " Post", f.G(x, -d * 0.5f + 1f), 0.4f, h, post);
            Pillar(name + " Post", f.G(x, d * 0.5f - 1f), 0.4f, h, post);
        }
    }

    /// <summary>A walk-in tent: low walls with a door in its south end, a pitched canvas roof.</summary>
    public void Tent(PlaceFrame f, float w, float d, Color canvas, char door = 'S')
    {
        // the eaves stay above a walker's head, or the ceiling would take the inside off the navigation mesh
        Building("Tent", f, w, d, 2.4f, canvas, canvas, [new Door(door, 0f, 2.2f, 2.4f)], windowEvery: 0f, floor: Darker(canvas, 0.6f), flatRoof: false);
        PitchedRoof("Tent Roof", f, w, d, 2.4f, 1.4f, Darker(canvas, 0.9f));
    }

    /// <summary>A rail track along the frame's X: a ballast bed and two rails, walked over.</summary>
    public void Track(PlaceFrame f, float length)
    {
        Deco("Ballast", f.P(0f, 0.04f, 0f), new Vector3(length, 0.08f, 3.2f), new Color(70, 64, 58), f.Yaw);
        Deco("Rail", f.P(0f, 0.14f, -0.72f), new Vector3(length, 0.12f, 0.1f), new Color(120, 116, 110), f.Yaw);
        Deco("Rail", f.P(0f, 0.14f, 0.72f), new Vector3(length, 0.12f, 0.1f), new Color(120, 116, 110), f.Yaw);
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

    /// <summary>Eye height of the player and of whoever looks back at him, for the sight lines from the spawn.</summary>
    public const float EyeHeight = 1.6f;
    /// <summary>Heights of an enemy standing at a point that count as seeing him: head and chest.</summary>
    private static readonly float[] SeenAt = [EyeHeight, 1.0f];

    /// <summary>
    /// Places the player's spawn point under <paramref name="spawnRoot"/> and picks every other point on the baked
    /// mesh. With <paramref name="clearStart"/> no enemy point lies nearer the spawn than
    /// <paramref name="clearDistance"/> or within sight of it (lines from eye
    /// height to head and chest height, through the place's walls and props).
    /// </summary>
    public Place FinishSpawns(NavMesh mesh, Transform spawnRoot, int zombiesPerSpawner, int enemyPosts, int npcPosts, int pickups,
        bool clearStart = false, float clearDistance = SpawnPicker.MinDistance, float farDistance = SpawnPicker.MaxDistance)
    {
        var origin = Group.Transform.Position;
        var spawn = new Vector3(origin.X + _spawnAt.X, 0f, origin.Z + _spawnAt.Y);
        if (mesh.SamplePosition(spawn, 3f, out var onMesh)) spawn = onMesh.Position;
        else Scene.World.Log.Warning($"places: the player's spawn in {_place.Title} is off the navigation mesh");
        var spawnObject = Scene.CreateObject($"Player Spawn {_place.Title}", spawnRoot);
        spawnObject.Transform.Position = spawn;
        var look = new Vector3(origin.X + _lookAt.X, spawn.Y, origin.Z + _lookAt.Y);
        spawnObject.Transform.Rotation = Mathx.LookRotation(look - spawn, Vector3.UnitY);
        _place.PlayerSpawn = spawnObject.Transform;

        var hints = new Vector3[_hints.Count];
        for (int i = 0; i < hints.Length; i++) hints[i] = new Vector3(origin.X + _hints[i].X, 0f, origin.Z + _hints[i].Y);
        // nothing collides while the scene is built, so the sight lines are traced through the layout's own solids
        var local = new Vector3(_spawnAt.X, spawn.Y - origin.Y + EyeHeight, _spawnAt.Y);
        bool Seen(Vector3 at)
        {
            foreach (float h in SeenAt)
                if (!Layout.BlocksSegment(local, at - origin + new Vector3(0f, h, 0f))) return true;
            return false;
        }
        var picker = new SpawnPicker(mesh, spawn, origin, HalfWidth, HalfDepth, hints, clearDistance, farDistance, clearStart ? Seen : null);

        var zombies = picker.Pick(zombiesPerSpawner * 4, 6f);
        // dealt out round the compass, so each spawner sends its zombies from every side the place has
        zombies.Sort((a, b) => MathF.Atan2(a.Z - spawn.Z, a.X - spawn.X).CompareTo(MathF.Atan2(b.Z - spawn.Z, b.X - spawn.X)));
        _place.ZombieSpawns = new Transform[4][];
        for (int s = 0; s < 4; s++)
        {
            var points = new List<Transform>();
            for (int k = s; k < zombies.Count; k += 4)
            {
                var point = Scene.CreateObject($"ZombiesManager{(s == 0 ? "" : s.ToString())} Spawn {points.Count + 1}", Group.Transform);
                point.Transform.Position = zombies[k];
                point.Transform.Rotation = Mathx.LookRotation(spawn - zombies[k], Vector3.UnitY);
                points.Add(point.Transform);
            }
            _place.ZombieSpawns[s] = points.ToArray();
        }
        _place.EnemyPosts = picker.Pick(enemyPosts, 5f).ToArray();
        _place.NpcPosts = picker.Pick(npcPosts, 5f).ToArray();
        _place.PickupSpots = picker.PickNear(pickups, 5f, 14f, 3f).ToArray();
        return _place;
    }

    public static Color Darker(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    public static Color Lighter(Color c, float f = 0.35f) =>
        new((byte)(c.R + (255 - c.R) * f), (byte)(c.G + (255 - c.G) * f), (byte)(c.B + (255 - c.B) * f), c.A);
}
