using Grimfall.Engine.Core;
using Grimfall.Game.Level;

namespace Grimfall.Game.Zombies;

/// <summary>
/// Completes the level once the spawners of all four classes have placed their caps and switched themselves off.
/// A class with no spawner in the level counts as not finished.
/// </summary>
public sealed class ZombiesMission : Behaviour
{
    /// <summary>Hidden when the mission is complete.</summary>
    public GameObject? Mission;

    protected override void Start()
    {
        var first = ZombiesManager.instance;
        if (first != null) first.Zombiesdestroyed = false;
    }

    protected override void Update()
    {
        if (!Finished(ZombiesManager.instance) || !Finished(ZombiesManager1.instance)
            || !Finished(ZombiesManager2.instance) || !Finished(ZombiesManager3.instance)) return;
        World.Log.Info("All are destroyed");
        Mission?.SetActive(false);
        World.Time.TimeScale = 0f;
        GameManager.instance?.LevelComplete();
    }

    private static bool Finished(ZombieSpawner? spawner) => spawner != null && spawner.Zombiesdestroyed;
}
