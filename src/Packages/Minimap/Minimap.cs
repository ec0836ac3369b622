using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.Minimap;

/// <summary>
/// The corner map of the heads-up display: the level around the player seen from above, the player's arrow in the
/// middle, the walls and roofs of every live <see cref="MinimapArea"/> and an icon for every live
/// <see cref="MinimapMarker"/>, moved every frame to where its object is. The map turns with the player (his heading
/// up) or keeps north (world -Z) up. Markers farther than <see cref="Range"/> are hidden, except objectives, which
/// stay on the rim to show the way. The interface draws no turned rectangles, so walls are upright squares, one per
/// baked cell, placed where the turned cell's middle falls. Icons and squares are pooled: a running map allocates
/// nothing. Made by <see cref="Create"/>.
/// </summary>
public sealed partial class Minimap : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>World units from the player to the map's edge.</summary>
    public float Range = 40f;
    /// <summary>Turn the map so the player's heading is up; off keeps north up and turns the arrow instead.</summary>
    public bool RotateWithPlayer = true;
    /// <summary>Keep far objectives on the rim instead of hiding them.</summary>
    public bool ClampObjectives = true;
    /// <summary>Icon size in pixels.</summary>
    public float IconSize = 10f;
    public Color EnemyColor = new(226, 44, 40);
    public Color ItemColor = new(246, 204, 48);
    public Color ObjectiveColor = new(64, 214, 96);
    public Color AllyColor = new(74, 152, 244);
    public Color PlayerColor = Color.White;
    // Opaque: the squares overlap a little, and a see-through overlap would draw the grid's seams.
    public Color WallColor = new(188, 198, 190);
    public Color RoofColor = new(70, 84, 78);

    private const int KindCount = 5;
    private const float PlayerSearchInterval = 1f;
    private static readonly Sprite AllyShape = Sprite.Rounded(3f);
    private static readonly Sprite PlayerShape = Sprite.Ring(0.35f);

    [SerializeField] private Transform? _player;
    [SerializeField] private UiRect? _area;
    [SerializeField] private Transform? _iconLayer;
    [SerializeField] private Transform[] _heading = [];
    [SerializeField] private TextLabel? _north;
    [SerializeField] private Transform? _roofLayer;
    [SerializeField] private Transform? _wallLayer;

    private readonly List<MinimapMarker> _markers = new(32);
    private readonly List<MinimapIcon>[] _pool = NewPool();
    private readonly List<MinimapArea> _areas = new(4);
    // Per cell kind (roof, wall): the pooled squares and how many of them are switched on.
    private readonly List<UiRect>[] _squares = [new List<UiRect>(256), new List<UiRect>(256)];
    private readonly int[] _squaresShown = new int[2];
    private Vector2 _forward = new(0f, -1f);
    private float _playerSearchWait;

    /// <summary>Whose surroundings the map shows (usually the player's view); unset, the object tagged "Player".</summary>
    public Transform? Player { get => _player; set => _player = value; }

    /// <summary>Markers on the map now.</summary>
    public int MarkerCount => _markers.Count;

    /// <summary>Wall and roof squares drawn now.</summary>
    public int SquareCount => _squaresShown[0] + _squaresShown[1];

    /// <summary>Side of the square map in pixels.</summary>
    public float MapSize => _area?.Size.X ?? 0f;

    /// <summary>
    /// A map of <paramref name="size"/> pixels in a corner of <paramref name="canvasParent"/> (top right by
    /// default), showing the surroundings of <paramref name="player"/> (the object tagged "Player" when null).
    /// </summary>
    public static Minimap Create(Scene scene, Transform canvasParent, Transform? player, float size = 200f, Vector2? corner = null,
        float margin = 16f, bool rotateWithPlayer = true, float range = 40f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvasParent);
        if (!(size >= 40f) || !float.IsFinite(size)) size = 200f;
        var anchor = corner ?? Anchor.TopRight;
        // From the corner inwards by the margin, to the map's centre.
        var inward = new Vector2(anchor.X < 0.5f ? 1f : anchor.X > 0.5f ? -1f : 0f, anchor.Y < 0.5f ? 1f : anchor.Y > 0.5f ? -1f : 0f);
        var centre = inward * (margin + size * 0.5f + 3f);

        var frame = UiFactory.CreateImage(canvasParent, "Minimap", anchor, centre, new Vector2(size + 6f), new Color(20, 22, 26, 230),
            Sprite.Rounded(8f));
        var area = UiFactory.CreateImage(frame.Transform, "Area", Anchor.Center, Vector2.Zero, new Vector2(size), new Color(34, 44, 38, 200),
            Sprite.Rounded(6f));
        area.RaycastTarget = false;
        frame.RaycastTarget = false;
        // Under the ring and the icons: roofs first, walls over them.
        var roofs = UiFactory.CreateElement(area.Transform, "Roofs", Anchor.Center, Vector2.Zero, new Vector2(size));
        var walls = UiFactory.CreateElement(area.Transform, "Walls", Anchor.Center, Vector2.Zero, new Vector2(size));
        var rings = UiFactory.CreateImage(area.Transform, "Range Ring", Anchor.Center, Vector2.Zero, new Vector2(size * 0.5f),
            new Color(255, 255, 255, 28), Sprite.Ring(0.04f));
        rings.RaycastTarget = false;
        var icons = UiFactory.CreateElement(area.Transform, "Icons", Anchor.Center, Vector2.Zero, new Vector2(size));

        // The player: a dot in the middle and a short line of dots along his heading.
        var glyph = UiFactory.CreateElement(area.Transform, "Player Arrow", Anchor.Center, Vector2.Zero, new Vector2(24f)).Transform;
        var heading = new Transform[3];
        float[] dotSize = [5f, 4f, 3f];
        for (int i = 0; i < heading.Length; i++)
        {
            var dot = UiFactory.CreateImage(glyph, "Heading " + (i + 1), Anchor.Center, new Vector2(0f, 7f + 3.5f * i), new Vector2(dotSize[i]),
                Color.White, Sprite.SolidShape);
            dot.RaycastTarget = false;
            heading[i] = dot.Transform;
        }
        var body = UiFactory.CreateImage(glyph, "Dot", Anchor.Center, Vector2.Zero, new Vector2(9f), Color.White, Sprite.CircleShape);
        body.RaycastTarget = false;
        var north = UiFactory.CreateLabel(area.Transform, "North", "N", Anchor.Center, new Vector2(0f, size * 0.5f - 10f), new Vector2(16f),
            13f, TextAlignment.MiddleCenter, new Color(240, 240, 240, 220));
        north.Bold = true;

        return frame.GameObject.AddComponent<Minimap>(m =>
        {
            m._player = player;
            m._area = area.GetComponent<UiRect>();
            m._iconLayer = icons.Transform;
            m._heading = heading;
            m._north = north;
            m._roofLayer = roofs.Transform;
            m._wallLayer = walls.Transform;
            m.RotateWithPlayer = rotateWithPlayer;
            if (float.IsFinite(range) && range > 0f) m.Range = range;
        });
    }

    /// <summary>The first live map of the scene, or null.</summary>
    public static Minimap? Of(Scene scene)
    {
        var map = scene.FindObjectOfType<Minimap>();
        return map != null && map.IsActiveAndEnabled ? map : null;
    }

    /// <summary>Where the marker's icon sits, in pixels from the map's centre; false when it is not drawn.</summary>
    public bool TryGetIconOffset(MinimapMarker marker, out Vector2 offset)
    {
        offset = default;
        if (marker.Map != this || marker.Icon == null || !marker.Icon.Root.ActiveSelf) return false;
        var p = marker.Icon.Root.Transform.LocalPosition;
        offset = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The element that draws the marker's icon, or null when it has none on this map.</summary>
    public GameObject? IconOf(MinimapMarker marker) => marker.Map == this ? marker.Icon?.Root : null;

    protected override void OnEnable()
    {
        // Markers that went live before the map did.
        foreach (var marker in Scene.FindObjectsOfType<MinimapMarker>())
            if (marker.IsActiveAndEnabled && !marker.IsRemoved) Attach(marker);
        foreach (var area in Scene.FindObjectsOfType<MinimapArea>())
            if (area.IsActiveAndEnabled) AddArea(area);
    }

    protected override void OnDisable()
    {
        for (int i = _markers.Count - 1; i >= 0; i--) Detach(_markers[i]);
        for (int i = _areas.Count - 1; i >= 0; i--) RemoveArea(_areas[i]);
    }

    protected override void Update()
    {
        if (_player == null || !_player.IsAlive)
        {
            _playerSearchWait -= World.Time.UnscaledDeltaTime;
            if (_playerSearchWait <= 0f)
            {
                _playerSearchWait = PlayerSearchInterval;
                _player = Scene.FindWithTag(PlayerTag)?.Transform;
            }
        }
        if (_area == null) return;

        var centre = _player != null && _player.IsAlive ? _player.Position : Vector3.Zero;
        if (_player != null && _player.IsAlive)
        {
            var f = _player.Forward;
            var flat = new Vector2(f.X, f.Z);
            float len = flat.Length();
            if (len > 1e-4f) _forward = flat / len;
        }

        // Map axes in world X/Z: what lies along axisU goes right, along axisV up.
        Vector2 axisU, axisV;
        if (RotateWithPlayer)
        {
            axisV = _forward;
            axisU = new Vector2(-_forward.Y, _forward.X);
        }
        else
        {
            axisU = new Vector2(1f, 0f);
            axisV = new Vector2(0f, -1f);
        }

        float half = _area.Size.X * 0.5f;
        float scale = Range > 0f && float.IsFinite(Range) ? half / Range : 0f;
        // Keeps the largest shape (the diamond, 1.5 icons wide) inside the frame.
        float edge = MathF.Max(0f, half - IconSize * 0.8f);
        float dt = World.Time.UnscaledDeltaTime;

        for (int i = _markers.Count - 1; i >= 0; i--)
        {
            var marker = _markers[i];
            var icon = marker.Icon!;
            if (marker.Fading)
            {
                marker.Fade -= marker.FadeSeconds > 0f ? dt / marker.FadeSeconds : 1f;
                if (marker.Fade <= 0f)
                {
                    marker.Finish();
                    continue;
                }
                SetAlpha(icon, marker.Fade);
            }

            var p = marker.Transform.Position;
            float dx = p.X - centre.X, dz = p.Z - centre.Z;
            float u = (dx * axisU.X + dz * axisU.Y) * scale;
            float v = (dx * axisV.X + dz * axisV.Y) * scale;
            bool show = true;
            float far = MathF.Max(MathF.Abs(u), MathF.Abs(v));
            if (far > edge)
            {
                if (ClampObjectives && marker.Kind == MarkerKind.Objective && far > 0f)
                {
                    u *= edge / far;
                    v *= edge / far;
                }
                else show = false;
            }
            icon.Root.SetActive(show);
            if (show) icon.Root.Transform.LocalPosition = new Vector3(u, v, 0f);
        }

        UpdateSquares(centre, axisU, axisV, scale, half);
        UpdatePlayerGlyph(axisU, axisV, half);
    }

    private void UpdatePlayerGlyph(Vector2 axisU, Vector2 axisV, float half)
    {
        // Heading on the map: straight up when the map turns, the player's own heading when north is up.
        var heading = RotateWithPlayer ? new Vector2(0f, 1f) : new Vector2(_forward.X, -_forward.Y);
        for (int i = 0; i < _heading.Length; i++)
        {
            float r = 7f + 3.5f * i;
            _heading[i].LocalPosition = new Vector3(heading.X * r, heading.Y * r, 0f);
        }
        if (_north == null) return;
        // North is world -Z.
        var n = new Vector2(-axisU.Y, -axisV.Y);
        float len = n.Length();
        if (len > 1e-4f) n /= len;
        float r2 = half - 10f;
        _north.Transform.LocalPosition = new Vector3(n.X * r2, n.Y * r2, 0f);
    }
}
