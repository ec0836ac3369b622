using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// The autoplay bot. It sits between the real input backend and the game and plays through the same inputs a
/// person uses: it holds keys and moves the pointer, nothing else.
/// <para>
/// A few times a second it looks over everything that can be hurt and is still in the fight (a damage component,
/// not defeated, with a solid collider switched on) and knows of what it can see or hear (<see cref="SenseRange"/>);
/// it goes for the nearest of those, anything within <see cref="CloseThreatRange"/> first and what it can see before
/// what it cannot. Each frame it then turns towards the target's chest and fires once the aim is on, backs and
/// side-steps away from anything within <see cref="KeepAwayDistance"/>, walks the navigation mesh to targets out of
/// sight, and, knowing of nothing, walks to fresh reachable parts of the level until it finds something (after
/// <see cref="HuntAfterSeconds"/> of that, it goes for whatever is left). Knowing of nothing to fight, it first walks
/// to the nearest active goal of the level (<see cref="IAutoplayGoal"/>: a pickup, a gate) and presses the use key
/// at one that asks for it. It raises the sights at far targets,
/// reloads when the magazine runs low and nothing is close, changes guns when one runs dry, uses a health pack below
/// <see cref="HealBelowHitPoints"/> and throws a grenade at groups, pitched so it bursts among them.
/// </para>
/// <para>
/// The deciding is the <see cref="BotBrain"/>'s; this class only chooses when to play and hands the brain's intent to
/// <see cref="BotWriter"/>, which lays it over the real input as keys and pointer motion.
/// </para>
/// While <see cref="ShouldStop"/> says so, while the game is paused (time scale 0) and in scenes without a
/// first-person player it adds nothing: the real input passes through untouched.
/// </summary>
public sealed class AutoplayInputBackend : BotSettings, IInputBackend
{
    private const int PlayerSearchFrames = 30;
    private const int RandomSalt = 0x0B07;

    private readonly IInputBackend _inner;
    private readonly BotBrain _brain;
    private GameWorld? _world;
    private Scene? _scene;
    private FirstPersonPlayer? _player;
    private int _nextPlayerSearch;
    private bool _stopWarned;
    private Vector2 _clickAt;
    private int _clickStep = -1;

    public AutoplayInputBackend(IInputBackend inner)
    {
        _inner = inner;
        _brain = new BotBrain(this);
    }

    /// <summary>
    /// Asked every frame before the bot acts; while it returns true the bot holds no key, moves no pointer and fires
    /// nothing (the real input still passes through). The App points it at the level's status so the bot stops on
    /// the level-complete and game-over panels.
    /// </summary>
    public Func<bool>? ShouldStop { get; set; }

    /// <summary>What the bot is going for, for tests and demos.</summary>
    public Component? Target => _brain.Target;

    /// <summary>What the bot did in its last frame.</summary>
    public AutoplayActivity Activity { get; private set; }

    /// <summary>The goal the bot is walking to (or using), while it knows of nothing to fight; for tests and demos.</summary>
    public IAutoplayGoal? Goal => _brain.Goal;

    /// <summary>A click asked for with <see cref="Click"/> is still under way.</summary>
    public bool Clicking => _clickStep >= 0;

    /// <summary>
    /// Clicks the interface at <paramref name="at"/> (interface pixels) as a hand on the mouse would: the pointer goes
    /// there on one poll, the left button goes down on the next and comes up on the one after. It is given even while
    /// the bot is told to stop or the game is paused (the end panels, the menus). False while another is under way.
    /// </summary>
    public bool Click(Vector2 at)
    {
        if (Clicking) return false;
        _clickAt = at;
        _clickStep = 0;
        return true;
    }

    /// <summary>The world the bot plays in; set once the world exists.</summary>
    public void Attach(GameWorld world)
    {
        _world = world;
        // Its own sequence, so the world's draws are the same with the bot or with a replay of what it pressed.
        _brain.Random = world.Random.Fork(RandomSalt);
    }

    public void SetPointerLocked(bool locked) => _inner.SetPointerLocked(locked);

    public void Poll(InputSnapshot snapshot)
    {
        _inner.Poll(snapshot);
        // The bot plays on whatever window has the focus: a level it plays is never paused by a focus change.
        snapshot.Focused = true;
        var world = _world;
        if (world == null) return;
        if (Clicking)
        {
            BotWriter.Click(snapshot, _clickAt, down: _clickStep == 1);
            _clickStep = _clickStep >= 2 ? -1 : _clickStep + 1;
            Rest(AutoplayActivity.Idle);
            return;
        }
        if (StopRequested(world) || !(world.Time.TimeScale > 0f))
        {
            Rest(AutoplayActivity.Stopped);
            return;
        }
        var scene = world.Scenes.Active;
        if (scene == null)
        {
            Rest(AutoplayActivity.Idle);
            return;
        }
        if (scene != _scene) EnterScene(scene);
        var player = FindPlayer(world, scene);
        if (player == null || player.IsDead || !player.IsActiveAndEnabled)
        {
            Rest(AutoplayActivity.Idle);
            return;
        }
        var controls = BotControls.Of(player, HealthPackKey);
        var intent = default(BotIntent);
        Activity = _brain.Decide(world, scene, player, controls, ref intent);
        BotWriter.Write(intent, controls, snapshot);
    }

    private bool StopRequested(GameWorld world)
    {
        var stop = ShouldStop;
        if (stop == null) return false;
        try
        {
            return stop();
        }
        catch (Exception e)
        {
            if (!_stopWarned) world.Log.Warning($"autoplay: the stop check failed ({e.GetType().Name}: {e.Message}); playing on");
            _stopWarned = true;
            return false;
        }
    }

    /// <summary>No input of the bot's own this frame: every key it held is let go.</summary>
    private void Rest(AutoplayActivity activity)
    {
        Activity = activity;
        _brain.Rest();
    }

    private void EnterScene(Scene scene)
    {
        _scene = scene;
        _player = null;
        _nextPlayerSearch = 0;
        _brain.EnterScene();
    }

    private FirstPersonPlayer? FindPlayer(GameWorld world, Scene scene)
    {
        if (_player != null && _player.IsAlive && _player.Scene == scene) return _player;
        _player = null;
        int frame = world.Time.FrameCount;
        if (frame < _nextPlayerSearch) return null;
        _nextPlayerSearch = frame + PlayerSearchFrames;
        _player = FirstPersonPlayer.Find(scene);
        return _player;
    }
}
