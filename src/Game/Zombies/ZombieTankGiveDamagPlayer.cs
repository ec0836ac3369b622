namespace Grimfall.Game.Zombies;

/// <summary>Strike probe of the big, heavy zombie, on its AttackPoint.</summary>
public sealed class ZombieTankGiveDamagPlayer : ZombieStrikeProbe;
