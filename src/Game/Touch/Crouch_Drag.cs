using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the crouch control (control 10) while its copy is dragged.</summary>
public sealed class Crouch_Drag() : ControlDrag(10)
{
    public GameObject? Crouch;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Crouch;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
