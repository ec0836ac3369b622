using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Puts the live reload control (control 8) at its saved place.</summary>
public sealed class Reload_Drop() : ControlDrop(8)
{
    public GameObject? Reload;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Reload;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => GetKey();
    private void GetKey() => RestorePlace(logFlag: true);
}
