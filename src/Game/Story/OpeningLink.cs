using Grimfall.Engine.Core;

namespace Grimfall.Game.Story;

/// <summary>
/// Ties other objects and behaviours to this object's switch: while it is on they are shown and enabled, switched
/// off they are hidden and disabled. The opening switches one object where the scene's pieces live in several
/// places (the player's HUD canvas and the level's in-play panel, the player's control; the instruction camera and
/// its panel).
/// </summary>
public sealed class OpeningLink : Behaviour
{
    public List<GameObject> Objects = new();
    public List<Behaviour> Behaviours = new();

    protected override void OnEnable() => Apply(true);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool on)
    {
        // Also called while the scene is torn down: whatever has gone already is left alone.
        for (int i = 0; i < Objects.Count; i++)
            if (Objects[i] is { IsAlive: true } obj && obj.ActiveSelf != on) obj.SetActive(on);
        for (int i = 0; i < Behaviours.Count; i++)
            if (Behaviours[i] is { IsAlive: true } b && b.Enabled != on) b.Enabled = on;
    }
}
