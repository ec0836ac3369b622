namespace Grimfall.Engine.Core;

/// <summary>
/// Turns the host's drawn frames into fixed steps of <see cref="GameWorld.StepSeconds"/>: each frame's real length is
/// added to a balance, and one step is taken for every whole step length in it. A fast display takes a step every
/// few frames and draws in between (<see cref="Alpha"/> says how far towards the next step it is); a slow one takes
/// several a frame. Two limits keep a slow machine playable:
/// <list type="bullet">
/// <item>at most <see cref="MaxStepsPerFrame"/> steps a frame: what is left over is dropped, so the game runs slower
/// instead of spending ever longer catching up;</item>
/// <item>a frame longer than <see cref="StallSeconds"/> (a scene load, a window drag, a debugger) counts as one step,
/// so a stall never fast-forwards the world.</item>
/// </list>
/// Pure arithmetic over the times it is given, so a test drives it with made-up frame times.
/// </summary>
public sealed class StepClock
{
    public const int MaxStepsPerFrame = 4;
    public const double StallSeconds = 0.25;
    private const double Step = GameWorld.StepSeconds;

    private double _balance;

    /// <summary>How far the drawn frame is from the last step towards the next one, 0 to 1.</summary>
    public float Alpha => (float)Math.Clamp(_balance / Step, 0.0, 1.0);

    /// <summary>Steps dropped so far because a frame needed more than <see cref="MaxStepsPerFrame"/>.</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>
    /// A frame of <paramref name="frameSeconds"/> has been drawn: returns how many steps to take before the next
    /// one is drawn.
    /// </summary>
    public int Advance(double frameSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0) frameSeconds = 0;
        if (frameSeconds > StallSeconds) frameSeconds = Step;
        _balance += frameSeconds;
        // The balance is compared with a little slack, so 60 frames of 1/60 s in doubles are 60 steps, not 59.
        int steps = (int)Math.Floor(_balance / Step + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            DroppedSteps += steps - MaxStepsPerFrame;
            steps = MaxStepsPerFrame;
            _balance = 0;
        }
        else _balance = Math.Max(0, _balance - steps * Step);
        return steps;
    }
}
