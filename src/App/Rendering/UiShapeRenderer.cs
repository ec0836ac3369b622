using System.Numerics;
using Grimfall.Engine.UI;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Draws the interface's image commands as geometry: every shape (rectangle, rounded rectangle, ellipse, ring, or a
/// textured rectangle for a picture file) is an outline of points around its centre, drawn as a fan from the centre
/// (a strip for a ring). A horizontal or vertical fill cuts the fan with a straight edge; a radial fill keeps the
/// sector between two rays from the centre. Works in the interface's bottom-left pixels and flips Y only when it
/// hands a vertex to Raylib. Buffers are reused: nothing is allocated per frame.
/// </summary>
internal sealed class UiShapeRenderer
{
    private const float Tau = MathF.PI * 2f;
    private const int MaxEllipseSegments = 128;
    private const int MaxArcSegments = 16;
    private const int MaxOutline = 4 * (MaxArcSegments + 1) + MaxEllipseSegments;

    // The outline of the current shape, counter-clockwise (angle about the centre rising), and a sector of it.
    private readonly Vector2[] _outline = new Vector2[MaxOutline];
    private readonly Vector2[] _sector = new Vector2[MaxOutline + 2];

    // Per command: the screen height (for the flip), where texture coordinates come from, and the fill's cut.
    private int _screenHeight;
    private bool _mapTexture;
    private ScreenRect _textureRect;
    private Vector2 _plainUv;
    private bool _cut;
    private Vector2 _cutNormal;
    private float _cutLimit;

