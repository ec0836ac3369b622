using System.IO.Compression;
using System.Numerics;

namespace Grimfall.App.Rendering;

/// <summary>
/// What the renderer drew in one frame, as data: the window, the clear colour and the camera; every mesh drawn
/// (its vertex data), the lighting programs with the uniform values each draw ran under, the 3D draws in order
/// (single meshes with their transform and colour, instanced ones with their matrices); and the interface's draws
/// in order (textured triangles, texts, focus outlines) with the pictures and fonts they use. It depends on
/// nothing but the base library, so a program that only links this file can read it and draw the same frame.
/// Stored gzipped, little-endian.
/// </summary>
public sealed class CapturedFrame
{
    public const uint Magic = 0x43524647; // "GFRC"
    public const int FormatVersion = 1;

    public int Width;
    public int Height;
    /// <summary>Packed RGBA, red in the low byte.</summary>
    public uint ClearColor;
    public Vector3 Eye, Target, Up;
    public float FieldOfView, Near, Far;

    public readonly List<MeshBlob> Meshes = new();
    public readonly List<UniformSet> Uniforms = new();
    public readonly List<Draw3D> Draws = new();
    /// <summary>Instance matrices of the instanced draws, as handed to the GPU (row-major, colour in the last row).</summary>
    public readonly List<Matrix4x4> Instances = new();
    public readonly List<TextureBlob> Textures = new();
    public readonly List<FontRef> Fonts = new();
    public readonly List<UiOp> Ui = new();
    /// <summary>Interface vertices: texture coordinate (X, Y) and window position from the top left (Z, W).</summary>
    public readonly List<Vector4> UiVertices = new();
    public readonly List<int> Codepoints = new();

    public sealed class MeshBlob
    {
        public float[] Positions = [];
        public float[] Normals = [];
        /// <summary>One packed RGBA colour per vertex, or empty: the material's colour applies.</summary>
        public uint[] Colors = [];
        public ushort[] Indices = [];
        public int VertexCount => Positions.Length / 3;
    }

    /// <summary>The values one lighting program held for a draw; Lights of them are live (spot lights first).</summary>
    public sealed class UniformSet
    {
        public bool Instanced;
        public int Lights, Spots;
        public bool Unlit;
        public Vector3 ViewPosition, Ambient, SunDirection, SunColor, FogColor;
        public float FogDensity;
        public Vector3[] LightPositions = [];
        public Vector3[] LightColors = [];
        public float[] LightRanges = [];
        public Vector3[] LightDirections = [];
        public Vector2[] LightCones = [];

        public bool SameAs(UniformSet o)
        {
            if (Instanced != o.Instanced || Lights != o.Lights || Spots != o.Spots || Unlit != o.Unlit
                || ViewPosition != o.ViewPosition || Ambient != o.Ambient || SunDirection != o.SunDirection
                || SunColor != o.SunColor || FogColor != o.FogColor || FogDensity != o.FogDensity) return false;
            return LightPositions.AsSpan().SequenceEqual(o.LightPositions) && LightColors.AsSpan().SequenceEqual(o.LightColors)
                && LightRanges.AsSpan().SequenceEqual(o.LightRanges) && LightDirections.AsSpan().SequenceEqual(o.LightDirections)
                && LightCones.AsSpan().SequenceEqual(o.LightCones);
        }
    }

    public struct Draw3D
    {
        public int Mesh;
        public int Uniforms;
        /// <summary>Single draws: the material colour (packed RGBA) and the model matrix as handed to the draw.</summary>
        public uint Diffuse;
        public Matrix4x4 Transform;
        /// <summary>Instanced draws: where their matrices start in <see cref="Instances"/>, and how many; 0 for a single draw.</summary>
        public int FirstInstance, InstanceCount;
        public readonly bool IsInstanced => InstanceCount > 0;
    }

    /// <summary>A picture's pixels, RGBA8, drawn with bilinear filtering.</summary>
    public sealed class TextureBlob
    {
        public int Width, Height;
        public byte[] Pixels = [];
    }

