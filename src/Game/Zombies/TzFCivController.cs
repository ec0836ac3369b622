namespace Grimfall.Game.Zombies;

/// <summary>Behaviour controller of the female civilian zombie.</summary>
public sealed class TzFCivController : ZombieController<TzFCivStt>;
