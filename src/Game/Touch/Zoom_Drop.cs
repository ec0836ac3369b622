using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live zoom control (control 2) at its saved place.</summary>
public sealed class Zoom_Drop() : ControlDrop(2)
{
    public GameObject? Zoom;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Zoom;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
