using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the reload control (control 8) while its copy is dragged.</summary>
public sealed class Reload_Drag() : ControlDrag(8)
{
    public GameObject? Reload;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Reload;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
