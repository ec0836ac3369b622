using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the weapon drop control (control 5) while its copy is dragged.</summary>
public sealed class GunDrop_Drag() : ControlDrag(5)
{
    public GameObject? GunDrop;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => GunDrop;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