    /// <summary>A font as the game loads it: its file, its size and its glyphs; drawn with bilinear filtering.</summary>
    public sealed class FontRef
    {
        public bool Bold;
        public int BaseSize;
        public int[] Glyphs = [];
    }

    public enum UiKind : byte
    {
        /// <summary>Quads of UiVertices (First, Count) over Texture (-1: the renderer's own white texel) in Color.</summary>
        Quads,
        /// <summary>Codepoints (First, Count) of Font at Position, Size, Spacing, Color.</summary>
        Text,
        /// <summary>A rounded outline: Rect (X, Y, width, height), Roundness, Segments, Size (line), Color.</summary>
        Outline,
    }

    public struct UiOp
    {
        public UiKind Kind;
        public int Texture;
        public int Font;
        public int First, Count;
        public uint Color;
        public Vector2 Position;
        public float Size, Spacing;
        public Vector4 Rect;
        public float Roundness;
        public int Segments;
    }

    /// <summary>The index of a set equal to <paramref name="set"/>, adding it when there is none.</summary>
    public int AddUniforms(UniformSet set)
    {
        for (int i = Uniforms.Count - 1; i >= 0; i--)
            if (Uniforms[i].SameAs(set)) return i;
        Uniforms.Add(set);
        return Uniforms.Count - 1;
    }

