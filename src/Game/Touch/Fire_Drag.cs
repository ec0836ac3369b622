using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the fire control (control 1) while its copy is dragged.</summary>
public sealed class Fire_Drag() : ControlDrag(1)
{
    public GameObject? Fire;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Fire;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
