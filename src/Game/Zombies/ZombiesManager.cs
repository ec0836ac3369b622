using Grimfall.Engine.Core;

namespace Grimfall.Game.Zombies;

/// <summary>The spawner of the TzMCiv zombies (spawn cap 7).</summary>
public sealed class ZombiesManager : ZombieSpawner
{
    private static ZombiesManager? _instance;

    /// <summary>The zombie template of which copies are placed.</summary>
    public GameObject? Zombie;

    /// <summary>The spawner of this class that started last; empty once its object has gone.</summary>
    public static ZombiesManager? instance { get => Slot.Live(_instance); set => _instance = value; }

    public override int SpawnCap => 7;

    protected override GameObject? Template => Zombie;

    protected override void StoreInstance() => instance = this;
}
