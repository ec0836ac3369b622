namespace Grimfall.Game.Zombies;

/// <summary>Strike probe of the male civilian zombie, on its AttackPoint.</summary>
public sealed class TzMCivGiveDamagPlayer : ZombieStrikeProbe;
