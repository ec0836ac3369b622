using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the lean-left key (control 12) while its copy is dragged.</summary>
public sealed class LeanLeft_Drag() : ControlDrag(12)
{
    public GameObject? LeanLeft;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => LeanLeft;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
