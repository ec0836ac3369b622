namespace Grimfall.Game.Zombies;

/// <summary>The four zombie kinds, each with its own build, gait, voice, classes and kind name.</summary>
public enum ZombieKind
{
    /// <summary>The big, heavy one ("Tank").</summary>
    Tank,
    /// <summary>The male civilian ("Tank1").</summary>
    TzMCiv,
    /// <summary>The female civilian ("Tank2").</summary>
    TzFCiv,
    /// <summary>The hunched old man ("Tank3").</summary>
    TzMMCiv,
}
