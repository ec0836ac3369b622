namespace Grimfall.Game.Zombies;

/// <summary>Strike probe of the old man zombie, on its AttackPoint.</summary>
public sealed class TzMMCivGiveDamagPlayer : ZombieStrikeProbe;
