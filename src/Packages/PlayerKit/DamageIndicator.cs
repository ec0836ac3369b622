using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Where the blows come from: a red wedge on a circle round the crosshair towards each recent blow's source (ahead
/// at the top, behind at the bottom), turning with the player as he turns, fading out over <see cref="Seconds"/>.
/// A few blows from different sides show at once; a blow from the side a wedge already shows renews that wedge.
/// The wedges are rows of dots, largest in the middle, so they need no rotated pictures.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    public const int Wedges = 4;
    public const int DotsPerWedge = 11;

    /// <summary>How long a wedge shows after its blow.</summary>
    public float Seconds = 1f;
    /// <summary>Pixels from the crosshair to the wedge's middle.</summary>
    public float Radius = 86f;
    /// <summary>Degrees either side of the wedge's middle.</summary>
    public float HalfSpread = 24f;
    public Color Tint = new(230, 36, 30, 235);
    /// <summary>Whose heading the wedges turn with; they hide while its <see cref="FirstPersonPlayer.ShowDamageDirection"/> is off.</summary>
    public FirstPersonPlayer? Player;

    private readonly GameObject?[] _wedges = new GameObject?[Wedges];
    private readonly Image?[] _dots = new Image?[Wedges * DotsPerWedge];
    private readonly UiRect?[] _dotRects = new UiRect?[Wedges * DotsPerWedge];
    private readonly Vector3[] _sources = new Vector3[Wedges];
    private readonly float[] _left = new float[Wedges];
    private readonly float[] _shownAngle = new float[Wedges];
    private readonly float[] _shownAlpha = new float[Wedges];
    private int _newest = -1;

    /// <summary>True while any wedge shows.</summary>
    public bool IsShowing => Showing > 0;

    /// <summary>Wedges showing now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Wedges; i++)
                if (_left[i] > 0f) n++;
            return n;
        }
    }

    /// <summary>
    /// Degrees from straight ahead to the newest blow's source, clockwise seen from above (90 right, ±180 behind),
    /// as the player faces now; NaN when no wedge shows.
    /// </summary>
    public float NewestAngle => _newest >= 0 && _left[_newest] > 0f ? AngleTo(_sources[_newest]) : float.NaN;

    /// <summary>A blow from <paramref name="source"/>: its wedge shows at full strength.</summary>
    public void Show(Vector3 source)
    {
        if (!float.IsFinite(source.X) || !float.IsFinite(source.Y) || !float.IsFinite(source.Z)) return;
        float angle = AngleTo(source);
        int slot = -1;
        float weakest = float.MaxValue;
        for (int i = 0; i < Wedges; i++)
        {
            if (_left[i] > 0f && MathF.Abs(Mathx.DeltaAngle(AngleTo(_sources[i]), angle)) < HalfSpread)
            {
                slot = i;
                break;
            }
            if (_left[i] < weakest)
            {
                weakest = _left[i];
                slot = i;
            }
        }
        if (slot < 0) return;
        _sources[slot] = source;
        _left[slot] = MathF.Max(0.05f, Seconds);
        _newest = slot;
        Place(slot, angle);
        SetAlpha(slot, 1f);
        _wedges[slot]?.SetActive(true);
    }

    /// <summary>Hides every wedge.</summary>
    public void Clear()
    {
        for (int i = 0; i < Wedges; i++) Hide(i);
        _newest = -1;
    }

    protected override void Update()
    {
        if (Player is { IsAlive: true, ShowDamageDirection: false } && IsShowing)
        {
            Clear();
            return;
        }
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < Wedges; i++)
        {
            if (_left[i] <= 0f) continue;
            _left[i] -= dt;
            if (_left[i] <= 0f)
            {
                Hide(i);
                continue;
            }
            float angle = AngleTo(_sources[i]);
            if (!(MathF.Abs(Mathx.DeltaAngle(angle, _shownAngle[i])) < 0.5f)) Place(i, angle);
            // full for the first part, then fading to nothing
            SetAlpha(i, Mathx.Clamp01(_left[i] / MathF.Max(0.05f, Seconds) * 1.6f));
        }
    }

    private void Hide(int slot)
    {
        _left[slot] = 0f;
        if (_wedges[slot] is { ActiveSelf: true } wedge) wedge.SetActive(false);
    }

    /// <summary>Degrees from the player's heading to <paramref name="source"/>, clockwise seen from above.</summary>
    private float AngleTo(Vector3 source)
    {
        var from = Player is { IsAlive: true } p ? p.Transform : null;
        return from == null ? 0f : AngleFrom(from, source);
    }

    /// <summary>Degrees from the heading of <paramref name="from"/> to <paramref name="at"/>, clockwise seen from above.</summary>
    public static float AngleFrom(Transform from, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(from);
        var d = at - from.Position;
        var forward = from.Forward;
        var right = from.Right;
        float x = d.X * right.X + d.Z * right.Z;
        float z = d.X * forward.X + d.Z * forward.Z;
        if (x * x + z * z < 1e-8f) return 0f;
        return MathF.Atan2(x, z) * Mathx.Rad2Deg;
    }

    private void Place(int slot, float angle)
    {
        _shownAngle[slot] = angle;
        for (int j = 0; j < DotsPerWedge; j++)
        {
            var rect = _dotRects[slot * DotsPerWedge + j];
            if (rect == null) continue;
            float u = DotsPerWedge > 1 ? 2f * j / (DotsPerWedge - 1) - 1f : 0f;
            float a = (angle + HalfSpread * u) * Mathx.Deg2Rad;
            // ahead is up on screen, right is right
            rect.AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * Radius;
        }
    }

    private void SetAlpha(int slot, float alpha)
    {
        if (alpha == _shownAlpha[slot]) return;
        _shownAlpha[slot] = alpha;
        for (int j = 0; j < DotsPerWedge; j++)
            if (_dots[slot * DotsPerWedge + j] is { } dot) dot.Color = Tint.WithAlpha(Tint.A / 255f * alpha);
    }

    /// <summary>Builds the wedges round the centre of <paramref name="root"/>, hidden.</summary>
    internal static DamageIndicator Build(Transform root, FirstPersonPlayer player)
    {
        var holder = UiFactory.CreateElement(root, "DamageIndicator", Anchor.Center, Vector2.Zero, new Vector2(240f, 240f));
        var indicator = holder.GameObject.AddComponent<DamageIndicator>(d => d.Player = player);
        for (int i = 0; i < Wedges; i++)
        {
            var wedge = UiFactory.CreateElement(holder.Transform, "Wedge " + i, Anchor.Center, Vector2.Zero, new Vector2(240f, 240f));
            indicator._wedges[i] = wedge.GameObject;
            for (int j = 0; j < DotsPerWedge; j++)
            {
                float u = 2f * j / (DotsPerWedge - 1) - 1f;
                // thick in the middle, thin at the tips
                float size = 5f + 8f * (1f - u * u);
                var dot = UiFactory.CreateImage(wedge.Transform, "Dot " + j, Anchor.Center, Vector2.Zero, new Vector2(size, size),
                    indicator.Tint, Sprite.CircleShape);
                dot.RaycastTarget = false;
                indicator._dots[i * DotsPerWedge + j] = dot;
                indicator._dotRects[i * DotsPerWedge + j] = dot.GameObject.GetComponent<UiRect>();
            }
            wedge.GameObject.SetActive(false);
        }
        return indicator;
    }
}
