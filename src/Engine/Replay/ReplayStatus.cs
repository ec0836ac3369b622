namespace Grimfall.Engine.Replay;

/// <summary>
/// What the screen says about a demo being played back: a world that replays one carries this service
/// (<c>world.GetService&lt;ReplayStatus&gt;()</c>), and the renderer shows a small REPLAY marker with the run's time.
/// </summary>
public sealed class ReplayStatus
{
    /// <summary>True while a demo is being played back.</summary>
    public bool Replaying { get; set; }
    /// <summary>Steps replayed so far, and how many the demo holds.</summary>
    public long Step { get; set; }
    public long TotalSteps { get; set; }
    /// <summary>The replayed run's time so far, in unscaled seconds (steps × step length).</summary>
    public double Seconds => Step * (double)Grimfall.Engine.Core.GameWorld.StepSeconds;
}
