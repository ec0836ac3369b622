using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live jump control (control 6) at its saved place.</summary>
public sealed class Jump_Drop() : ControlDrop(6)
{
    public GameObject? Jump;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Jump;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
