namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// A component on the player's object that the player calls every frame before its own work (look, movement,
/// weapons, pain overlay, health text). So whatever the hook sets (hit points, the health readout, the health bar's
/// fill, the game time scale) is what the player's own work of that frame sees and shows.
/// </summary>
public interface IPlayerFrameHook
{
    void BeforePlayerFrame(FirstPersonPlayer player);
}
