namespace Grimfall.Game.Zombies;

/// <summary>The names the player reads for the zombie kinds.</summary>
public static class ZombieNames
{
    /// <summary>What the player reads for the kind, in the captions and the debrief: Tank, Walker, Runner, Elder.</summary>
    public static string DisplayName(ZombieKind kind) => kind switch
    {
        ZombieKind.Tank => "Tank",
        ZombieKind.TzFCiv => "Runner",
        ZombieKind.TzMMCiv => "Elder",
        _ => "Walker",
    };
}
