namespace Grimfall.Game.Zombies;

/// <summary>Behaviour controller of the male civilian zombie.</summary>
public sealed class TzMCivController : ZombieController<TzMCivStt>;
