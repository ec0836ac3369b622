using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Options;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Hud;

/// <summary>
/// The captions at the bottom of a level's screen, on a canvas of its own between the player's HUD and the level's panels, one feed per scene. What
/// shows follows the captions option: nothing; the spoken lines while they play; or the spoken lines and the
/// important sounds as well: a zombie's growl or snarl within <see cref="Earshot"/> of the player, with the kind's
/// figure and a dot on a ring that points from the player's heading to the zombie (and follows it as either moves),
/// and a spawner's new wave. At most <see cref="MaxLines"/> lines show, the newest at the bottom; when a line more
/// comes, the oldest sound goes first, so a crowd's noise never pushes a spoken line off. The same sound of the same
/// kind is captioned once per <see cref="RepeatSeconds"/> at most.
/// </summary>
public sealed class CaptionFeed : Behaviour
{
    public const string CanvasName = "Captions";
    public const int MaxLines = 3;
    /// <summary>Metres from the player within which a zombie's sound is captioned.</summary>
    public const float Earshot = 25f;
    /// <summary>Seconds a sound caption shows.</summary>
    public const float SoundSeconds = 3f;
    /// <summary>Shortest time between two captions of the same sound and kind (or two waves).</summary>
    public const float RepeatSeconds = 4f;

    private const float RowHeight = 40f;
    private const float RowStep = 46f;
    private const float BottomY = 120f;
    private const float MaxWidth = 1100f;
    private const float Padding = 16f;
    private const float BadgeSize = 36f;
    private const float FontSize = 22f;
    private const int Kinds = 4;
    private const int WaveKey = 2 * Kinds;

    private static readonly Color SpeechColor = Color.White;
    private static readonly Color SoundColor = new(255, 222, 150);
    private static readonly Color Back = new(0, 0, 0, 150);
    private static readonly Color Pointer = new(255, 190, 60);

    /// <summary>The newest (bottom) line's text; shown while a caption is up.</summary>
    public TextLabel? Line;

    private enum LineKind { Speech, Sound, Wave }

    private struct Entry
    {
        public LineKind Kind;
        public string Text;
        public float Left;
        public CaptionSound Sound;
        public ZombieKind Zombie;
        public Transform? Source;
        public Vector3 SourcePosition;
        public CaptionDirection Direction;
        public float Angle;
    }

    /// <summary>One line on screen: its parts, drawn from whichever entry sits in its place.</summary>
    private sealed class Row
    {
        public required UiRect Rect;
        public required TextLabel Label;
        public required UiRect LabelRect;
        public required GameObject Badge;
        public required UiRect BadgeRect;
        public required GameObject Ring;
        public required UiRect Arrow;
        public required GameObject[] Glyphs;
        public int ShownGlyph = -1;
    }

    private readonly Entry[] _entries = new Entry[MaxLines];
    private readonly double[] _lastAt = new double[WaveKey + 1];
    private Row[] _rows = [];
    private int _count;
    private DesktopOptions? _options;
    private int _appliedVersion = -1;
    private FirstPersonPlayer? _listener;
    private double _nextListenerLook = double.NegativeInfinity;

    /// <summary>Lines showing now.</summary>
    public int Count => _count;

    /// <summary>The text of line <paramref name="index"/> (0 = the newest, at the bottom).</summary>
    public string TextAt(int index) => (uint)index < (uint)_count ? _entries[index].Text : "";

    /// <summary>
    /// Degrees from the player's heading to the sound of line <paramref name="index"/>, clockwise seen from above
    /// (90 right, ±180 behind); NaN for a line without a direction.
    /// </summary>
    public float AngleAt(int index) => (uint)index < (uint)_count && _entries[index].Kind == LineKind.Sound ? _entries[index].Angle : float.NaN;

