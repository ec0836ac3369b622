using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live movement control (control 7) at its saved place.</summary>
public sealed class Movement_Drop() : ControlDrop(7)
{
    public GameObject? Movement;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Movement;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
