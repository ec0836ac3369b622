namespace Grimfall.App.Hosting;

/// <summary>
/// Real frame times of a run, kept in a buffer sized up front so recording never allocates. Frames in the first
/// second (start-up, shader compiles, first-use costs) are left out of the statistics.
/// </summary>
public sealed class FrameTimes
{
    public const double WarmUpSeconds = 1.0;

    private readonly float[] _seconds;
    private int _count;
    private int _firstCounted = -1;
    private double _elapsed;

    public FrameTimes(int capacity) => _seconds = new float[Math.Max(capacity, 1)];

    public int Count => _count;

    /// <param name="frameSeconds">How long the frame really took.</param>
    /// <param name="warmUpAdvance">How far the frame moves the warm-up second on: by default its own length; a
    /// headless run passes its fixed step, so its first second is one of game time.</param>
    public void Record(double frameSeconds, double? warmUpAdvance = null)
    {
        if (_count == _seconds.Length) return;
        _elapsed += warmUpAdvance ?? frameSeconds;
        if (_firstCounted < 0 && _elapsed > WarmUpSeconds) _firstCounted = _count;
        _seconds[_count++] = (float)frameSeconds;
    }

    /// <summary>
    /// Average frames per second and the 99th percentile frame time in milliseconds. A run shorter than the warm-up
    /// uses every frame but the first.
    /// </summary>
    public (double FpsAverage, double FrameMsP99) Compute()
    {
        int start = _firstCounted >= 0 ? _firstCounted : Math.Min(1, _count);
        int n = _count - start;
        if (n <= 0) return (0, 0);
        double sum = 0;
        var sorted = new float[n];
        for (int i = 0; i < n; i++)
        {
            sorted[i] = _seconds[start + i];
            sum += sorted[i];
        }
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(0.99 * n) - 1;
        double p99 = sorted[Math.Clamp(rank, 0, n - 1)] * 1000.0;
        return (sum > 0 ? n / sum : 0, p99);
    }
}
