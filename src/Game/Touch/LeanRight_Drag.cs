using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the lean-right key (control 13) while its copy is dragged.</summary>
public sealed class LeanRight_Drag() : ControlDrag(13)
{
    public GameObject? LeanRight;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => LeanRight;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
