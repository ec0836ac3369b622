namespace Grimfall.App.Hosting;

/// <summary>
/// Real frame times of a run, counted into histograms made up front, so recording never allocates and a run of any
/// length keeps the same few hundred kilobytes (a buffer of every frame grew with the run: 8 MB for ten hours
/// headless, filled page by page). Frames in the first second (start-up, shader compiles, first-use costs) are left
/// out of the statistics.
/// </summary>
public sealed class FrameTimes
{
    public const double WarmUpSeconds = 1.0;
    /// <summary>The histogram's step: the percentile is exact to this, well below the summary's 0.1 ms.</summary>
    public const double BucketSeconds = 0.00001;
    /// <summary>Frames longer than this count as this long in the percentile (the average takes their real length).</summary>
    public const double LongestSeconds = 1.0;

    private const int Buckets = (int)(LongestSeconds / BucketSeconds) + 1;

    private readonly int _capacity;
    // every frame but the first, for a run shorter than the warm-up; and the frames after the warm-up
    private readonly Histogram _all = new();
    private readonly Histogram _counted = new();
    private int _count;
    private double _elapsed;

    /// <param name="capacity">Frames recorded at most; later ones are left out.</param>
    public FrameTimes(int capacity) => _capacity = Math.Max(capacity, 1);

    public int Count => _count;

    /// <param name="frameSeconds">How long the frame really took.</param>
    /// <param name="warmUpAdvance">How far the frame moves the warm-up second on: by default its own length; a
    /// headless run passes its fixed step, so its first second is one of game time.</param>
    public void Record(double frameSeconds, double? warmUpAdvance = null)
    {
        if (_count == _capacity) return;
        _elapsed += warmUpAdvance ?? frameSeconds;
        float seconds = (float)frameSeconds;
        if (_count > 0) _all.Add(seconds);
        if (_elapsed > WarmUpSeconds) _counted.Add(seconds);
        _count++;
    }

    /// <summary>
    /// Average frames per second and the 99th percentile frame time in milliseconds. A run shorter than the warm-up
    /// uses every frame but the first.
    /// </summary>
    public (double FpsAverage, double FrameMsP99) Compute()
    {
        var h = _counted.Count > 0 ? _counted : _all;
        if (h.Count == 0) return (0, 0);
        return (h.Sum > 0 ? h.Count / h.Sum : 0, h.Percentile(0.99) * 1000.0);
    }

    private sealed class Histogram
    {
        private int[]? _buckets;

        public long Count { get; private set; }
        public double Sum { get; private set; }

        public void Add(float seconds)
        {
            // made on the first frame of a run that counts, not for runs that never do
            _buckets ??= new int[Buckets];
            double s = float.IsFinite(seconds) && seconds > 0f ? seconds : 0;
            Sum += s;
            Count++;
            _buckets[(int)Math.Min(Buckets - 1, s / BucketSeconds)]++;
        }

        /// <summary>The frame time at <paramref name="share"/> of the frames, the middle of its bucket.</summary>
        public double Percentile(double share)
        {
            long rank = Math.Max(1, (long)Math.Ceiling(share * Count));
            long seen = 0;
            for (int i = 0; i < Buckets; i++)
            {
                seen += _buckets![i];
                if (seen >= rank) return i == Buckets - 1 ? LongestSeconds : (i + 0.5) * BucketSeconds;
            }
            return LongestSeconds;
        }
    }
}
