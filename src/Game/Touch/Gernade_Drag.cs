using Grimfall.Engine.Core;

namespace Grimfall.Game.Touch;

/// <summary>Saves the place of the grenade control (control 11) while its copy is dragged.</summary>
public sealed class Gernade_Drag() : ControlDrag(11)
{
    public GameObject? Gernade;
    private float[]? ButtonPosition;

    public override GameObject? TargetObject => Gernade;
    private protected override ref float[]? Position => ref ButtonPosition;
    private protected override void Restore() => SetKey();
    private void SetKey() => RestorePlace(logFlag: false);
}
