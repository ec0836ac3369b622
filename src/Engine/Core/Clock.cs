namespace Grimfall.Engine.Core;

/// <summary>The local wall clock in 100-nanosecond ticks.</summary>
public interface IClock
{
    long LocalTicks { get; }
}

public sealed class SystemClock : IClock
{
    public long LocalTicks => DateTime.Now.Ticks;
}

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(long ticks) => LocalTicks = ticks;
    public FixedClock(DateTime local) => LocalTicks = local.Ticks;
    public long LocalTicks { get; set; }
    public void Advance(TimeSpan span) => LocalTicks += span.Ticks;
}
