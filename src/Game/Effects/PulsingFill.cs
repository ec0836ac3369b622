using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Effects;

/// <summary>Swings a filled image between two amounts in game time, its colour going from low to high with it (a stand-in health bar).</summary>
public sealed class PulsingFill : Behaviour
{
    public Image? Fill;
    public float Low = 0.25f;
    public float High = 1f;
    public float PeriodSeconds = 3f;
    public Color LowColor = new(210, 52, 40);
    public Color HighColor = new(88, 196, 92);

    protected override void Update()
    {
        if (Fill == null) return;
        float period = PeriodSeconds > 0.01f ? PeriodSeconds : 0.01f;
        float wave = 0.5f + 0.5f * MathF.Cos((float)(World.Time.Time % period / period) * MathF.Tau);
        float amount = Low + (High - Low) * wave;
        Fill.FillAmount = amount;
        Fill.Color = Color.Lerp(LowColor, HighColor, wave);
    }
}
