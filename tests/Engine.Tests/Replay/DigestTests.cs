/*
 * Compares digests of a small world from before and after a change, then checks the parts a digest
 * draws on: the hash of the settings store, the figures registered in world.Digests, and the draw
 * count of GameRandom. World builds the same scene from the same seed for the tests that need one,
 * and Take captures it with a fixed step number, so a difference comes from the change under test.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>What a state digest notices, and what it leaves out on purpose.</summary>
public sealed class DigestTests
{
    private static GameWorld World()
    {
        var world = TestWorld.Create(seed: 3);
        world.Scenes.Register("D", s =>
        {
            var crate = s.CreateObject("Crate");
            crate.Transform.Position = new Vector3(1f, 2f, 3f);
            s.CreateObject("Lamp", crate.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = s.CreateObject("Label", canvas.Transform);
            label.AddComponent<UiRect>();
        });
        world.Scenes.LoadNow("D");
        return world;
    }

    /// <summary>
    /// A new digest for each call, so before and after do not share state. The step is fixed at 1
    /// and no figures are passed, which keeps both out of the comparison.
    /// </summary>
    private static WorldDigest Take(GameWorld world)
    {
        var d = new WorldDigest();
        d.Capture(world, 1, null);
        return d;
    }

    [Theory]
    [InlineData("move a plain object", true)]
    [InlineData("turn a child", true)]
    [InlineData("switch a plain object off", true)]
    [InlineData("add an object", true)]
    [InlineData("move an interface element", false)]
    [InlineData("move the canvas", false)]
    [InlineData("switch an interface element off", true)]
    [InlineData("draw a random number", true)]
    [InlineData("write a setting", true)]
    [InlineData("pause", true)]
    public void ADigestNoticesWhatMattersToAReplay(string change, bool noticed)
    {
        var world = World();
        var scene = world.Scenes.Active;
        var before = Take(world);
        switch (change)
        {
            // Just above 2, floats lie about 2.4e-7 apart, so adding 1e-6 moves Y by four of those
            // steps: tiny, but a change of bits.
            case "move a plain object": scene.Find("Crate")!.Transform.Position += new Vector3(0f, 1e-6f, 0f); break;
            case "turn a child": scene.Find("Crate/Lamp")!.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f); break;
            case "switch a plain object off": scene.Find("Crate/Lamp")!.SetActive(false); break;
            case "add an object": scene.CreateObject("Extra"); break;
            // The place of an interface element is left out of the digest, while switching it off
            // counts, as a case further down shows.
            case "move an interface element": scene.Find("Canvas/Label")!.Transform.Position += new Vector3(40f, 3f, 0f); break;
            case "move the canvas": scene.Find("Canvas")!.Transform.Position = new Vector3(5f, 5f, 0f); break;
            case "switch an interface element off": scene.Find("Canvas/Label")!.SetActive(false); break;
            case "draw a random number": _ = world.Random.Value; break;
            case "write a setting": world.Settings.SetInt("coins", 1); break;
            case "pause": world.Time.TimeScale = 0f; break;
        }
        // Compare gives null when nothing differs, so a result that is not null means the change
        // was noticed.
        Assert.Equal(noticed, WorldDigest.Compare(before, Take(world), null) != null);
    }

    [Fact]
    public void TheStoreHashIgnoresTheOrderOfEntriesButNotTheirTypesOrBits()
    {
        var log = new Log(toConsole: false);
        ulong Hash(params (string Key, SettingValue Value)[] entries)
        {
            var store = new MemorySettingsStore(log);
            foreach (var (k, v) in entries) store.Load(k, v);
            return WorldDigest.HashStore(store);
        }

        var a = ("a", SettingValue.Of(1));
        var b = ("b", SettingValue.Of("x"));
        Assert.Equal(Hash(a, b), Hash(b, a));
        Assert.NotEqual(Hash(a, b), Hash(a));
        Assert.NotEqual(Hash(("a", SettingValue.Of(1))), Hash(("a", SettingValue.Of(1f))));
        // 0f == -0f is true, but the sign bit differs, and the hash has to go by the bits.
        Assert.NotEqual(Hash(("a", SettingValue.Of(0f))), Hash(("a", SettingValue.Of(-0f))));
        Assert.NotEqual(Hash(("a", SettingValue.Of("1"))), Hash(("a", SettingValue.Of(1))));
        Assert.NotEqual(Hash(("ab", SettingValue.Of(""))), Hash(("a", SettingValue.Of("b"))));
    }

    [Fact]
    public void ADigestOfASceneAllocatesNothing()
    {
        var world = World();
        var values = world.Digests;
        values.Add("depth", w => w.Scenes.Active.RootObjects.Count);
        var d = new WorldDigest();
        // One capture ahead of the count, so that buffers and other one-time costs are not
        // measured.
        d.Capture(world, 1, values);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) d.Capture(world, i, values);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void FiguresThatCannotBeReadShowAsNoneAndNeverThrow()
    {
        var world = World();
        var values = world.Digests;
        values.Add("broken", _ => throw new InvalidOperationException("no player"));
        values.Add("kills", _ => 3, "0");

        // Figures are numbered in the order they were added. Read turns the exception into NaN,
        // and Show prints NaN as "none"; the format "0" prints the second figure as 3.
        Assert.True(double.IsNaN(values.Read(0, world)));
        Assert.Equal("none", values.Show(0, double.NaN));
        Assert.Equal("3", values.Show(1, values.Read(1, world)));
    }

    [Fact]
    public void TheRandomSourceCountsEveryNumberItDraws()
    {
        var random = new GameRandom(9);
        _ = random.Value;
        _ = random.Range(0f, 1f);
        _ = random.Range(0, 10);
        _ = random.Range(5, 5); // an empty range draws nothing
        Assert.Equal(3, random.Draws);
        _ = random.InsideUnitSphere;
        // Three draws came before. How many the sphere takes is not fixed, but they come in
        // threes, so the total can be 6, 9, 12 and so on.
        Assert.True(random.Draws >= 6 && random.Draws % 3 == 0);
    }

    [Fact]
    public void AForkHasItsOwnSequenceAndLeavesTheSourceUntouched()
    {
        var plain = new GameRandom(9);
        var forked = new GameRandom(9);
        var child = forked.Fork(0x0B07);
        // Drawn from the child before the source is read: if the two shared state, the comparison
        // below with a source that was not forked would fail.
        float c1 = child.Value;

        Assert.Equal(plain.Value, forked.Value);
        Assert.Equal(1, child.Draws);
        Assert.Equal(c1, new GameRandom(9).Fork(0x0B07).Value);
        Assert.NotEqual(c1, new GameRandom(10).Fork(0x0B07).Value);
    }
}
