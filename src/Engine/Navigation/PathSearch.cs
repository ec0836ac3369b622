namespace Grimfall.Engine.Navigation;

/// <summary>
/// A* over the cells of one mesh. Node records carry the number of the search that last wrote them, so a new
/// search starts by bumping that number instead of clearing the arrays. The open set is a binary heap that knows
/// where each cell sits in it, so a cheaper route to an open cell moves that cell up instead of adding a second
/// entry; its arrays only grow.
/// </summary>
internal sealed class PathSearch
{
    /// <summary>One record per cell, together so that a visit touches one cache line.</summary>
    private struct Node
    {
        public float G;
        public int Parent;
        public int HeapIndex;
        /// <summary>2 x search number while open, one more once closed; older values mean untouched.</summary>
        public int Stamp;
    }

    private const float Sqrt2 = 1.41421356f;
    // Over 1, the search heads for the goal instead of widening through ties and round obstacles: half the
    // expansions across an open level, for paths at most 5 % longer before straightening (a fraction of a
    // percent after it, on average).
    private const float HeuristicWeight = 1.05f;

    private readonly NavMesh _mesh;
    private readonly int _w;
    private readonly byte[] _links;
    private readonly float[] _height;
    private readonly Node[] _nodes;
    private readonly int[] _offset = new int[8];
    private int _generation;
    // heap entries carry their key, so sifting compares without visiting the node records
    private int[] _heap = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private int[] _cells = new int[256];

    public PathSearch(NavMesh mesh)
    {
        _mesh = mesh;
        _w = mesh.Width;
        _links = mesh.Links;
        _height = mesh.Heights;
        _nodes = new Node[mesh.Width * mesh.Depth];
        for (int dir = 0; dir < 8; dir++) _offset[dir] = NavMesh.Dx[dir] + NavMesh.Dz[dir] * _w;
    }

    /// <summary>Cells of the last path found, start first.</summary>
    public int[] Cells => _cells;

    /// <summary>Cells expanded by the last search (for tests and tuning).</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds the cheapest cell path from <paramref name="start"/> to <paramref name="goal"/>; its cell count, or -1.</summary>
    public int Run(int start, int goal)
    {
        if (++_generation >= int.MaxValue / 2)
        {
            Array.Clear(_nodes);
            _generation = 1;
        }
        int open = _generation * 2, closed = open + 1;
        int w = _w;
        float cs = _mesh.CellSize;
        float diagonal = cs * Sqrt2;
        float hScale = cs * HeuristicWeight;
        int gi = goal % w, gj = goal / w;
        var links = _links;
        var heights = _height;
        var nodes = _nodes;
        var offset = _offset;
        var dxs = NavMesh.Dx;
        var dzs = NavMesh.Dz;
        _heapCount = 0;
        Expanded = 0;
        nodes[start] = new Node { G = 0f, Parent = -1, Stamp = open };
        Insert(start, Heuristic(start % w - gi, start / w - gj, hScale));

        while (_heapCount > 0)
        {
            int cell = PopMin();
            ref var node = ref nodes[cell];
            node.Stamp = closed;
            Expanded++;
            if (cell == goal) return Trace(goal);
            int bits = links[cell];
            float gc = node.G;
            float hc = heights[cell];
            int ci = cell % w, cj = cell / w;
            for (int dir = 0; bits != 0; dir++, bits >>= 1)
            {
                if ((bits & 1) == 0) continue;
                int next = cell + offset[dir];
                ref var other = ref nodes[next];
                if (other.Stamp == closed) continue;
                float flat = dir < 4 ? cs : diagonal;
                float dh = heights[next] - hc;
                float ng = gc + (dh == 0f ? flat : MathF.Sqrt(flat * flat + dh * dh));
                if (other.Stamp == open)
                {
                    if (ng >= other.G) continue;
                    float h = Heuristic(ci + dxs[dir] - gi, cj + dzs[dir] - gj, hScale);
                    other.G = ng;
                    other.Parent = cell;
                    SiftUp(other.HeapIndex, next, ng + h);
                }
                else
                {
                    other.Stamp = open;
                    other.G = ng;
                    other.Parent = cell;
                    Insert(next, ng + Heuristic(ci + dxs[dir] - gi, cj + dzs[dir] - gj, hScale));
                }
            }
        }
        return -1;
    }

    private static float Heuristic(int dx, int dz, float scale)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi + (Sqrt2 - 1f) * lo) * scale;
    }

    private int Trace(int goal)
    {
        int count = 0;
        for (int c = goal; c >= 0; c = _nodes[c].Parent)
        {
            if (count == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
            _cells[count++] = c;
        }
        Array.Reverse(_cells, 0, count);
        return count;
    }

    private void Insert(int cell, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        SiftUp(_heapCount++, cell, key);
    }

    private void SiftUp(int i, int cell, float key)
    {
        var heap = _heap;
        var keys = _heapKey;
        var nodes = _nodes;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (keys[up] <= key) break;
            int above = heap[up];
            heap[i] = above;
            keys[i] = keys[up];
            nodes[above].HeapIndex = i;
            i = up;
        }
        heap[i] = cell;
        keys[i] = key;
        nodes[cell].HeapIndex = i;
    }

    private int PopMin()
    {
        var heap = _heap;
        var keys = _heapKey;
        var nodes = _nodes;
        int top = heap[0];
        int last = --_heapCount;
        if (last == 0) return top;
        int cell = heap[last];
        float key = keys[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= key) break;
            int below = heap[child];
            heap[i] = below;
            keys[i] = keys[child];
            nodes[below].HeapIndex = i;
            i = child;
        }
        heap[i] = cell;
        keys[i] = key;
        nodes[cell].HeapIndex = i;
        return top;
    }
}
