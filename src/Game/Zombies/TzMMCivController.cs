namespace Grimfall.Game.Zombies;

/// <summary>Behaviour controller of the old man zombie.</summary>
public sealed class TzMMCivController : ZombieController<TzMMCivStt>;
