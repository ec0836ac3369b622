using System.Numerics;

namespace Grimfall.Engine.Physics;

/// <summary>Receives the colliders whose (inflated) bounds a ray meets, nearest-first by subtree.</summary>
internal interface IRayVisitor
{
    /// <summary><paramref name="maxDistance"/> may be lowered to prune everything further away.</summary>
    void Visit(Collider collider, float tEnter, float tExit, ref float maxDistance);
}

/// <summary>Receives the colliders whose bounds overlap a box.</summary>
internal interface IBoxVisitor
{
    void Visit(Collider collider);
}

/// <summary>
/// A bounding volume tree over colliders that do not move, built in one go (binned surface-area split) and then
/// only read. Removal leaves a hole that queries skip; the owner rebuilds when holes or newcomers pile up. Kept
/// apart from Jitter2's dynamic tree: on a level of 2,000 statics it walks a ray in about half the time (PhysicsBench),
/// it holds trigger volumes, which the simulation must not see, and it needs no simulation world in scenes without
/// rigid bodies.
/// </summary>
internal sealed class StaticTree
{
    private struct Node
    {
        public Vector3 Min;
        /// <summary>Leaf: first item. Inner node: index of the left child (the right one follows it).</summary>
        public int First;
        public Vector3 Max;
        /// <summary>Items in a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    private const int LeafSize = 4;
    private const int MaxDepth = 48;
    private const int Bins = 12;

    private Node[] _nodes = new Node[1];
    private int _nodeCount;
    private Collider?[] _items = [];
    private Vector3[] _itemMin = [], _itemMax = [];
    private int _count;
    private int[] _order = [];
    private Vector3[] _centroid = [];

    public int Count => _count;
    public int Dead { get; private set; }
    public int Live => _count - Dead;
    public Collider? ItemAt(int slot) => _items[slot];

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _nodeCount = 0;
        Dead = 0;
    }

