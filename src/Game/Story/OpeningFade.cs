using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Story;

/// <summary>The transfer's black screen: each time it is switched on it darkens from clear to black over <see cref="Seconds"/> of game time.</summary>
public sealed class OpeningFade : Behaviour
{
    public Image? Image;
    public float Seconds = 1.2f;

    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        Show();
    }

    protected override void Update()
    {
        if (_t >= 1f) return;
        _t = Seconds > 0f ? Mathx.Clamp01(_t + World.Time.DeltaTime / Seconds) : 1f;
        Show();
    }

    private void Show()
    {
        if (Image != null) Image.Color = Image.Color.WithAlpha(_t);
    }
}
