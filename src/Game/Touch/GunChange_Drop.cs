using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live weapon change control (control 3) at its saved place.</summary>
public sealed class GunChange_Drop() : ControlDrop(3)
{
    public GameObject? GunChange;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => GunChange;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