    /// <summary>Builds the tree over <paramref name="colliders"/>, using each one's current bounds; sets their tree slots.</summary>
    public void Build(List<Collider> colliders)
    {
        Clear();
        int n = colliders.Count;
        if (n == 0) return;
        if (_items.Length < n)
        {
            int cap = Math.Max(n, _items.Length * 2);
            _items = new Collider?[cap];
            _itemMin = new Vector3[cap];
            _itemMax = new Vector3[cap];
            _order = new int[cap];
            _centroid = new Vector3[cap];
        }
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            _order[i] = i;
            _centroid[i] = (c.Shape.Min + c.Shape.Max) * 0.5f;
        }
        if (_nodes.Length < 2 * n) _nodes = new Node[2 * n];
        _nodeCount = 1;
        Split(0, 0, n, 0, colliders);
        // Items end up in leaf order, so a leaf reads a contiguous run.
        for (int i = 0; i < n; i++)
        {
            var c = colliders[_order[i]];
            _items[i] = c;
            _itemMin[i] = c.Shape.Min;
            _itemMax[i] = c.Shape.Max;
            c.TreeSlot = i;
        }
        _count = n;
    }

    private void Split(int node, int start, int count, int depth, List<Collider> src)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cmin = min;
        var cmax = max;
        for (int i = start; i < start + count; i++)
        {
            int k = _order[i];
            var s = src[k];
            min = Vector3.Min(min, s.Shape.Min);
            max = Vector3.Max(max, s.Shape.Max);
            cmin = Vector3.Min(cmin, _centroid[k]);
            cmax = Vector3.Max(cmax, _centroid[k]);
        }
        ref var nd = ref _nodes[node];
        nd.Min = min;
        nd.Max = max;
        if (count <= LeafSize || depth >= MaxDepth)
        {
            nd.First = start;
            nd.Count = count;
            return;
        }

        var ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        float lo = cmin[axis], span = ext[axis];
        int mid;
        if (span <= 1e-6f)
        {
            mid = start + count / 2;
        }
        else
        {
            Span<int> binCount = stackalloc int[Bins];
            Span<Vector3> binMin = stackalloc Vector3[Bins];
            Span<Vector3> binMax = stackalloc Vector3[Bins];
            binCount.Clear();
            binMin.Fill(new Vector3(float.PositiveInfinity));
            binMax.Fill(new Vector3(float.NegativeInfinity));
            float scale = Bins / span * 0.99999f;
            for (int i = start; i < start + count; i++)
            {
                int k = _order[i];
                int b = Math.Clamp((int)((_centroid[k][axis] - lo) * scale), 0, Bins - 1);
                binCount[b]++;
                binMin[b] = Vector3.Min(binMin[b], src[k].Shape.Min);
                binMax[b] = Vector3.Max(binMax[b], src[k].Shape.Max);
            }
            // cost of splitting after bin i: area(left) * n(left) + area(right) * n(right)
            Span<float> leftCost = stackalloc float[Bins];
            var lmin = new Vector3(float.PositiveInfinity);
            var lmax = new Vector3(float.NegativeInfinity);
            int ln = 0;
            for (int i = 0; i < Bins - 1; i++)
            {
                ln += binCount[i];
                if (binCount[i] > 0) { lmin = Vector3.Min(lmin, binMin[i]); lmax = Vector3.Max(lmax, binMax[i]); }
                leftCost[i] = ln == 0 ? 0f : Area(lmin, lmax) * ln;
            }
            var rmin = new Vector3(float.PositiveInfinity);
            var rmax = new Vector3(float.NegativeInfinity);
            int rn = 0, bestBin = -1;
            float bestCost = float.PositiveInfinity;
            for (int i = Bins - 1; i > 0; i--)
            {
                rn += binCount[i];
                if (binCount[i] > 0) { rmin = Vector3.Min(rmin, binMin[i]); rmax = Vector3.Max(rmax, binMax[i]); }
                if (rn == 0 || rn == count) continue;
                float cost = leftCost[i - 1] + Area(rmin, rmax) * rn;
                if (cost < bestCost) { bestCost = cost; bestBin = i; }
            }
            if (bestBin < 0)
            {
                mid = start + count / 2;
            }
            else
            {
                int a = start, z = start + count - 1;
                while (a <= z)
                {
                    int k = _order[a];
                    int b = Math.Clamp((int)((_centroid[k][axis] - lo) * scale), 0, Bins - 1);
                    if (b < bestBin) a++;
                    else { (_order[a], _order[z]) = (_order[z], _order[a]); z--; }
                }
                mid = a;
                if (mid == start || mid == start + count) mid = start + count / 2;
            }
        }

        int left = _nodeCount;
        _nodeCount += 2;
        nd.First = left;
        nd.Count = 0;
        Split(left, start, mid - start, depth + 1, src);
        Split(left + 1, mid, start + count - mid, depth + 1, src);
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>Takes a collider out (it moved, was switched off or changed); its slot stays empty until the next build.</summary>
    public void Remove(int slot)
    {
        if (_items[slot] == null) return;
        _items[slot] = null;
        Dead++;
    }

    public void QueryBox<T>(Vector3 min, Vector3 max, ref T visitor) where T : IBoxVisitor, allows ref struct
    {
        if (_count == 0) return;
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int sp = 0;
        stack[sp++] = 0;
        var nodes = _nodes;
        while (sp > 0)
        {
            ref var nd = ref nodes[stack[--sp]];
            if (nd.Min.X > max.X || nd.Max.X < min.X || nd.Min.Y > max.Y || nd.Max.Y < min.Y || nd.Min.Z > max.Z || nd.Max.Z < min.Z) continue;
            if (nd.Count == 0)
            {
                stack[sp++] = nd.First;
                stack[sp++] = nd.First + 1;
                continue;
            }
            for (int i = nd.First, end = nd.First + nd.Count; i < end; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                var a = _itemMin[i];
                var b = _itemMax[i];
                if (a.X > max.X || b.X < min.X || a.Y > max.Y || b.Y < min.Y || a.Z > max.Z || b.Z < min.Z) continue;
                visitor.Visit(c);
            }
        }
    }

    /// <summary>
    /// Walks the colliders whose bounds, grown by <paramref name="inflate"/> on each side, the ray meets within
    /// <paramref name="maxDistance"/>; nearer subtrees first, so a closest-hit visitor prunes early.
    /// </summary>
    public void QueryRay<T>(Vector3 origin, Vector3 dir, float maxDistance, Vector3 inflate, ref T visitor) where T : IRayVisitor, allows ref struct
    {
        if (_count == 0) return;
        var inv = SafeInverse(dir);
        Span<int> stack = stackalloc int[MaxDepth + 2];
        Span<float> enter = stackalloc float[MaxDepth + 2];
        var nodes = _nodes;
        if (!Slab(nodes[0].Min - inflate, nodes[0].Max + inflate, origin, inv, maxDistance, out float t0, out _)) return;
        int sp = 0;
        stack[sp] = 0;
        enter[sp++] = t0;
        while (sp > 0)
        {
            --sp;
            if (enter[sp] > maxDistance) continue;
            ref var nd = ref nodes[stack[sp]];
            if (nd.Count == 0)
            {
                int l = nd.First, r = l + 1;
                bool hl = Slab(nodes[l].Min - inflate, nodes[l].Max + inflate, origin, inv, maxDistance, out float tl, out _);
                bool hr = Slab(nodes[r].Min - inflate, nodes[r].Max + inflate, origin, inv, maxDistance, out float tr, out _);
                if (hl && hr)
                {
                    if (tl <= tr) { stack[sp] = r; enter[sp++] = tr; stack[sp] = l; enter[sp++] = tl; }
                    else { stack[sp] = l; enter[sp++] = tl; stack[sp] = r; enter[sp++] = tr; }
                }
                else if (hl) { stack[sp] = l; enter[sp++] = tl; }
                else if (hr) { stack[sp] = r; enter[sp++] = tr; }
                continue;
            }
            for (int i = nd.First, end = nd.First + nd.Count; i < end; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                if (!Slab(_itemMin[i] - inflate, _itemMax[i] + inflate, origin, inv, maxDistance, out float te, out float tx)) continue;
                visitor.Visit(c, te, tx, ref maxDistance);
            }
        }
    }

    /// <summary>1 / d per axis, with zero components replaced by a tiny value of the same sign, so no slab test sees NaN.</summary>
    public static Vector3 SafeInverse(Vector3 d)
    {
        const float tiny = 1e-30f;
        return new Vector3(
            1f / (MathF.Abs(d.X) < tiny ? MathF.CopySign(tiny, d.X) : d.X),
            1f / (MathF.Abs(d.Y) < tiny ? MathF.CopySign(tiny, d.Y) : d.Y),
            1f / (MathF.Abs(d.Z) < tiny ? MathF.CopySign(tiny, d.Z) : d.Z));
    }

    public static bool Slab(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxDistance, out float tEnter, out float tExit)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        tExit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return tEnter <= tExit;
    }
}
