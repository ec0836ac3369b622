namespace Grimfall.Game.Zombies;

/// <summary>Strike probe of the female civilian zombie, on its AttackPoint.</summary>
public sealed class TzFCivGiveDamagPlayer : ZombieStrikeProbe;
