/*
 * Turns a captured frame into GPU resources once, in the constructor, so that Draw only has to
 * walk the recorded lists. Draw issues the 3D draws first and the interface operations over them,
 * looking up meshes, programs, textures and fonts by the indices stored in the capture. Each
 * program remembers which uniform set it holds, and that memory lasts from one frame to the next.
 * The constructor, Draw and Dispose all call Raylib's graphics functions, so the window must be
 * open for the whole life of the object.
 */
using System.Numerics;
using Grimfall.App.Rendering;
using Raylib_cs;

namespace Grimfall.Bench.RenderReplay;

/// <summary>
/// A captured frame made ready to draw: its meshes uploaded, one program of the game's shader per light count it
/// uses, its pictures and fonts loaded. <see cref="Draw"/> then issues the frame's draws with bare Raylib and rlgl
/// calls, in the captured order, with nothing worked out per frame but which uniforms changed.
/// </summary>
public sealed unsafe class FrameReplay : IDisposable
{
    private sealed class Program : LitProgram
    {
        /// <summary>
        /// Index of the uniform set last sent to this program. No set has index -1, so the
        /// program's first draw sends its uniforms.
        /// </summary>
        public int LoadedSet = -1;
    }

    private readonly CapturedFrame _frame;
    private readonly Mesh[] _meshes;
    /// <summary>
    /// Indexed by uniform set; several entries may refer to one program. _programs holds each
    /// program once, which lets Dispose unload it once.
    /// </summary>
    private readonly Program[] _programOfSet;
    private readonly List<Program> _programs = new();
    private readonly Matrix4x4[] _instances;
    private readonly Texture2D[] _textures;
    private readonly Font[] _fonts;
    /// <summary>
    /// True where the font was loaded from a file here. The other entries hold Raylib's default
    /// font, which this class must not unload.
    /// </summary>
    private readonly bool[] _ownFont;
    private readonly int[] _codepoints;
    private readonly Camera3D _camera;

