using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the run control (control 9) while its copy is dragged.</summary>
public sealed class Run_Drag() : ControlDrag(9)
{
    public GameObject? Run;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Run;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