    /// <summary>Draws one image command; <paramref name="texture"/> is the loaded picture of a file sprite, or null.</summary>
    public void Draw(in UiDrawCommand command, int screenHeight, Texture2D? texture)
    {
        var rect = command.Rect;
        if (!(rect.Width > 0f && rect.Height > 0f) || !float.IsFinite(rect.X) || !float.IsFinite(rect.Y)
            || !float.IsFinite(rect.Width) || !float.IsFinite(rect.Height)) return;
        if (command.Color.A == 0) return;
        bool filled = command.ImageType == ImageType.Filled;
        float fill = filled ? Math.Clamp(float.IsNaN(command.FillAmount) ? 0f : command.FillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;

        var sprite = command.Sprite;
        var kind = texture != null ? SpriteKind.File : sprite?.Kind ?? SpriteKind.Solid;
        if (kind == SpriteKind.File && texture == null) kind = SpriteKind.Solid;
        int count = BuildOutline(kind, rect, sprite?.Parameter ?? 0f);
        // A ring's thickness is a fraction of its radius; the hole is the outline scaled about the centre.
        float hole = kind == SpriteKind.Ring ? 1f - Math.Clamp(sprite!.Parameter, 0.01f, 1f) : 0f;
        var centre = rect.Center;

        _screenHeight = screenHeight;
        _cut = false;
        bool radial = false;
        if (filled && fill < 1f)
        {
            switch (command.FillMethod)
            {
                case FillMethod.Horizontal:
                    SetCut(command.FillOrigin == 1, rect.X, rect.Width, fill, Vector2.UnitX);
                    break;
                case FillMethod.Vertical:
                    SetCut(command.FillOrigin == 1, rect.Y, rect.Height, fill, Vector2.UnitY);
                    break;
                default:
                    radial = true;
                    break;
            }
        }

        Begin(texture, rect, command.Color);
        if (radial)
        {
            float start = OriginAngle(command.FillOrigin);
            float direction = command.FillClockwise ? -1f : 1f;
            int n = BuildSector(count, centre, start, direction, fill * Tau);
            EmitSpan(_sector, n, closed: false, centre, hole);
        }
        else
        {
            EmitSpan(_outline, count, closed: true, centre, hole);
        }
        End();
    }

    /// <summary>
    /// Keeps the part of the shape within <paramref name="fill"/> of its extent along <paramref name="axis"/>,
    /// measured from its low edge, or from the high edge when <paramref name="fromHigh"/>.
    /// </summary>
    private void SetCut(bool fromHigh, float low, float extent, float fill, Vector2 axis)
    {
        _cut = true;
        if (fromHigh)
        {
            // Keep p >= high - fill * extent, written as -p <= -(...).
            _cutNormal = -axis;
            _cutLimit = -(low + extent - fill * extent);
        }
        else
        {
            _cutNormal = axis;
            _cutLimit = low + fill * extent;
        }
    }

    /// <summary>Radial fill origins: 0 bottom, 1 right, 2 top, 3 left (angles counter-clockwise from +X, Y up).</summary>
    private static float OriginAngle(int origin) => origin switch
    {
        1 => 0f,
        2 => MathF.PI * 0.5f,
        3 => MathF.PI,
        _ => -MathF.PI * 0.5f,
    };

    // ---- outlines ----

    private int BuildOutline(SpriteKind kind, ScreenRect r, float parameter)
    {
        switch (kind)
        {
            case SpriteKind.Circle:
            case SpriteKind.Ring:
                return Ellipse(r);
            case SpriteKind.Rounded:
                float radius = MathF.Min(parameter, MathF.Min(r.Width, r.Height) * 0.5f);
                return radius >= 0.5f ? RoundedRect(r, radius) : Rect(r);
            default:
                return Rect(r);
        }
    }

    private int Rect(ScreenRect r)
    {
        _outline[0] = new Vector2(r.Left, r.Bottom);
        _outline[1] = new Vector2(r.Right, r.Bottom);
        _outline[2] = new Vector2(r.Right, r.Top);
        _outline[3] = new Vector2(r.Left, r.Top);
        return 4;
    }

    private int Ellipse(ScreenRect r)
    {
        var c = r.Center;
        float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
        int n = Math.Clamp((int)(MathF.Max(rx, ry) * 0.75f), 32, MaxEllipseSegments);
        for (int i = 0; i < n; i++)
        {
            float a = Tau * i / n;
            _outline[i] = new Vector2(c.X + rx * MathF.Cos(a), c.Y + ry * MathF.Sin(a));
        }
        return n;
    }

    private int RoundedRect(ScreenRect r, float radius)
    {
        int k = Math.Clamp((int)(radius * 0.5f), 4, MaxArcSegments);
        int n = 0;
        // Corners counter-clockwise from the bottom right, each a quarter turn starting where the last ended.
        n = Arc(n, new Vector2(r.Right - radius, r.Bottom + radius), radius, -MathF.PI * 0.5f, k);
        n = Arc(n, new Vector2(r.Right - radius, r.Top - radius), radius, 0f, k);
        n = Arc(n, new Vector2(r.Left + radius, r.Top - radius), radius, MathF.PI * 0.5f, k);
        n = Arc(n, new Vector2(r.Left + radius, r.Bottom + radius), radius, MathF.PI, k);
        return n;
    }

    private int Arc(int n, Vector2 centre, float radius, float from, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = from + MathF.PI * 0.5f * i / segments;
            _outline[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }

    /// <summary>
    /// The part of the outline swept from angle <paramref name="start"/> through <paramref name="sweep"/> radians in
    /// <paramref name="direction"/> (+1 counter-clockwise, -1 clockwise): where the first ray meets the outline, the
    /// outline's points in between, and where the last ray meets it. Written to the sector buffer; returns its length.
    /// </summary>
    private int BuildSector(int count, Vector2 centre, float start, float direction, float sweep)
    {
        // The first outline point past the start ray, in the sweep's direction.
        int first = 0;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float t = Swept(_outline[i], centre, start, direction);
            if (t < best) { best = t; first = i; }
        }
        int step = direction > 0f ? 1 : -1;
        int before = Wrap(first - step, count);
        int n = 0;
        _sector[n++] = RayHit(centre, start, _outline[before], _outline[first]);

        int last = before;
        for (int m = 0, i = first; m < count; m++, i = Wrap(i + step, count))
        {
            if (Swept(_outline[i], centre, start, direction) >= sweep) break;
            _sector[n++] = _outline[i];
            last = i;
        }
        int after = last == before ? first : Wrap(last + step, count);
        _sector[n++] = RayHit(centre, start + direction * sweep, _outline[last], _outline[after]);
        return n;
    }

    /// <summary>How far (radians, 0 to 2π) point <paramref name="p"/> lies past the start ray in the sweep's direction.</summary>
    private static float Swept(Vector2 p, Vector2 centre, float start, float direction)
    {
        float a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
        float t = (a - start) * direction;
        t %= Tau;
        if (t < 0f) t += Tau;
        return t;
    }

    private static int Wrap(int i, int count) => ((i % count) + count) % count;

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="angle"/> crosses the line through a and b.</summary>
    private static Vector2 RayHit(Vector2 centre, float angle, Vector2 a, Vector2 b)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var e = b - a;
        float den = Cross(d, e);
        if (MathF.Abs(den) < 1e-9f) return a;
        float t = Cross(a - centre, e) / den;
        return t > 0f ? centre + d * t : a;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // ---- emission ----

    /// <summary>A fan from the centre over <paramref name="points"/>, or with a hole, a strip between the outline and the hole's edge.</summary>
    private void EmitSpan(Vector2[] points, int n, bool closed, Vector2 centre, float hole)
    {
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++)
        {
            var a = points[i];
            var b = points[i + 1 < n ? i + 1 : 0];
            if (hole <= 0f)
            {
                Triangle(centre, a, b);
            }
            else
            {
                var ia = centre + (a - centre) * hole;
                var ib = centre + (b - centre) * hole;
                Triangle(ia, a, b);
                Triangle(ia, b, ib);
            }
        }
    }

