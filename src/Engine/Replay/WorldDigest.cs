using System.Globalization;
using System.Text;
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Replay;

/// <summary>
/// A small record of a world's state at one step, which a demo keeps every <see cref="DemoFormat.DigestInterval"/>
/// steps and a replay compares with its own: the scene, how many objects it holds, a hash of where every object is
/// and whether it is switched on, the time scale, how many random numbers were drawn, a hash of the store, and the
/// named figures of <see cref="DigestValues"/>.
/// <para>
/// Interface objects (those with a <see cref="UiRect"/> or a <see cref="Canvas"/>) count and their active flags are
/// hashed, but not their positions: their layout follows the font measurer, which is not the same in the window and
/// headless. Capturing walks the hierarchy by index and allocates nothing.
/// </para>
/// </summary>
public sealed class WorldDigest
{
    private double[] _values = [];

    public long Step { get; private set; }
    public string SceneName { get; private set; } = "";
    public int BuildIndex { get; private set; }
    public int ObjectCount { get; private set; }
    /// <summary>World positions and rotations (by their bits) of the non-interface objects, and every active flag.</summary>
    public ulong ObjectHash { get; private set; }
    public float TimeScale { get; private set; }
    public long RandomDraws { get; private set; }
    /// <summary>Every key and value of the store, in any order.</summary>
    public ulong StoreHash { get; private set; }
    public ReadOnlySpan<double> Values => _values;

