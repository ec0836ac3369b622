namespace Grimfall.Packages.Inventory;

/// <summary>
/// The game's say in a non-player character's frame: called at the end of the character's every-frame work, after
/// its attack logic, for as long as the character is alive. Put it on the character's object (or a parent).
/// </summary>
public interface INpcHook
{
    void AfterNpcFrame(NonPlayerCharacter npc);
}
