using Grimfall.Game.Zombies;

namespace Grimfall.Game.Hud;

/// <summary>
/// The texts of the sound captions, made once for every sound, zombie kind and direction, so a caption that follows
/// its source round the player swaps one kept string for another and allocates nothing.
/// </summary>
public static class CaptionTexts
{
    public const string Wave = "[wave] More of them are coming";

    private static readonly string[] Kinds =
    [
        ZombieNames.DisplayName(ZombieKind.Tank), ZombieNames.DisplayName(ZombieKind.TzMCiv),
        ZombieNames.DisplayName(ZombieKind.TzFCiv), ZombieNames.DisplayName(ZombieKind.TzMMCiv),
    ];
    private static readonly string[] Sounds = ["[growl]", "[snarl]"];
    private static readonly string[] Directions = ["ahead \u2191", "to your right \u2192", "behind you \u2193", "to your left \u2190"];
    private static readonly string[] Lines = Build();

    /// <summary>"[growl] Tank, behind you ↓" and the like.</summary>
    public static string Of(CaptionSound sound, ZombieKind kind, CaptionDirection direction)
    {
        int s = Math.Clamp((int)sound, 0, Sounds.Length - 1);
        int k = (uint)kind < (uint)Kinds.Length ? (int)kind : 1;
        int d = Math.Clamp((int)direction, 0, Directions.Length - 1);
        return Lines[(s * Kinds.Length + k) * Directions.Length + d];
    }

    private static string[] Build()
    {
        var lines = new string[Sounds.Length * Kinds.Length * Directions.Length];
        for (int s = 0; s < Sounds.Length; s++)
            for (int k = 0; k < Kinds.Length; k++)
                for (int d = 0; d < Directions.Length; d++)
                    lines[(s * Kinds.Length + k) * Directions.Length + d] = $"{Sounds[s]} {Kinds[k]}, {Directions[d]}";
        return lines;
    }
}
