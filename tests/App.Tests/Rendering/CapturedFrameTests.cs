/*
 * Saves captured frames to disk and loads them again, to show that the data survives the trip and
 * that damaged captures are refused with InvalidDataException. Nearly everything starts from
 * Fixture, a small valid frame whose counts are chosen so that one changed number makes it
 * invalid. Broken references are made in the frame before Save, while damage to the file format is
 * made in the unzipped bytes, which are then zipped again. Each test instance writes to its own
 * temporary folder.
 */
using System.IO.Compression;
using System.Numerics;
using Grimfall.App.Rendering;

namespace Grimfall.App.Tests.Rendering;

public sealed class CapturedFrameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("grimfall-capture-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A frame with one of everything: a coloured and a plain mesh, lit and unlit programs, both draw kinds, each interface kind.</summary>
    private static CapturedFrame Fixture()
    {
        var f = new CapturedFrame
        {
            Width = 1280,
            Height = 720,
            ClearColor = 0xFF302010,
            Eye = new Vector3(1, 2, 3),
            Target = new Vector3(1, 2, 4),
            Up = Vector3.UnitY,
            FieldOfView = 60,
            Near = 0.1f,
            Far = 300,
        };
        // Three vertices: nine position numbers, nine normal numbers and three colours. The broken
        // case with two colours relies on that count.
        f.Meshes.Add(new CapturedFrame.MeshBlob
        {
            Positions = [0, 0, 0, 1, 0, 0, 0, 1, 0],
            Normals = [0, 0, 1, 0, 0, 1, 0, 0, 1],
            Colors = [0xFF0000FF, 0xFF00FF00, 0xFFFF0000],
            Indices = [0, 1, 2],
        });
        // This mesh sets no colours, so the round trip also covers a mesh without them. Its valid
        // indices are 0 to 2, which is why the broken case uses 3.
        f.Meshes.Add(new CapturedFrame.MeshBlob { Positions = [0, 0, 0, 0, 0, 1, 1, 0, 0], Normals = new float[9], Indices = [0, 1, 2] });
        // AddUniforms returns the position of the set in Uniforms, 0 here and 1 for the unlit set
        // below, and the draws refer to it by that number. Each light array has two entries to
        // agree with Lights = 2.
        int lit = f.AddUniforms(new CapturedFrame.UniformSet
        {
            Instanced = true,
            Lights = 2,
            Spots = 1,
            ViewPosition = new Vector3(1, 2, 3),
            Ambient = new Vector3(0.2f),
            SunDirection = -Vector3.UnitY,
            SunColor = new Vector3(0.5f),
            FogColor = new Vector3(0.1f, 0.1f, 0.2f),
            FogDensity = 0.02f,
            LightPositions = [new(5, 3, 5), new(-5, 3, 5)],
            LightColors = [new(1, 0.9f, 0.8f), new(0.3f)],
            LightRanges = [12, 8],
            LightDirections = [-Vector3.UnitY, -Vector3.UnitY],
            LightCones = [new(0.8f, 0.95f), new(-2, -1)],
        });
        int unlit = f.AddUniforms(new CapturedFrame.UniformSet { Unlit = true, FogDensity = 0.02f });
        // The first draw uses both instances (first 0, count 2), so raising its count to 3 runs
        // past the end.
        f.Instances.Add(Matrix4x4.CreateTranslation(1, 2, 3));
        f.Instances.Add(Matrix4x4.CreateScale(2));
        f.Draws.Add(new CapturedFrame.Draw3D { Mesh = 1, Uniforms = lit, Diffuse = 0xFFFFFFFF, Transform = Matrix4x4.Identity, FirstInstance = 0, InstanceCount = 2 });
        f.Draws.Add(new CapturedFrame.Draw3D { Mesh = 0, Uniforms = unlit, Diffuse = 0x80FFFFFF, Transform = Matrix4x4.CreateRotationY(0.5f) });
        // Two pixels by one at four bytes each make eight bytes; the broken case keeps only four.
        f.Textures.Add(new CapturedFrame.TextureBlob { Width = 2, Height = 1, Pixels = [1, 2, 3, 4, 5, 6, 7, 8] });
        f.Fonts.Add(new CapturedFrame.FontRef { Bold = true, BaseSize = 24, Glyphs = [32, 65, 0x2014] });
        // The four corners of one quad, from (10, 20) to (30, 40). Both quad operations below
        // share them, so a count of 5 is one too many.
        f.UiVertices.Add(new Vector4(0, 0, 10, 20));
        f.UiVertices.Add(new Vector4(1, 0, 30, 20));
        f.UiVertices.Add(new Vector4(1, 1, 30, 40));
        f.UiVertices.Add(new Vector4(0, 1, 10, 40));
        f.Codepoints.AddRange([72, 105]);
        f.Ui.Add(new CapturedFrame.UiOp { Kind = CapturedFrame.UiKind.Quads, Texture = 0, First = 0, Count = 4, Color = 0xFFFFFFFF });
        // Texture -1 matches no entry in Textures, yet a frame that holds it must still load.
        f.Ui.Add(new CapturedFrame.UiOp { Kind = CapturedFrame.UiKind.Quads, Texture = -1, First = 0, Count = 4, Color = 0x80000000 });
        f.Ui.Add(new CapturedFrame.UiOp { Kind = CapturedFrame.UiKind.Text, Font = 0, First = 0, Count = 2, Position = new(12, 14), Size = 24, Color = 0xFFFFFFFF });
        f.Ui.Add(new CapturedFrame.UiOp { Kind = CapturedFrame.UiKind.Outline, Rect = new(5, 6, 70, 80), Roundness = 0.3f, Segments = 8, Size = 2, Color = 0xFF00FFFF });
        return f;
    }

    [Fact]
    public void ASavedFrameLoadsWithEveryDrawAndItsData()
    {
        var saved = Fixture();
        string path = Path.Combine(_dir, "frame.grc");
        saved.Save(path);
        var loaded = CapturedFrame.Load(path);

        Assert.Equal((saved.Width, saved.Height, saved.ClearColor), (loaded.Width, loaded.Height, loaded.ClearColor));
        Assert.Equal((saved.Eye, saved.Target, saved.Up), (loaded.Eye, loaded.Target, loaded.Up));
        Assert.Equal((saved.FieldOfView, saved.Near, saved.Far), (loaded.FieldOfView, loaded.Near, loaded.Far));
        Assert.Equal(saved.Meshes.Count, loaded.Meshes.Count);
        for (int i = 0; i < saved.Meshes.Count; i++)
        {
            Assert.Equal(saved.Meshes[i].Positions, loaded.Meshes[i].Positions);
            Assert.Equal(saved.Meshes[i].Normals, loaded.Meshes[i].Normals);
            Assert.Equal(saved.Meshes[i].Colors, loaded.Meshes[i].Colors);
            Assert.Equal(saved.Meshes[i].Indices, loaded.Meshes[i].Indices);
        }
        Assert.Equal(saved.Uniforms.Count, loaded.Uniforms.Count);
        // Uniform sets hold arrays, so they are compared through SameAs, and the message gives the
        // position of the set that differs.
        for (int i = 0; i < saved.Uniforms.Count; i++) Assert.True(saved.Uniforms[i].SameAs(loaded.Uniforms[i]), $"uniform set {i}");
        Assert.Equal(saved.Draws, loaded.Draws);
        Assert.Equal(saved.Instances, loaded.Instances);
        Assert.Equal(saved.Textures[0].Pixels, loaded.Textures[0].Pixels);
        Assert.Equal((true, 24), (loaded.Fonts[0].Bold, loaded.Fonts[0].BaseSize));
        Assert.Equal(saved.Fonts[0].Glyphs, loaded.Fonts[0].Glyphs);
        Assert.Equal(saved.Ui, loaded.Ui);
        Assert.Equal(saved.UiVertices, loaded.UiVertices);
        Assert.Equal(saved.Codepoints, loaded.Codepoints);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AnEqualUniformSetIsSharedAndOneLightMoreIsNot()
    {
        var f = Fixture();
        // Taken from a second fixture, so its arrays are different objects with equal contents:
        // sharing has to go by value, not by reference.
        var copy = Fixture().Uniforms[0];
        Assert.Equal(0, f.AddUniforms(copy));
        // The number of lights stays at two; only the second light's range moves, from 8 to 8.5.
        // Changing the copy leaves the sets in f as they were.
        copy.LightRanges = [12, 8.5f];
        // The fixture already fills positions 0 and 1, so a set that is not shared lands at 2.
        Assert.Equal(2, f.AddUniforms(copy));
        Assert.Equal(3, f.Uniforms.Count);
    }

    /// <summary>
    /// Each entry makes one change to a fresh fixture, so a refusal can be put down to that change.
    /// The text only labels the case in a failure message.
    /// </summary>
    public static TheoryData<string, Action<CapturedFrame>> BrokenFrames => new()
    {
        { "a draw of a mesh it lacks", f => f.Draws[1] = f.Draws[1] with { Mesh = 5 } },
        { "instances past the end", f => f.Draws[0] = f.Draws[0] with { InstanceCount = 3 } },
        { "an index past the vertices", f => f.Meshes[1].Indices = [0, 1, 3] },
        { "colours for fewer vertices", f => f.Meshes[0].Colors = [1, 2] },
        { "a picture smaller than its size", f => f.Textures[0].Pixels = [1, 2, 3, 4] },
        { "text in a font it lacks", f => f.Ui[2] = f.Ui[2] with { Font = 1 } },
        { "quads past the vertices", f => f.Ui[0] = f.Ui[0] with { Count = 5 } },
        { "more spot lights than lights", f => f.Uniforms[0].Spots = 3 },
    };

    [Theory]
    [MemberData(nameof(BrokenFrames))]
    public void AFrameThatRefersToWhatItLacksIsRefusedOnLoad(string what, Action<CapturedFrame> breakIt)
    {
        var f = Fixture();
        breakIt(f);
        string path = Path.Combine(_dir, "broken.grc");
        // Save has to accept the broken frame, because the refusal under test belongs to Load; an
        // exception here would fail the test.
        f.Save(path);
        var e = Assert.Throws<InvalidDataException>(() => CapturedFrame.Load(path));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Theory]
    [InlineData("other magic")]
    [InlineData("other version")]
    [InlineData("cut short")]
    [InlineData("not compressed")]
    public void AFileThatIsNotACaptureOfThisFormatIsRefused(string kind)
    {
        string path = Path.Combine(_dir, "frame.grc");
        Fixture().Save(path);
        // The edits are made on unzipped bytes, so that the result is still a valid gzip stream
        // and Load has to notice the wrong contents itself.
        byte[] raw = Unzip(File.ReadAllBytes(path));
        // The magic number is patched at byte 0 and the version at byte 4. The shortened case zips
        // half of the contents, and the last case writes the raw bytes with no gzip around them.
        byte[] bytes = kind switch
        {
            "other magic" => Zip(Patched(raw, 0, 0x12345678)),
            "other version" => Zip(Patched(raw, 4, CapturedFrame.FormatVersion + 1)),
            "cut short" => Zip(raw[..(raw.Length / 2)]),
            _ => raw,
        };
        File.WriteAllBytes(path, bytes);
        Assert.Throws<InvalidDataException>(() => CapturedFrame.Load(path));
    }

    /// <summary>
    /// Overwrites four bytes from the given offset in a copy, so at = 4 replaces bytes 4 to 7 and
    /// the caller's array stays intact.
    /// </summary>
    private static byte[] Patched(byte[] raw, int at, int value)
    {
        var copy = (byte[])raw.Clone();
        BitConverter.GetBytes(value).CopyTo(copy, at);
        return copy;
    }

    private static byte[] Unzip(byte[] bytes)
    {
        using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var into = new MemoryStream();
        zip.CopyTo(into);
        return into.ToArray();
    }

    private static byte[] Zip(byte[] bytes)
    {
        using var into = new MemoryStream();
        // The gzip stream must be closed before ToArray, as closing writes its last block and
        // trailer; leaveOpen keeps the memory stream usable after that.
        using (var zip = new GZipStream(into, CompressionLevel.Fastest, leaveOpen: true)) zip.Write(bytes);
        return into.ToArray();
    }
}
