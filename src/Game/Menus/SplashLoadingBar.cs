using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Menus;

/// <summary>Fills the splash screen's loading bar with the game time that has passed of the splash sequence's wait.</summary>
public sealed class SplashLoadingBar : Behaviour
{
    public Image? Fill;
    /// <summary>The wait it shows; its length is read from here each frame.</summary>
    public SplashSequence? Sequence;

    private double _start;

    public float Progress { get; private set; }

    // The sequence starts its wait in the same frame, so both count from the same game time.
    protected override void Start()
    {
        _start = World.Time.Time;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        float seconds = Sequence != null ? Sequence.Seconds : 3f;
        double elapsed = World.Time.Time - _start;
        Progress = seconds > 0f ? (float)Math.Clamp(elapsed / seconds, 0.0, 1.0) : 1f;
        if (Fill != null) Fill.FillAmount = Progress;
    }
}
