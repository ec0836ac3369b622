namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// A component on an enemy character's object that the enemy calls every frame after its own work (chase, strike,
/// death), for as long as the enemy's damage component is switched on; switching it off ends the calls.
/// </summary>
public interface IEnemyFrameHook
{
    void AfterEnemyFrame(EnemyCharacter enemy);
}
