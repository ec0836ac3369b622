using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live weapon drop control (control 5) at its saved place.</summary>
public sealed class GunDrop_Drop() : ControlDrop(5)
{
    public GameObject? GunDrop;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => GunDrop;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
