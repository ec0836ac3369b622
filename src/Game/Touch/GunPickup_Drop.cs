using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live weapon pick-up control (control 4) at its saved place.</summary>
public sealed class GunPickup_Drop() : ControlDrop(4)
{
    public GameObject? GunPickup;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => GunPickup;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
