using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Menus;

/// <summary>
/// A ring of dots with a bright head that goes round, in real time, so it turns whatever the game time scale.
/// Each dot fades with its distance behind the head.
/// </summary>
public sealed class LoadingDots : Behaviour
{
    public Image[] Dots = [];
    public float TurnsPerSecond = 1f;
    public Color Color = Color.White;

    private double _seconds;

    protected override void Update()
    {
        _seconds += World.Time.UnscaledDeltaTime;
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        int n = Dots.Length;
        if (n == 0) return;
        int head = (int)(_seconds * TurnsPerSecond * n % n);
        for (int i = 0; i < n; i++)
        {
            var dot = Dots[i];
            if (dot == null) continue;
            int behind = (head - i + n) % n;
            byte alpha = (byte)(255 - behind * 215 / n);
            dot.Color = new Color(Color.R, Color.G, Color.B, alpha);
        }
    }
}
