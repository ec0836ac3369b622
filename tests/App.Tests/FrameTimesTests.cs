using Grimfall.App.Hosting;

namespace Grimfall.App.Tests;

public class FrameTimesTests
{
    [Theory]
    // frames after the first second: 16.7 ms, with a few slow ones
    [InlineData(1000, 0, 16.7, 60.0)]
    [InlineData(1000, 9, 16.7, 59.3)]   // 9 slow frames of 1000 stay under the 1 %: 1000 / (991 / 60 + 9 × 0.04 s)
    [InlineData(1000, 20, 40.0, 58.4)]  // 20 of them are the 99th percentile: 1000 / (980 / 60 + 20 × 0.04 s)
    public void TheSummaryFiguresComeFromTheFramesAfterTheFirstSecond(int frames, int slow, double p99Ms, double fps)
    {
        var times = new FrameTimes(100_000);
        // the first second: start-up frames that count for nothing
        for (int i = 0; i < 10; i++) times.Record(0.5, warmUpAdvance: 0.1);
        for (int i = 0; i < frames; i++) times.Record(i < slow ? 0.040 : 1 / 60.0);

        var (avg, p99) = times.Compute();
        Assert.Equal(p99Ms, p99, 1);
        Assert.Equal(fps, avg, 1);
    }

    [Fact]
    public void ARunShorterThanTheWarmUpUsesEveryFrameButTheFirstAndAVeryLongFrameCountsAsTheLongest()
    {
        var times = new FrameTimes(10);
        times.Record(2.0, warmUpAdvance: 0.01);
        times.Record(0.010, warmUpAdvance: 0.01);
        times.Record(5.0, warmUpAdvance: 0.01);
        var (avg, p99) = times.Compute();
        Assert.Equal(FrameTimes.LongestSeconds * 1000, p99, 3);
        Assert.Equal(2 / 5.01, avg, 3);
    }

    [Fact]
    public void FramesBeyondTheCapacityAreLeftOut()
    {
        var times = new FrameTimes(3);
        for (int i = 0; i < 10; i++) times.Record(0.010, warmUpAdvance: 0.01);
        Assert.Equal(3, times.Count);
    }
}
