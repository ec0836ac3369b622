using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live crouch control (control 10) at its saved place.</summary>
public sealed class Crouch_Drop() : ControlDrop(10)
{
    public GameObject? Crouch;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Crouch;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
