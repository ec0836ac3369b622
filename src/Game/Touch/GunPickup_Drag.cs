using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the weapon pick-up control (control 4) while its copy is dragged.</summary>
public sealed class GunPickup_Drag() : ControlDrag(4)
{
    public GameObject? GunPickup;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => GunPickup;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
