using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the jump control (control 6) while its copy is dragged.</summary>
public sealed class Jump_Drag() : ControlDrag(6)
{
    public GameObject? Jump;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Jump;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
