/*
 * Records one frame as plain data: draws go into lists on a single CapturedFrame, and refer to
 * meshes, textures, fonts and uniform sets by index. FrameRenderer calls Begin, then lends the
 * object to the scene and interface renderers while they draw. LitMaterial.Use passes in a uniform
 * set before its material is drawn with, and later 3D draws take that set's index. Nothing here
 * resets the lists or lookup tables, so one instance serves one frame.
 */
using System.Numerics;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Takes down one frame's draws as the renderer makes them, into a <see cref="CapturedFrame"/>: meshes and pictures
/// the first time they are drawn (read back from what Raylib keeps of them), the lighting program's uniforms as
/// each draw leaves them. The renderer holds one only for the frame being captured, so drawing without one costs a
/// null check a draw.
/// </summary>
public sealed unsafe class FrameCapture
{
    /// <summary>
    /// Keyed by GPU id, with the index in the Frame list as value, so a resource drawn many times
    /// is read back once.
    /// </summary>
    private readonly Dictionary<uint, int> _meshes = new();
    private readonly Dictionary<uint, int> _textures = new();
    private readonly Dictionary<uint, int> _fonts = new();
    /// <summary>
    /// Index of the uniform set in force, copied into each 3D draw; -1 until UseUniforms is first
    /// called.
    /// </summary>
    private int _uniforms = -1;
    /// <summary>
    /// Where the open run of quads begins in Frame.UiVertices; -1 when no run is open.
    /// </summary>
    private int _quadsStart = -1;
    private CapturedFrame.UiOp _quads;

    public CapturedFrame Frame { get; } = new();

    public void Begin(int width, int height, Color clear)
    {
        Frame.Width = width;
        Frame.Height = height;
        Frame.ClearColor = Pack(clear);
    }

    public void Camera(in Camera3D view, float near, float far)
    {
        Frame.Eye = view.Position;
        Frame.Target = view.Target;
        Frame.Up = view.Up;
        Frame.FieldOfView = view.FovY;
        Frame.Near = near;
        Frame.Far = far;
    }

    /// <summary>The lighting program and its values for the draws that follow.</summary>
    public void UseUniforms(CapturedFrame.UniformSet set) => _uniforms = Frame.AddUniforms(set);

    public void Mesh(in Mesh mesh, in Matrix4x4 transform, Color diffuse)
    {
        Frame.Draws.Add(new CapturedFrame.Draw3D
        {
            Mesh = MeshIndex(mesh),
            Uniforms = _uniforms,
            Diffuse = Pack(diffuse),
            Transform = transform,
        });
    }

    public void Instanced(in Mesh mesh, Matrix4x4[] transforms, int start, int count)
    {
        // FirstInstance is read before the matrices are appended: with 10 already held and a count
        // of 3, it is 10 and the loop fills 10 to 12. Adding them first would point the draw past
        // its own matrices.
        Frame.Draws.Add(new CapturedFrame.Draw3D
        {
            Mesh = MeshIndex(mesh),
            Uniforms = _uniforms,
            Diffuse = Pack(Color.White),
            Transform = Matrix4x4.Identity,
            FirstInstance = Frame.Instances.Count,
            InstanceCount = count,
        });
        for (int i = 0; i < count; i++) Frame.Instances.Add(transforms[start + i]);
    }

