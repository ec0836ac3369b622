using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live fire control (control 1) at its saved place.</summary>
public sealed class Fire_Drop() : ControlDrop(1)
{
    public GameObject? Fire;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Fire;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
