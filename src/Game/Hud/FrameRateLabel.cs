using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Hud;

/// <summary>
/// Shows the frame rate, measured in real time (so it keeps going while the game is paused) over a short window
/// and shown a few times a second. The text changes only when the number does, and each number's text is made once.
/// </summary>
public sealed class FrameRateLabel : Behaviour
{
    public const int MaxShown = 999;
    public const string Unknown = "-- FPS";

    private static readonly string?[] Texts = new string?[MaxShown + 1];

    public TextLabel? Label;
    /// <summary>Seconds of real time each reading covers.</summary>
    public float Interval = 0.25f;

    private int _frames;
    private float _elapsed;

    /// <summary>The number on the label; -1 before the first reading.</summary>
    public int Shown { get; private set; } = -1;

    public static string TextFor(int framesPerSecond)
    {
        int n = Math.Clamp(framesPerSecond, 0, MaxShown);
        return Texts[n] ??= $"{n} FPS";
    }

    protected override void Start()
    {
        if (Label != null && Shown < 0) Label.Text = Unknown;
    }

    protected override void Update()
    {
        _frames++;
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed < Interval || _elapsed <= 0f) return;
        int fps = (int)MathF.Round(_frames / _elapsed);
        _frames = 0;
        _elapsed = 0f;
        if (fps == Shown) return;
        Shown = fps;
        if (Label != null) Label.Text = TextFor(fps);
    }
}
