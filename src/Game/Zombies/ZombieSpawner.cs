using System.Collections;
using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Zombies;

/// <summary>
/// Places copies of one zombie template at fixed spawn points: a first batch before the first frame, then, every
/// <see cref="wait_before_spawn_zombie"/> seconds, one copy for each zombie reported dead, never more at once than
/// the first batch. Once it has placed its spawn cap it switches its own object off, which ends the spawn loop.
/// The four spawner classes differ only in their template field, their cap and their class-wide slot.
/// </summary>
public abstract class ZombieSpawner : Behaviour
{
    public List<Transform> SpawnPoints = new();
    public int tzZombieCount;
    public int Initial_tz_Zombie_Countl;
    public float wait_before_spawn_zombie = 10f;
    public int CountEnemiesGenerate;
    public bool Zombiesdestroyed;

    /// <summary>Raised after a batch that follows the first one: a new wave (the captions tell of it).</summary>
    public event Action<ZombieSpawner>? Reinforced;

    private readonly WaitForSeconds _turn = new(0f);
    private bool _warnedTemplate;
    private bool _warnedPoints;

    /// <summary>The zombie template this spawner copies.</summary>
    protected abstract GameObject? Template { get; }

    /// <summary>Zombies placed in a level run after which the spawner switches itself off.</summary>
    public abstract int SpawnCap { get; }

    /// <summary>Stores this spawner in its class-wide slot.</summary>
    protected abstract void StoreInstance();

    protected override void Start()
    {
        StoreInstance();
        Initial_tz_Zombie_Countl = tzZombieCount;
        SpawnTzZOmbie();
        StartCoroutine(ChecktoSpawnZombies());
    }

    protected override void Update()
    {
        if (CountEnemiesGenerate < SpawnCap) return;
        GameObject.SetActive(false);
        Zombiesdestroyed = true;
    }

    /// <summary>One spawn batch: a copy at each of the first spawn points for every waiting zombie.</summary>
    public void SpawnTzZOmbie()
    {
        if (tzZombieCount <= 0)
        {
            tzZombieCount = 0;
            return;
        }
        var template = Template;
        if (template == null || !template.IsAlive)
        {
            if (!_warnedTemplate) World.Log.Warning($"{GetType().Name} on '{GameObject.Name}' has no zombie template; nothing is placed");
            _warnedTemplate = true;
            return;
        }
        int points = SpawnPoints.Count;
        int batch = Math.Min(tzZombieCount, points);
        if (batch < tzZombieCount && !_warnedPoints)
        {
            _warnedPoints = true;
            World.Log.Warning($"{GetType().Name} on '{GameObject.Name}' has {points} spawn points for {tzZombieCount} zombies; the rest wait for the next batch");
        }
        int placed = 0;
        for (int i = 0; i < batch; i++)
        {
            var point = SpawnPoints[i];
            if (point == null || !point.IsAlive) continue;
            var copy = Scene.Instantiate(template, point.Position, Quaternion.Identity);
            // Templates wait switched off in the scene; each copy joins the level switched on.
            if (!copy.ActiveSelf) copy.SetActive(true);
            CountEnemiesGenerate += 1;
            placed++;
        }
        tzZombieCount -= placed;
        // more after the first batch: a new wave
        if (placed > 0 && CountEnemiesGenerate > placed) Reinforced?.Invoke(this);
    }

    /// <summary>One spawn batch, on request.</summary>
    public void SpawnZombies() => SpawnTzZOmbie();

    /// <summary>A zombie of this spawner's kind has died: one more waits, up to the first batch size.</summary>
    public void ZombieDied(bool ZombieDie)
    {
        if (!ZombieDie) return;
        tzZombieCount = Math.Min(tzZombieCount + 1, Initial_tz_Zombie_Countl);
    }

    /// <summary>The spawn loop: wait, place the waiting zombies, and round again for as long as the spawner is on.</summary>
    public IEnumerator ChecktoSpawnZombies()
    {
        // One sequence for the whole loop and one wait object, so a turn allocates nothing; the wait's length is
        // read as each turn begins, as a fresh wait's would be.
        while (true)
        {
            _turn.Seconds = wait_before_spawn_zombie;
            yield return _turn;
            SpawnTzZOmbie();
        }
    }
}
