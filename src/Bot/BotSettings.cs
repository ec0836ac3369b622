using Grimfall.Engine.Input;

namespace Grimfall.Bot;

/// <summary>
/// The autoplay bot's tuning: how far it knows of things, how it fights, walks and goes for the level's goals. Read
/// afresh every step, so a test or the App may change a figure while the bot plays.
/// </summary>
public class BotSettings
{
    // ---- knowing and choosing targets ----
    /// <summary>Targets this near (flat distance) are known through walls, as if heard.</summary>
    public float SenseRange = 30f;
    /// <summary>Targets in line of sight are known up to this far.</summary>
    public float SightRange = 80f;
    /// <summary>A target this near that can get at the player (in sight) comes before any other, even the one it is after.</summary>
    public float CloseThreatRange = 6f;
    /// <summary>Metres another target must be nearer by before the bot leaves the one it is after.</summary>
    public float SwitchMargin = 2f;
    /// <summary>Seconds the bot keeps after a target it no longer sees or hears.</summary>
    public float MemorySeconds = 8f;
    public float TargetRefreshSeconds = 0.25f;
    /// <summary>Seconds a target it cannot walk to is passed over (unless it comes close or into sight).</summary>
    public float UnreachableSeconds = 8f;

    // ---- fighting ----
    /// <summary>Fires at targets in sight up to this far.</summary>
    public float EngageRange = 45f;
    /// <summary>Walks towards a target in sight until this near, firing on the way.</summary>
    public float ApproachDistance = 12f;
    /// <summary>Backs away from anything nearer than this (melee strikes reach about 1.8 m).</summary>
    public float KeepAwayDistance = 3.2f;
    /// <summary>Nearer than this a target out of sight (round a corner) still counts as pressing in.</summary>
    public float TouchDistance = 1.6f;
    /// <summary>Raises the sights (steadier shots, the scope on a rifle that has one) at targets in sight beyond this, with nothing close.</summary>
    public float AimBeyond = 10f;
    /// <summary>The least aim error it fires within; near targets, being wider, allow more.</summary>
    public float AimToleranceDegrees = 0.8f;
    public float MaxTurnDegreesPerFrame = 12f;
    /// <summary>Side-steps while fighting, changing side about this often.</summary>
    public bool StrafeWhileFighting = true;
    public float StrafeSwitchSeconds = 1.3f;
    /// <summary>Shots in a row that hurt nothing before it walks closer.</summary>
    public int MissesBeforeMovingIn = 8;
    /// <summary>Reloads once the magazine holds this share of its size or less and nothing is within <see cref="ReloadSafeDistance"/>.</summary>
    public float LowMagazineShare = 0.34f;
    public float ReloadSafeDistance = 8f;

    // ---- health and grenades ----
    /// <summary>Uses a health pack while hurt below this many hit points.</summary>
    public float HealBelowHitPoints = 45f;
    public float HealIntervalSeconds = 1f;
    /// <summary>The key the game maps to using a health pack.</summary>
    public KeyCode HealthPackKey = KeyCode.T;
    public float GrenadeCooldownSeconds = 5f;
    /// <summary>Throws at a target in sight with at least this many targets (itself included) within <see cref="GrenadeGroupRadius"/>.</summary>
    public int GrenadeGroupSize = 3;
    public float GrenadeGroupRadius = 5f;
    public float GrenadeMinDistance = 3f;
    public float GrenadeMaxDistance = 14f;

    // ---- walking ----
    public float RepathSeconds = 0.5f;
    /// <summary>Exploring picks places up to this far from the player.</summary>
    public float ExploreRadius = 35f;
    /// <summary>Exploring this long without finding anything, it goes for whatever is left wherever it is (infinity: never).</summary>
    public float HuntAfterSeconds = 40f;
    /// <summary>Runs (forward only, as the player can) when the way ahead is longer than this.</summary>
    public float RunDistance = 6f;
    /// <summary>Trying to move for this long without getting anywhere counts as stuck.</summary>
    public float StuckSeconds = 1.2f;

    // ---- goals ----
    /// <summary>Goals are looked for again this often while one is being walked to.</summary>
    public float GoalScanSeconds = 0.5f;
    /// <summary>It stops this near (flat distance) to a goal that is used, looks at it and presses the use key.</summary>
    public float UseReach = 0.9f;
    /// <summary>It walks this near to a goal that is walked onto.</summary>
    public float GoalArrive = 0.35f;
    /// <summary>Fires the use key once the view is this near the goal's point.</summary>
    public float UseAimDegrees = 6f;
    public float UseIntervalSeconds = 0.4f;
    /// <summary>Presses of the use key at one goal after which it is passed over, the goal still being active.</summary>
    public int UsePressesBeforeGivingUp = 8;
    /// <summary>Seconds standing on a goal that is walked onto after which it is passed over, the goal still being active.</summary>
    public float GoalStandSeconds = 3f;
    /// <summary>Seconds a goal that could not be reached or finished is passed over.</summary>
    public float GoalGiveUpSeconds = 10f;
}