    private void Begin(Texture2D? texture, ScreenRect rect, Grimfall.Engine.Core.Color color)
    {
        uint id;
        if (texture is { } t)
        {
            id = t.Id;
            _mapTexture = true;
            _textureRect = rect;
        }
        else
        {
            // Plain shapes sample the one white texel Raylib keeps for its own shapes, so they batch with them.
            var shapes = Raylib.GetShapesTexture();
            var source = Raylib.GetShapesTextureRectangle();
            id = shapes.Id;
            _mapTexture = false;
            _plainUv = shapes.Width > 0 && shapes.Height > 0
                ? new Vector2((source.X + source.Width * 0.5f) / shapes.Width, (source.Y + source.Height * 0.5f) / shapes.Height)
                : Vector2.Zero;
        }
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Capture?.UiBegin(texture, color);
    }

    private void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Capture?.UiEnd();
    }

    /// <summary>Records the shapes drawn while set (one frame's capture).</summary>
    public FrameCapture? Capture { get; set; }

    /// <summary>One triangle, cut by the fill's straight edge when there is one, sent as a quad.</summary>
    private void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Span<Vector2> poly = stackalloc Vector2[4];
        int n;
        if (!_cut)
        {
            poly[0] = a;
            poly[1] = b;
            poly[2] = c;
            n = 3;
        }
        else n = CutTriangle(a, b, c, poly);
        if (n < 3) return;

        // Raylib keeps only faces that turn counter-clockwise on screen.
        float area = 0f;
        for (int i = 0; i < n; i++) area += Cross(poly[i], poly[i + 1 < n ? i + 1 : 0]);
        if (MathF.Abs(area) < 1e-6f) return;
        if (area > 0f)
        {
            for (int i = 0; i < n; i++) Vertex(poly[i]);
        }
        else
        {
            for (int i = n - 1; i >= 0; i--) Vertex(poly[i]);
        }
        if (n == 3) Vertex(area > 0f ? poly[2] : poly[0]);
    }

    /// <summary>The part of a triangle on the kept side of the cut: none, or three or four points (it stays convex).</summary>
    private int CutTriangle(Vector2 a, Vector2 b, Vector2 c, Span<Vector2> into)
    {
        int n = 0;
        Edge(a, b, into, ref n);
        Edge(b, c, into, ref n);
        Edge(c, a, into, ref n);
        return n;
    }

    private void Edge(Vector2 p, Vector2 q, Span<Vector2> into, ref int n)
    {
        float dp = Vector2.Dot(_cutNormal, p) - _cutLimit;
        float dq = Vector2.Dot(_cutNormal, q) - _cutLimit;
        bool pIn = dp <= 0f, qIn = dq <= 0f;
        if (pIn) into[n++] = p;
        if (pIn != qIn) into[n++] = p + (q - p) * (dp / (dp - dq));
    }

    private void Vertex(Vector2 p)
    {
        var uv = _mapTexture
            ? new Vector2((p.X - _textureRect.X) / _textureRect.Width, 1f - (p.Y - _textureRect.Y) / _textureRect.Height)
            : _plainUv;
        Rlgl.TexCoord2f(uv.X, uv.Y);
        // Raylib's origin is the top left.
        Rlgl.Vertex2f(p.X, _screenHeight - p.Y);
        Capture?.UiVertex(uv.X, uv.Y, p.X, _screenHeight - p.Y);
    }
}
