using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live lean-left key (control 12) at its saved place.</summary>
public sealed class LeanLeft_Drop() : ControlDrop(12)
{
    public GameObject? LeanLeft;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => LeanLeft;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
