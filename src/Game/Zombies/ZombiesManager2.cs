using Grimfall.Engine.Core;

namespace Grimfall.Game.Zombies;

/// <summary>The spawner of the TzFCiv zombies (spawn cap 7).</summary>
public sealed class ZombiesManager2 : ZombieSpawner
{
    private static ZombiesManager2? _instance;

    /// <summary>The zombie template of which copies are placed.</summary>
    public GameObject? Zombies;

    /// <summary>The spawner of this class that started last; empty once its object has gone.</summary>
    public static ZombiesManager2? instance { get => Slot.Live(_instance); set => _instance = value; }

    public override int SpawnCap => 7;

    protected override GameObject? Template => Zombies;

    protected override void StoreInstance() => instance = this;
}
