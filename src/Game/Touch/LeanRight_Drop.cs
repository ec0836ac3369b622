using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live lean-right key (control 13) at its saved place.</summary>
public sealed class LeanRight_Drop() : ControlDrop(13)
{
    public GameObject? LeanRight;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => LeanRight;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
