using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the movement control (control 7) while its copy is dragged.</summary>
public sealed class Movement_Drag() : ControlDrag(7)
{
    public GameObject? Movement;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Movement;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