    /// <summary>Quads over <paramref name="texture"/> (null: Raylib's white texel) follow, until <see cref="UiEnd"/>.</summary>
    public void UiBegin(Texture2D? texture, Grimfall.Engine.Core.Color color)
    {
        _quadsStart = Frame.UiVertices.Count;
        _quads = new CapturedFrame.UiOp
        {
            Kind = CapturedFrame.UiKind.Quads,
            Texture = texture is { } t ? TextureIndex(t) : -1,
            Color = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24),
        };
    }

    /// <summary>
    /// Texture coordinates come first in the vector, then the screen position.
    /// </summary>
    public void UiVertex(float u, float v, float x, float y) => Frame.UiVertices.Add(new Vector4(u, v, x, y));

    public void UiEnd()
    {
        // Without an open run there is nothing to close, so a second call in a row does no harm.
        if (_quadsStart < 0) return;
        _quads.First = _quadsStart;
        _quads.Count = Frame.UiVertices.Count - _quadsStart;
        // The op joins the list only now that its vertex count is known, so anything recorded
        // since UiBegin is listed before it. An empty run leaves no op.
        if (_quads.Count > 0) Frame.Ui.Add(_quads);
        _quadsStart = -1;
    }

    public void Text(in Font font, bool bold, int* codepoints, int count, Vector2 at, float size, float spacing, Color color)
    {
        // For text, First and Count address Frame.Codepoints, while for quads they address
        // Frame.UiVertices. The codepoints are copied, so the caller's buffer is not needed after
        // the call.
        int first = Frame.Codepoints.Count;
        for (int i = 0; i < count; i++) Frame.Codepoints.Add(codepoints[i]);
        Frame.Ui.Add(new CapturedFrame.UiOp
        {
            Kind = CapturedFrame.UiKind.Text,
            Font = FontIndex(font, bold),
            First = first,
            Count = count,
            Position = at,
            Size = size,
            Spacing = spacing,
            Color = Pack(color),
        });
    }

    /// <summary>
    /// The line width travels in Size, the field that holds the font size for text.
    /// </summary>
    public void Outline(Rectangle rect, float roundness, int segments, float line, Color color)
    {
        Frame.Ui.Add(new CapturedFrame.UiOp
        {
            Kind = CapturedFrame.UiKind.Outline,
            Rect = new Vector4(rect.X, rect.Y, rect.Width, rect.Height),
            Roundness = roundness,
            Segments = segments,
            Size = line,
            Color = Pack(color),
        });
    }

    /// <summary>
    /// The arrays are copied at the first draw only, so a later change under the same VaoId is not
    /// picked up. Missing normals become zeros and missing colours an empty array.
    /// </summary>
    private int MeshIndex(in Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.VaoId, out int index)) return index;
        int n = mesh.VertexCount;
        var blob = new CapturedFrame.MeshBlob
        {
            Positions = new ReadOnlySpan<float>(mesh.Vertices, n * 3).ToArray(),
            Normals = mesh.Normals != null ? new ReadOnlySpan<float>(mesh.Normals, n * 3).ToArray() : new float[n * 3],
            Colors = mesh.Colors != null ? new ReadOnlySpan<uint>(mesh.Colors, n).ToArray() : [],
            Indices = mesh.Indices != null ? new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray() : Sequence(n),
        };
        Frame.Meshes.Add(blob);
        index = Frame.Meshes.Count - 1;
        _meshes.Add(mesh.VaoId, index);
        return index;
    }

    /// <summary>
    /// Gives a mesh without indices the plain order 0, 1, 2 and so on, so that every blob is
    /// indexed.
    /// </summary>
    private static ushort[] Sequence(int n)
    {
        var ix = new ushort[n];
        for (int i = 0; i < n; i++) ix[i] = (ushort)i;
        return ix;
    }

    private int TextureIndex(Texture2D texture)
    {
        if (_textures.TryGetValue(texture.Id, out int index)) return index;
        var image = Raylib.LoadImageFromTexture(texture);
        // Converting to four bytes a pixel makes the length below right whatever the texture's own
        // format: 64 by 32 gives 8192 bytes.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Frame.Textures.Add(new CapturedFrame.TextureBlob
        {
            Width = image.Width,
            Height = image.Height,
            Pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(),
        });
        // Frees Raylib's copy, which is possible only after ToArray has taken the pixels.
        Raylib.UnloadImage(image);
        index = Frame.Textures.Count - 1;
        _textures.Add(texture.Id, index);
        return index;
    }

    /// <summary>
    /// Fonts are told apart by their atlas texture, and bold is stored as given on the first use of
    /// that atlas.
    /// </summary>
    private int FontIndex(in Font font, bool bold)
    {
        if (_fonts.TryGetValue(font.Texture.Id, out int index)) return index;
        // Raylib's built-in font (no font file could be loaded) is marked by size 0.
        bool builtIn = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        var glyphs = new int[builtIn ? 0 : font.GlyphCount];
        for (int i = 0; i < glyphs.Length; i++) glyphs[i] = font.Glyphs[i].Value;
        Frame.Fonts.Add(new CapturedFrame.FontRef { Bold = bold, BaseSize = builtIn ? 0 : font.BaseSize, Glyphs = glyphs });
        index = Frame.Fonts.Count - 1;
        _fonts.Add(font.Texture.Id, index);
        return index;
    }

    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest: R 1, G 2, B 3, A 4 gives 0x04030201.
    /// </summary>
    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
