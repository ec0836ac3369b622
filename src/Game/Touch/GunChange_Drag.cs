using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the weapon change control (control 3) while its copy is dragged.</summary>
public sealed class GunChange_Drag() : ControlDrag(3)
{
    public GameObject? GunChange;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => GunChange;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
