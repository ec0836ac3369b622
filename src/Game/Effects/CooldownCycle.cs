using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Effects;

/// <summary>Runs a radial cooldown over and over in game time: the ring fills, shows ready for a moment, then empties.</summary>
public sealed class CooldownCycle : Behaviour
{
    public Image? Ring;
    public float Seconds = 4f;
    public float ReadySeconds = 1f;
    public Color ChargingColor = new(230, 230, 236, 220);
    public Color ReadyColor = new(250, 196, 64);

    private float _time;

    public bool Ready => _time >= Seconds;

    protected override void Update()
    {
        _time += World.Time.DeltaTime;
        if (_time >= Seconds + ReadySeconds) _time = 0f;
        if (Ring == null) return;
        Ring.FillAmount = Seconds > 0f ? Math.Clamp(_time / Seconds, 0f, 1f) : 1f;
        Ring.Color = Ready ? ReadyColor : ChargingColor;
    }
}
