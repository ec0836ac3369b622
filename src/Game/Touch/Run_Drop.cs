using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live run control (control 9) at its saved place.</summary>
public sealed class Run_Drop() : ControlDrop(9)
{
    public GameObject? Run;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Run;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
