using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live grenade control (control 11) at its saved place.</summary>
public sealed class Gernade_Drop() : ControlDrop(11)
{
    public GameObject? Gernade;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Gernade;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
