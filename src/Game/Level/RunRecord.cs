using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>
/// One level run's own figures for the debrief: the game time played, the kills of each kind, the shots fired and
/// the shots that hit, and the coins the run added. Every scene build of a level starts a fresh record; it counts
/// only the run's own events (never the stored balance) and stops counting when the run ends in level complete or
/// game over, so the end panels show the run as it ended.
/// </summary>
public sealed class RunRecord : Behaviour
{
    public const string ObjectName = "Run Record";

    private static readonly int KindCount = Enum.GetValues<KillKind>().Length;

    private readonly int[] _kills = new int[KindCount];
    private double _startTime;
    private double _endTime;
    private int _shotsAtStart;
    private int _hitsAtStart;
    private int _shots;
    private int _hits;
    private int _coins;
    private CombatStats? _stats;

    /// <summary>True once the run has ended; the figures no longer change.</summary>
    public bool Ended { get; private set; }

    /// <summary>Game time played since the level started (paused time does not pass), up to the run's end.</summary>
    public double Seconds => (Ended ? _endTime : World.Time.Time) - _startTime;

    public int ShotsFired => Ended ? _shots : Stats.ShotsFired - _shotsAtStart;
    public int ShotsHit => Ended ? _hits : Stats.ShotsHit - _hitsAtStart;
    public int CoinsEarned => _coins;

    /// <summary>Zombies of all four kinds.</summary>
    public int ZombieKills => _kills[(int)KillKind.ZombieTank] + _kills[(int)KillKind.TzMCiv] + _kills[(int)KillKind.TzFCiv] +
        _kills[(int)KillKind.TzMMCiv];

    private CombatStats Stats => _stats ??= World.Require<CombatStats>();

    /// <summary>The record of <paramref name="scene"/>'s level run; null where no run is recorded (menus, test scenes).</summary>
    public static RunRecord? Of(Scene scene)
    {
        var record = scene.World.GetService<Current>()?.Record;
        return record != null && record.IsAlive && record.Scene == scene ? record : null;
    }

    /// <summary>Starts the record of <paramref name="scene"/>'s level run, or returns the one already started.</summary>
    public static RunRecord Begin(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Of(scene) is { } running) return running;
        var world = scene.World;
        var record = scene.CreateObject(ObjectName).AddComponent<RunRecord>();
        // Taken now, in the scene build: the run's first frame already counts.
        record._startTime = world.Time.Time;
        record._stats = world.Require<CombatStats>();
        record._shotsAtStart = record._stats.ShotsFired;
        record._hitsAtStart = record._stats.ShotsHit;
        var current = world.GetService<Current>();
        if (current == null) world.SetService(current = new Current());
        current.Record = record;
        return record;
    }

    /// <summary>What took the player's hit points last; kept as it was when the run ended.</summary>
    public HarmCause LastHarm { get; private set; }

    /// <summary>The player was hurt by <paramref name="cause"/> (every frame a blow lands).</summary>
    public void NoteHarm(HarmCause cause)
    {
        if (!Ended) LastHarm = cause;
    }

    public int Kills(KillKind kind) => (uint)kind < (uint)_kills.Length ? _kills[(int)kind] : 0;

    public void CountKill(KillKind kind)
    {
        if (Ended || (uint)kind >= (uint)_kills.Length) return;
        _kills[(int)kind]++;
    }

    /// <summary>Coins the run added to the balance; spending is not counted here.</summary>
    public void AddCoins(int amount)
    {
        if (Ended || amount <= 0) return;
        _coins = (int)Math.Min((long)_coins + amount, int.MaxValue);
    }

    /// <summary>Ends the run: time, shots and counts keep the values they have now. A second call changes nothing.</summary>
    public void End()
    {
        if (Ended) return;
        _endTime = World.Time.Time;
        _shots = Stats.ShotsFired - _shotsAtStart;
        _hits = Stats.ShotsHit - _hitsAtStart;
        Ended = true;
    }

    // The end panels end the run as they open; this catches an end with no panel to show it.
    protected override void Update()
    {
        if (LevelRunStatus.Result(World) is LevelRunStatus.Complete or LevelRunStatus.GameOver)
        {
            End();
            Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (World.GetService<Current>() is { } current && current.Record == this) current.Record = null;
    }

    /// <summary>The world's slot for the running record, so the kill and coin hooks find it without a scene search.</summary>
    private sealed class Current
    {
        public RunRecord? Record;
    }
}