    /// <summary>The scene's caption feed, made on first use.</summary>
    public static CaptionFeed Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The world keeps the last feed made, so the sounds of a busy level do not search the scene each time.
        if (scene.World.GetService<CaptionFeed>() is { IsAlive: true } kept && kept.Scene == scene) return kept;
        var feed = scene.FindObjectOfType<CaptionFeed>(includeInactive: true) ?? Build(scene);
        scene.World.SetService(feed);
        return feed;
    }

    /// <summary>A zombie of <paramref name="kind"/> at <paramref name="source"/> made <paramref name="sound"/>: captioned if the captions show sounds.</summary>
    public static void Heard(Scene scene, ZombieKind kind, CaptionSound sound, Transform source)
    {
        if (scene.World.Require<DesktopOptions>().Captions != CaptionMode.All) return;
        Of(scene).Sound(kind, sound, source);
    }

    /// <summary>A spawner has sent a new wave: captioned if the captions show sounds.</summary>
    public static void WaveStarted(ZombieSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        WaveStarted(spawner.Scene);
    }

    /// <inheritdoc cref="WaveStarted(ZombieSpawner)"/>
    public static void WaveStarted(Scene scene)
    {
        if (scene.World.Require<DesktopOptions>().Captions != CaptionMode.All) return;
        Of(scene).Wave();
    }

    /// <summary>Shows a spoken line for <paramref name="seconds"/> of game time (unless the captions are off).</summary>
    public void Say(string speaker, string text, float seconds)
    {
        if (Options.Captions == CaptionMode.Off) return;
        string line = string.IsNullOrEmpty(speaker) ? text ?? "" : speaker + ": " + text;
        // the same line again (a voice started twice) stays one line
        for (int i = 0; i < _count; i++)
            if (_entries[i].Kind == LineKind.Speech && string.Equals(_entries[i].Text, line, StringComparison.Ordinal)) RemoveAt(i, render: false);
        Push(new Entry { Kind = LineKind.Speech, Text = line, Left = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f });
    }

    /// <summary>
    /// Captions <paramref name="sound"/> of a zombie of <paramref name="kind"/> at <paramref name="source"/> when the
    /// captions show sounds, it is within earshot and the same was not captioned just now. True if it shows.
    /// </summary>
    public bool Sound(ZombieKind kind, CaptionSound sound, Transform source)
    {
        if (Options.Captions != CaptionMode.All || source == null || !source.IsAlive) return false;
        var listener = Listener();
        if (listener == null) return false;
        var at = source.Position;
        if (Vector3.DistanceSquared(at, listener.Transform.Position) > Earshot * Earshot) return false;
        int key = Math.Clamp((int)sound, 0, 1) * Kinds + Math.Clamp((int)kind, 0, Kinds - 1);
        if (!Due(key)) return false;
        float angle = DamageIndicator.AngleFrom(listener.Transform, at);
        var direction = Classify(angle);
        Push(new Entry
        {
            Kind = LineKind.Sound, Text = CaptionTexts.Of(sound, kind, direction), Left = SoundSeconds, Sound = sound, Zombie = kind,
            Source = source, SourcePosition = at, Direction = direction, Angle = angle,
        });
        return true;
    }

    /// <summary>Captions a new wave when the captions show sounds and no wave was captioned just now. True if it shows.</summary>
    public bool Wave()
    {
        if (Options.Captions != CaptionMode.All || !Due(WaveKey)) return false;
        Push(new Entry { Kind = LineKind.Wave, Text = CaptionTexts.Wave, Left = SoundSeconds, Angle = float.NaN });
        return true;
    }

    private DesktopOptions Options => _options ??= World.Require<DesktopOptions>();

    protected override void Awake()
    {
        for (int i = 0; i < _lastAt.Length; i++) _lastAt[i] = double.NegativeInfinity;
    }

    protected override void Update()
    {
        bool changed = false;
        var options = Options;
        if (options.Version != _appliedVersion)
        {
            _appliedVersion = options.Version;
            // switched to fewer captions: what they no longer cover goes at once
            for (int i = _count - 1; i >= 0; i--)
                if (options.Captions == CaptionMode.Off || options.Captions == CaptionMode.Speech && _entries[i].Kind != LineKind.Speech)
                {
                    RemoveAt(i, render: false);
                    changed = true;
                }
        }
        float dt = World.Time.DeltaTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            _entries[i].Left -= dt;
            if (_entries[i].Left > 0f) continue;
            RemoveAt(i, render: false);
            changed = true;
        }
        if (changed) RenderAll();
        FollowSources();
    }

    // ---- entries ----

    private bool Due(int key)
    {
        double now = World.Time.Time;
        if (now - _lastAt[key] < RepeatSeconds) return false;
        _lastAt[key] = now;
        return true;
    }

    /// <summary>Puts <paramref name="entry"/> at the bottom; with every line taken, the oldest sound goes, else the oldest line.</summary>
    private void Push(Entry entry)
    {
        if (_count == MaxLines)
        {
            int drop = _count - 1;
            for (int i = _count - 1; i >= 0; i--)
                if (_entries[i].Kind != LineKind.Speech) { drop = i; break; }
            RemoveAt(drop, render: false);
        }
        for (int i = _count; i > 0; i--) _entries[i] = _entries[i - 1];
        _entries[0] = entry;
        _count++;
        RenderAll();
    }

    private void RemoveAt(int index, bool render = true)
    {
        for (int i = index; i < _count - 1; i++) _entries[i] = _entries[i + 1];
        _count--;
        _entries[_count] = default;
        if (render) RenderAll();
    }

    /// <summary>Turns each sound's pointer (and its words, past a quarter) as the player or the zombie moves.</summary>
    private void FollowSources()
    {
        if (_count == 0) return;
        var listener = _listener is { IsAlive: true } l ? l : null;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Kind != LineKind.Sound) continue;
            if (e.Source is { IsAlive: true } s) e.SourcePosition = s.Position;
            if (listener == null) continue;
            float angle = DamageIndicator.AngleFrom(listener.Transform, e.SourcePosition);
            if (MathF.Abs(Mathx.DeltaAngle(angle, e.Angle)) < 0.5f) continue;
            e.Angle = angle;
            PlaceArrow(_rows[i], angle);
            // a little past the border before the words change, so they do not flicker while the player turns
            var direction = Classify(angle);
            if (direction == e.Direction || MathF.Abs(Mathx.DeltaAngle(angle, Centre(e.Direction))) < 50f) continue;
            e.Direction = direction;
            e.Text = CaptionTexts.Of(e.Sound, e.Zombie, direction);
            Render(i);
        }
    }

    private FirstPersonPlayer? Listener()
    {
        if (_listener is { IsAlive: true }) return _listener;
        _listener = null;
        double now = World.Time.UnscaledTime;
        if (now < _nextListenerLook) return null;
        _nextListenerLook = now + 1.0;
        _listener = FirstPersonPlayer.Find(Scene);
        return _listener;
    }

    /// <summary>Ahead within 45 degrees either side, behind beyond 135, else left or right.</summary>
    public static CaptionDirection Classify(float degrees)
    {
        float a = Mathx.DeltaAngle(0f, degrees);
        if (MathF.Abs(a) <= 45f) return CaptionDirection.Ahead;
        if (MathF.Abs(a) >= 135f) return CaptionDirection.Behind;
        return a > 0f ? CaptionDirection.Right : CaptionDirection.Left;
    }

    private static float Centre(CaptionDirection direction) => (int)direction * 90f;

    // ---- drawing ----

    private void RenderAll()
    {
        for (int i = 0; i < _rows.Length; i++)
        {
            if (i < _count) Render(i);
            else Hide(_rows[i]);
        }
    }

    private static void Hide(Row row)
    {
        if (row.Rect.GameObject.ActiveSelf) row.Rect.GameObject.SetActive(false);
        // the label too: it is what a reader of the feed looks at
        if (row.Label.GameObject.ActiveSelf) row.Label.GameObject.SetActive(false);
    }

    private void Render(int index)
    {
        var row = _rows[index];
        ref var e = ref _entries[index];
        bool badge = e.Kind != LineKind.Speech;
        row.Label.Text = e.Text;
        row.Label.Color = badge ? SoundColor : SpeechColor;
        float textWidth = MathF.Min(row.Label.PreferredSize.X, MaxWidth - 2f * Padding - (badge ? BadgeSize + 10f : 0f));
        float width = textWidth + 2f * Padding + (badge ? BadgeSize + 10f : 0f);
        row.Rect.Place(Anchor.Bottom, new Vector2(0f, BottomY + index * RowStep), new Vector2(width, RowHeight));
        float labelLeft = -width * 0.5f + Padding + (badge ? BadgeSize + 10f : 0f);
        row.LabelRect.Place(Anchor.Center, new Vector2(labelLeft + textWidth * 0.5f, 0f), new Vector2(textWidth + 2f, RowHeight));
        if (!row.Rect.GameObject.ActiveSelf) row.Rect.GameObject.SetActive(true);
        if (!row.Label.GameObject.ActiveSelf) row.Label.GameObject.SetActive(true);

        if (row.Badge.ActiveSelf != badge) row.Badge.SetActive(badge);
        if (!badge) return;
        row.BadgeRect.Place(Anchor.Center, new Vector2(-width * 0.5f + Padding + BadgeSize * 0.5f, 0f), new Vector2(BadgeSize, BadgeSize));
        int glyph = e.Kind == LineKind.Wave ? Kinds : Math.Clamp((int)e.Zombie, 0, Kinds - 1);
        if (row.ShownGlyph != glyph)
        {
            for (int g = 0; g < row.Glyphs.Length; g++)
                if (row.Glyphs[g].ActiveSelf != (g == glyph)) row.Glyphs[g].SetActive(g == glyph);
            row.ShownGlyph = glyph;
        }
        bool pointed = e.Kind == LineKind.Sound;
        if (row.Ring.ActiveSelf != pointed) row.Ring.SetActive(pointed);
        if (row.Arrow.GameObject.ActiveSelf != pointed) row.Arrow.GameObject.SetActive(pointed);
        if (pointed) PlaceArrow(row, e.Angle);
    }

    private static void PlaceArrow(Row row, float degrees)
    {
        float a = degrees * Mathx.Deg2Rad;
        float r = BadgeSize * 0.5f;
        // straight ahead is the top of the ring
        row.Arrow.Place(Anchor.Center, new Vector2(MathF.Sin(a), MathF.Cos(a)) * r, row.Arrow.Size);
    }

    private static CaptionFeed Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, CanvasName, HudSortOrder.Captions);
        var rows = new Row[MaxLines];
        for (int i = 0; i < MaxLines; i++)
        {
            var back = UiFactory.CreateImage(canvas.Transform, "Caption " + i, Anchor.Bottom, new Vector2(0f, BottomY + i * RowStep),
                new Vector2(400f, RowHeight), Back, Sprite.Rounded(8f));
            back.RaycastTarget = false;
            var t = back.Transform;
            var badge = UiFactory.CreateElement(t, "Badge", Anchor.Left, new Vector2(Padding + BadgeSize * 0.5f, 0f), new Vector2(BadgeSize, BadgeSize));
            var ring = UiFactory.CreateImage(badge.Transform, "Ring", Anchor.Center, Vector2.Zero, new Vector2(BadgeSize, BadgeSize),
                new Color(255, 255, 255, 110), Sprite.Ring(0.1f));
            ring.RaycastTarget = false;
            var glyphs = new GameObject[Kinds + 1];
            for (int k = 0; k < Kinds; k++) glyphs[k] = CaptionGlyphs.Kind(badge.Transform, "Glyph " + (ZombieKind)k, (ZombieKind)k, Vector2.Zero, 24f);
            glyphs[Kinds] = CaptionGlyphs.Wave(badge.Transform, "Glyph Wave", Vector2.Zero, 26f);
            var arrow = UiFactory.CreateImage(badge.Transform, "Arrow", Anchor.Center, new Vector2(0f, BadgeSize * 0.5f), new Vector2(10f, 10f),
                Pointer, Sprite.CircleShape);
            arrow.RaycastTarget = false;
            var label = UiFactory.CreateLabel(t, "Line", "", Anchor.Center, Vector2.Zero, new Vector2(360f, RowHeight), FontSize,
                TextAlignment.MiddleCenter, SpeechColor);
            label.Outline = true;
            label.RaycastTarget = false;
            rows[i] = new Row
            {
                Rect = back.GameObject.GetComponent<UiRect>()!, Label = label, LabelRect = label.GameObject.GetComponent<UiRect>()!, Badge = badge.GameObject, BadgeRect = badge, Ring = ring.GameObject,
                Arrow = arrow.GameObject.GetComponent<UiRect>()!, Glyphs = glyphs,
            };
            foreach (var g in glyphs) g.SetActive(false);
            label.GameObject.SetActive(false);
            back.GameObject.SetActive(false);
        }
        return canvas.GameObject.AddComponent<CaptionFeed>(f =>
        {
            f._rows = rows;
            f.Line = rows[0].Label;
        });
    }
}
