using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the zoom control (control 2) while its copy is dragged.</summary>
public sealed class Zoom_Drag() : ControlDrag(2)
{
    public GameObject? Zoom;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Zoom;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