    public FrameReplay(CapturedFrame frame, string fontFolder)
    {
        _frame = frame;
        _meshes = new Mesh[frame.Meshes.Count];
        for (int i = 0; i < _meshes.Length; i++) _meshes[i] = Upload(frame.Meshes[i]);

        var byKey = new Dictionary<(bool, int, int), Program>();
        _programOfSet = new Program[frame.Uniforms.Count];
        for (int i = 0; i < _programOfSet.Length; i++)
        {
            var u = frame.Uniforms[i];
            // Sets that agree in all three values share a program: (false, 2, 1), (false, 2, 1)
            // and (true, 2, 1) need two programs, not three.
            var key = (u.Instanced, u.Lights, u.Spots);
            if (!byKey.TryGetValue(key, out var p))
            {
                p = Load(u.Instanced, u.Lights, u.Spots);
                byKey.Add(key, p);
                _programs.Add(p);
            }
            _programOfSet[i] = p;
        }

        _instances = frame.Instances.ToArray();
        _textures = new Texture2D[frame.Textures.Count];
        for (int i = 0; i < _textures.Length; i++) _textures[i] = Upload(frame.Textures[i]);
        _fonts = new Font[frame.Fonts.Count];
        _ownFont = new bool[frame.Fonts.Count];
        for (int i = 0; i < _fonts.Length; i++)
        {
            var f = frame.Fonts[i];
            string path = Path.Combine(fontFolder, f.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
            // Without a positive size or the font file, the slot gets the default font, so every
            // font index in the capture still resolves.
            if (f.BaseSize > 0 && File.Exists(path))
            {
                _fonts[i] = Raylib.LoadFontEx(path, f.BaseSize, f.Glyphs, f.Glyphs.Length);
                Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
                _ownFont[i] = true;
            }
            else _fonts[i] = Raylib.GetFontDefault();
        }
        _codepoints = frame.Codepoints.ToArray();
        _camera = new Camera3D(frame.Eye, frame.Target, frame.Up, frame.FieldOfView, CameraProjection.Perspective);
    }

    public int ProgramCount => _programs.Count;

    /// <summary>Draws the frame between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var f = _frame;
        Raylib.ClearBackground(Unpack(f.ClearColor));
        // BeginMode3D builds its projection from the clip planes, so they must be set before it.
        Rlgl.SetClipPlanes(f.Near, f.Far);
        Raylib.BeginMode3D(_camera);
        var draws = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(f.Draws);
        // Pinned for the whole loop, because each instanced draw passes a raw pointer into this
        // array to native code.
        fixed (Matrix4x4* instances = _instances)
        {
            for (int i = 0; i < draws.Length; i++)
            {
                ref readonly var d = ref draws[i];
                var p = _programOfSet[d.Uniforms];
                // If sets 0 and 1 share a program and the draws use 0, 0, 1, 0, the first frame
                // sends uniforms three times. Later frames start with set 0 still loaded and send
                // them twice.
                if (p.LoadedSet != d.Uniforms) Set(p, d.Uniforms);
                if (d.IsInstanced) Raylib.DrawMeshInstanced(_meshes[d.Mesh], p.Material, instances + d.FirstInstance, d.InstanceCount);
                else
                {
                    // The material is shared by the program's draws, so the colour has to be
                    // written before each one.
                    p.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = Unpack(d.Diffuse);
                    Raylib.DrawMesh(_meshes[d.Mesh], p.Material, d.Transform);
                }
            }
        }
        // Returns to the 2D projection, in which the interface coordinates below are given.
        Raylib.EndMode3D();

        var ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(f.Ui);
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(f.UiVertices);
        uint white = Raylib.GetShapesTexture().Id;
        fixed (int* cps = _codepoints)
        {
            for (int i = 0; i < ops.Length; i++)
            {
                ref readonly var op = ref ops[i];
                var color = Unpack(op.Color);
                switch (op.Kind)
                {
                    case CapturedFrame.UiKind.Quads:
                        // A negative index means the quads have no picture of their own; the
                        // shapes texture is bound in its place.
                        Rlgl.SetTexture(op.Texture < 0 ? white : _textures[op.Texture].Id);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                        // Count is in vertices, four to a quad: First = 8 with Count = 4 draws one
                        // quad from vertices 8 to 11.
                        for (int k = op.First; k < op.First + op.Count; k++)
                        {
                            var v = vertices[k];
                            // X and Y hold the texture coordinates, Z and W the position. The
                            // coordinates go first because rlgl attaches the current ones to a
                            // vertex when Vertex2f is called.
                            Rlgl.TexCoord2f(v.X, v.Y);
                            Rlgl.Vertex2f(v.Z, v.W);
                        }
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        break;
                    case CapturedFrame.UiKind.Text:
                        Raylib.DrawTextCodepoints(_fonts[op.Font], cps + op.First, op.Count, op.Position, op.Size, op.Spacing, color);
                        break;
                    case CapturedFrame.UiKind.Outline:
                        // Rect packs x, y, width and height. Size is the line thickness here,
                        // whereas for text it is the font size.
                        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(op.Rect.X, op.Rect.Y, op.Rect.Z, op.Rect.W),
                            op.Roundness, op.Segments, op.Size, color);
                        break;
                }
            }
        }
    }

    /// <summary>Loads uniform set <paramref name="index"/> into its program.</summary>
    private void Set(Program p, int index)
    {
        var u = _frame.Uniforms[index];
        var s = p.Material.Shader;
        p.LoadedSet = index;
        Raylib.SetShaderValue(s, p.ViewPos, u.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Ambient, u.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.SunDirection, u.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.SunColor, u.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogColor, u.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogDensity, u.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, p.Unlit, u.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        // The light count is part of the program key, so a program without lights never receives a
        // set that has them, and one with lights has the same number of entries overwritten by
        // every set.
        if (u.Lights == 0) return;
        Raylib.SetShaderValueV(s, p.LightPosition, u.LightPositions, ShaderUniformDataType.Vec3, u.Lights);
        Raylib.SetShaderValueV(s, p.LightColor, u.LightColors, ShaderUniformDataType.Vec3, u.Lights);
        Raylib.SetShaderValueV(s, p.LightRange, u.LightRanges, ShaderUniformDataType.Float, u.Lights);
        Raylib.SetShaderValueV(s, p.LightDirection, u.LightDirections, ShaderUniformDataType.Vec3, u.Lights);
        Raylib.SetShaderValueV(s, p.LightCone, u.LightCones, ShaderUniformDataType.Vec2, u.Lights);
    }

    private static Program Load(bool instanced, int lights, int spots) => LitProgram.Load<Program>(instanced, lights, spots);

    private static Mesh Upload(CapturedFrame.MeshBlob blob)
    {
        // The second argument is a triangle count: 36 indices make 12 triangles. Indices are
        // 16-bit, so a mesh can address at most 65,536 vertices.
        var mesh = new Mesh(blob.VertexCount, blob.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        blob.Positions.CopyTo(mesh.VerticesAs<float>());
        blob.Normals.CopyTo(mesh.NormalsAs<float>());
        blob.Indices.CopyTo(mesh.IndicesAs<ushort>());
        // Vertex colours are optional; when present they are one packed 32-bit value per vertex.
        if (blob.Colors.Length > 0)
        {
            mesh.AllocColors();
            blob.Colors.CopyTo(mesh.ColorsAs<uint>());
        }
        // The arrays must be allocated and filled before this call. False asks for static buffers,
        // as the mesh does not change after upload.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D Upload(CapturedFrame.TextureBlob blob)
    {
        fixed (byte* pixels = blob.Pixels)
        {
            // The image only borrows the pinned managed pixels, so it must not be passed to
            // UnloadImage. The pin has to last until the texture is created.
            var image = new Image
            {
                Data = pixels,
                Width = blob.Width,
                Height = blob.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>
    /// Red is in the lowest byte and alpha in the highest: 0x80FF0010 gives R = 16, G = 0, B = 255,
    /// A = 128.
    /// </summary>
    private static Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    /// <summary>
    /// Must run before the window closes, while the graphics context still exists. Unloading a
    /// material also unloads its shader.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        foreach (var p in _programs) Raylib.UnloadMaterial(p.Material);
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        for (int i = 0; i < _fonts.Length; i++)
            if (_ownFont[i]) Raylib.UnloadFont(_fonts[i]);
    }
}
