namespace Grimfall.Game.Zombies;

/// <summary>Behaviour controller of the big, heavy zombie.</summary>
public sealed class ZombieTankController : ZombieController<ZombieTankStt>;