    /// <summary>The state of <paramref name="world"/> now, as step <paramref name="step"/>.</summary>
    public void Capture(GameWorld world, long step, DigestValues? values)
    {
        Step = step;
        var scene = world.Scenes.Active;
        SceneName = scene.Name;
        BuildIndex = scene.BuildIndex;
        var hash = new DigestHash(0);
        int count = 0;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) AddObject(roots[i], ref hash, ref count);
        ObjectCount = count;
        ObjectHash = hash.Value;
        TimeScale = world.Time.TimeScale;
        RandomDraws = world.Random.Draws;
        StoreHash = HashStore(world.Settings);
        int n = values?.Count ?? 0;
        if (_values.Length != n) _values = new double[n];
        for (int i = 0; i < n; i++) _values[i] = values!.Read(i, world);
    }

    private static void AddObject(GameObject go, ref DigestHash hash, ref int count)
    {
        count++;
        hash.Add(go.ActiveSelf ? 1UL : 2UL);
        var t = go.Transform;
        if (go.GetComponent<UiRect>() == null && go.GetComponent<Canvas>() == null)
        {
            var p = t.Position;
            var r = t.Rotation;
            hash.Add(p.X); hash.Add(p.Y); hash.Add(p.Z);
            hash.Add(r.X); hash.Add(r.Y); hash.Add(r.Z); hash.Add(r.W);
        }
        var children = t.Children;
        hash.Add((ulong)children.Count);
        for (int i = 0; i < children.Count; i++) AddObject(children[i].GameObject, ref hash, ref count);
    }

    /// <summary>An order-free hash of the store: the sum of one hash per entry, so two stores that hold the same
    /// values hash the same however their entries came to be ordered.</summary>
    public static ulong HashStore(ISettingsStore store)
    {
        var visitor = new StoreHasher();
        store.Visit(ref visitor);
        return visitor.Sum;
    }

    private struct StoreHasher : ISettingsVisitor
    {
        public ulong Sum;

        public void Visit(string key, SettingValue value)
        {
            var h = new DigestHash((ulong)value.Kind);
            h.Add(key);
            switch (value.Kind)
            {
                case SettingKind.Int: h.Add((ulong)value.Int); break;
                case SettingKind.Float: h.Add(value.Float); break;
                default: h.Add(value.Text ?? ""); break;
            }
            Sum += h.Value;
        }
    }

    internal void Write(ByteWriter w)
    {
        w.VarUInt((ulong)Step);
        w.String(SceneName);
        w.VarInt(BuildIndex);
        w.VarUInt((ulong)ObjectCount);
        w.UInt64(ObjectHash);
        w.Single(TimeScale);
        w.VarUInt((ulong)RandomDraws);
        w.UInt64(StoreHash);
        foreach (double v in _values) w.Double(v);
    }

    internal void Read(ByteReader r, int valueCount, long expectedStep)
    {
        ulong step = r.VarUInt();
        if (step != (ulong)expectedStep) throw r.Bad($"a digest says step {step} where step {expectedStep} was expected");
        Step = expectedStep;
        SceneName = r.String(MaxSceneName);
        long index = r.VarInt();
        if (index is < -1 or > int.MaxValue) throw r.Bad($"a digest's scene index {index} is out of range");
        BuildIndex = (int)index;
        ulong objects = r.VarUInt();
        if (objects > int.MaxValue) throw r.Bad($"a digest's object count {objects} is out of range");
        ObjectCount = (int)objects;
        ObjectHash = r.UInt64();
        TimeScale = r.Single();
        ulong draws = r.VarUInt();
        if (draws > long.MaxValue) throw r.Bad("a digest's draw count is out of range");
        RandomDraws = (long)draws;
        StoreHash = r.UInt64();
        if (_values.Length != valueCount) _values = new double[valueCount];
        for (int i = 0; i < valueCount; i++) _values[i] = r.Double();
    }

    internal const int MaxSceneName = 1024;

    /// <summary>
    /// What differs between <paramref name="recorded"/> and <paramref name="now"/>, most telling first ("player hit
    /// points 63.00 recorded, 57.10 now; objects 120 recorded, 118 now"); null when nothing does.
    /// </summary>
    public static string? Compare(WorldDigest recorded, WorldDigest now, DigestValues? values)
    {
        var inv = CultureInfo.InvariantCulture;
        StringBuilder? sb = null;
        void Add(string what)
        {
            sb ??= new StringBuilder();
            if (sb.Length > 0) sb.Append("; ");
            sb.Append(what);
        }

        if (!string.Equals(recorded.SceneName, now.SceneName, StringComparison.Ordinal) || recorded.BuildIndex != now.BuildIndex)
            Add($"scene {recorded.SceneName} (#{recorded.BuildIndex}) recorded, {now.SceneName} (#{now.BuildIndex}) now");
        int n = Math.Min(recorded._values.Length, now._values.Length);
        for (int i = 0; i < n; i++)
        {
            double a = recorded._values[i], b = now._values[i];
            if (BitConverter.DoubleToInt64Bits(a) == BitConverter.DoubleToInt64Bits(b)) continue;
            string name = values != null && i < values.Count ? values.NameOf(i) : $"value {i}";
            string shownA = values != null && i < values.Count ? values.Show(i, a) : a.ToString("R", inv);
            string shownB = values != null && i < values.Count ? values.Show(i, b) : b.ToString("R", inv);
            // Two values that print alike still differ in their bits: show them in full.
            if (shownA == shownB) { shownA = a.ToString("R", inv); shownB = b.ToString("R", inv); }
            Add($"{name} {shownA} recorded, {shownB} now");
        }
        if (recorded.ObjectCount != now.ObjectCount)
            Add(string.Create(inv, $"objects {recorded.ObjectCount} recorded, {now.ObjectCount} now"));
        if (BitConverter.SingleToInt32Bits(recorded.TimeScale) != BitConverter.SingleToInt32Bits(now.TimeScale))
            Add(string.Create(inv, $"time scale {recorded.TimeScale:0.###} recorded, {now.TimeScale:0.###} now"));
        if (recorded.StoreHash != now.StoreHash) Add("the stored settings differ");
        if (recorded.RandomDraws != now.RandomDraws)
            Add(string.Create(inv, $"random draws {recorded.RandomDraws} recorded, {now.RandomDraws} now"));
        if (recorded.ObjectHash != now.ObjectHash) Add("object positions or active flags differ");
        return sb?.ToString();
    }
}