    public void Save(string path)
    {
        string temp = path + ".tmp";
        using (var file = File.Create(temp))
        using (var zip = new GZipStream(file, CompressionLevel.Fastest))
        using (var w = new BinaryWriter(zip))
            Write(w);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The frame in <paramref name="path"/>; throws <see cref="InvalidDataException"/> on a file that is not one.</summary>
    public static CapturedFrame Load(string path)
    {
        using var file = File.OpenRead(path);
        using var zip = new GZipStream(file, CompressionMode.Decompress);
        using var r = new BinaryReader(zip);
        try
        {
            return Read(r);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the capture ends early");
        }
    }

    private void Write(BinaryWriter w)
    {
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(Width);
        w.Write(Height);
        w.Write(ClearColor);
        Put(w, Eye);
        Put(w, Target);
        Put(w, Up);
        w.Write(FieldOfView);
        w.Write(Near);
        w.Write(Far);

        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            PutArray(w, m.Positions);
            PutArray(w, m.Normals);
            PutArray(w, m.Colors);
            PutArray(w, m.Indices);
        }
        w.Write(Uniforms.Count);
        foreach (var u in Uniforms)
        {
            w.Write(u.Instanced);
            w.Write(u.Lights);
            w.Write(u.Spots);
            w.Write(u.Unlit);
            Put(w, u.ViewPosition);
            Put(w, u.Ambient);
            Put(w, u.SunDirection);
            Put(w, u.SunColor);
            Put(w, u.FogColor);
            w.Write(u.FogDensity);
            for (int i = 0; i < u.Lights; i++)
            {
                Put(w, u.LightPositions[i]);
                Put(w, u.LightColors[i]);
                w.Write(u.LightRanges[i]);
                Put(w, u.LightDirections[i]);
                w.Write(u.LightCones[i].X);
                w.Write(u.LightCones[i].Y);
            }
        }
        w.Write(Draws.Count);
        foreach (var d in Draws)
        {
            w.Write(d.Mesh);
            w.Write(d.Uniforms);
            w.Write(d.Diffuse);
            Put(w, d.Transform);
            w.Write(d.FirstInstance);
            w.Write(d.InstanceCount);
        }
        w.Write(Instances.Count);
        foreach (var m in Instances) Put(w, m);

        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            PutArray(w, t.Pixels);
        }
        w.Write(Fonts.Count);
        foreach (var f in Fonts)
        {
            w.Write(f.Bold);
            w.Write(f.BaseSize);
            PutArray(w, f.Glyphs);
        }
        w.Write(Ui.Count);
        foreach (var op in Ui)
        {
            w.Write((byte)op.Kind);
            w.Write(op.Texture);
            w.Write(op.Font);
            w.Write(op.First);
            w.Write(op.Count);
            w.Write(op.Color);
            w.Write(op.Position.X);
            w.Write(op.Position.Y);
            w.Write(op.Size);
            w.Write(op.Spacing);
            w.Write(op.Rect.X);
            w.Write(op.Rect.Y);
            w.Write(op.Rect.Z);
            w.Write(op.Rect.W);
            w.Write(op.Roundness);
            w.Write(op.Segments);
        }
        w.Write(UiVertices.Count);
        foreach (var v in UiVertices)
        {
            w.Write(v.X);
            w.Write(v.Y);
            w.Write(v.Z);
            w.Write(v.W);
        }
        w.Write(Codepoints.Count);
        foreach (int c in Codepoints) w.Write(c);
    }

    private static CapturedFrame Read(BinaryReader r)
    {
        if (r.ReadUInt32() != Magic) throw new InvalidDataException("not a captured frame");
        int version = r.ReadInt32();
        if (version != FormatVersion) throw new InvalidDataException($"capture format {version}, this program reads {FormatVersion}");
        var f = new CapturedFrame
        {
            Width = r.ReadInt32(),
            Height = r.ReadInt32(),
            ClearColor = r.ReadUInt32(),
            Eye = GetVector3(r),
            Target = GetVector3(r),
            Up = GetVector3(r),
            FieldOfView = r.ReadSingle(),
            Near = r.ReadSingle(),
            Far = r.ReadSingle(),
        };

        int meshes = Count(r);
        for (int i = 0; i < meshes; i++)
        {
            var m = new MeshBlob
            {
                Positions = GetFloats(r),
                Normals = GetFloats(r),
                Colors = GetUInts(r),
                Indices = GetUShorts(r),
            };
            if (m.Normals.Length != m.Positions.Length || (m.Colors.Length != 0 && m.Colors.Length != m.VertexCount))
                throw new InvalidDataException($"mesh {i} has arrays of different lengths");
            foreach (ushort ix in m.Indices)
                if (ix >= m.VertexCount) throw new InvalidDataException($"mesh {i} indexes past its vertices");
            f.Meshes.Add(m);
        }
        int uniforms = Count(r);
        for (int i = 0; i < uniforms; i++)
        {
            var u = new UniformSet
            {
                Instanced = r.ReadBoolean(),
                Lights = r.ReadInt32(),
                Spots = r.ReadInt32(),
                Unlit = r.ReadBoolean(),
                ViewPosition = GetVector3(r),
                Ambient = GetVector3(r),
                SunDirection = GetVector3(r),
                SunColor = GetVector3(r),
                FogColor = GetVector3(r),
                FogDensity = r.ReadSingle(),
            };
            if (u.Lights is < 0 or > 64 || u.Spots < 0 || u.Spots > u.Lights)
                throw new InvalidDataException($"uniform set {i} has {u.Lights} lights and {u.Spots} spot lights");
            u.LightPositions = new Vector3[u.Lights];
            u.LightColors = new Vector3[u.Lights];
            u.LightRanges = new float[u.Lights];
            u.LightDirections = new Vector3[u.Lights];
            u.LightCones = new Vector2[u.Lights];
            for (int k = 0; k < u.Lights; k++)
            {
                u.LightPositions[k] = GetVector3(r);
                u.LightColors[k] = GetVector3(r);
                u.LightRanges[k] = r.ReadSingle();
                u.LightDirections[k] = GetVector3(r);
                u.LightCones[k] = new Vector2(r.ReadSingle(), r.ReadSingle());
            }
            f.Uniforms.Add(u);
        }
        int draws = Count(r);
        for (int i = 0; i < draws; i++)
        {
            f.Draws.Add(new Draw3D
            {
                Mesh = r.ReadInt32(),
                Uniforms = r.ReadInt32(),
                Diffuse = r.ReadUInt32(),
                Transform = GetMatrix(r),
                FirstInstance = r.ReadInt32(),
                InstanceCount = r.ReadInt32(),
            });
        }
        int instances = Count(r);
        for (int i = 0; i < instances; i++) f.Instances.Add(GetMatrix(r));
        foreach (var d in f.Draws)
        {
            if ((uint)d.Mesh >= (uint)f.Meshes.Count || (uint)d.Uniforms >= (uint)f.Uniforms.Count
                || d.FirstInstance < 0 || d.InstanceCount < 0 || d.FirstInstance + d.InstanceCount > f.Instances.Count)
                throw new InvalidDataException("a draw refers to a mesh, uniform set or instance the capture lacks");
        }

        int textures = Count(r);
        for (int i = 0; i < textures; i++)
        {
            var t = new TextureBlob { Width = r.ReadInt32(), Height = r.ReadInt32(), Pixels = GetBytes(r) };
            if (t.Width <= 0 || t.Height <= 0 || t.Pixels.Length != t.Width * t.Height * 4)
                throw new InvalidDataException($"texture {i} is not {t.Width}x{t.Height} RGBA");
            f.Textures.Add(t);
        }
        int fonts = Count(r);
        for (int i = 0; i < fonts; i++) f.Fonts.Add(new FontRef { Bold = r.ReadBoolean(), BaseSize = r.ReadInt32(), Glyphs = GetInts(r) });
        int ops = Count(r);
        for (int i = 0; i < ops; i++)
        {
            f.Ui.Add(new UiOp
            {
                Kind = (UiKind)r.ReadByte(),
                Texture = r.ReadInt32(),
                Font = r.ReadInt32(),
                First = r.ReadInt32(),
                Count = r.ReadInt32(),
                Color = r.ReadUInt32(),
                Position = new Vector2(r.ReadSingle(), r.ReadSingle()),
                Size = r.ReadSingle(),
                Spacing = r.ReadSingle(),
                Rect = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                Roundness = r.ReadSingle(),
                Segments = r.ReadInt32(),
            });
        }
        int vertices = Count(r);
        for (int i = 0; i < vertices; i++) f.UiVertices.Add(new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
        int codepoints = Count(r);
        for (int i = 0; i < codepoints; i++) f.Codepoints.Add(r.ReadInt32());
        foreach (var op in f.Ui)
        {
            int pool = op.Kind switch { UiKind.Quads => f.UiVertices.Count, UiKind.Text => f.Codepoints.Count, UiKind.Outline => 0, _ => -1 };
            if (pool < 0 || op.First < 0 || op.Count < 0 || op.First + op.Count > pool
                || (op.Kind == UiKind.Quads && op.Texture >= f.Textures.Count)
                || (op.Kind == UiKind.Text && (uint)op.Font >= (uint)f.Fonts.Count))
                throw new InvalidDataException($"an interface draw of kind {op.Kind} refers to data the capture lacks");
        }
        return f;
    }

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        // Far more than any frame holds: a corrupt count is caught before it asks for gigabytes.
        if (n is < 0 or > 1 << 26) throw new InvalidDataException($"a count of {n} in the capture");
        return n;
    }

    private static void Put(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Put(BinaryWriter w, in Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                w.Write(m[row, col]);
    }

    private static void PutArray<T>(BinaryWriter w, T[] values) where T : unmanaged
    {
        w.Write(values.Length);
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
    }

    private static Vector3 GetVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 GetMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                m[row, col] = r.ReadSingle();
        return m;
    }

    private static T[] GetArray<T>(BinaryReader r) where T : unmanaged
    {
        int n = Count(r);
        var values = new T[n];
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan());
        // A compressed stream may hand out fewer bytes a read than asked.
        for (int got = 0; got < bytes.Length;)
        {
            int k = r.Read(bytes[got..]);
            if (k == 0) throw new EndOfStreamException();
            got += k;
        }
        return values;
    }

    private static float[] GetFloats(BinaryReader r) => GetArray<float>(r);
    private static uint[] GetUInts(BinaryReader r) => GetArray<uint>(r);
    private static int[] GetInts(BinaryReader r) => GetArray<int>(r);
    private static ushort[] GetUShorts(BinaryReader r) => GetArray<ushort>(r);
    private static byte[] GetBytes(BinaryReader r) => GetArray<byte>(r);
}
