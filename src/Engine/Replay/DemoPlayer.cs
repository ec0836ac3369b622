using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Replay;

/// <summary>
/// Plays a <see cref="Demo"/> back into a world: the world is given <see cref="Input"/> and <see cref="Clock"/>
/// (which hand it the recorded input and clock reads, step by step, and nothing real), a store made by
/// <see cref="CreateStore"/>, and the demo's seed. After each step that has a recorded digest the player takes its
/// own and compares; on the first difference it stops with one log line naming the step and what differs.
/// <para>
/// The host steps the world until <see cref="Ended"/>, then calls <see cref="Finish"/>, which compares the run's
/// end too. <see cref="Diverged"/> then says how it went.
/// </para>
/// </summary>
public sealed class DemoPlayer
{
    private readonly Demo _demo;
    private readonly StepCursor _cursor;
    private readonly WorldDigest _now = new();
    private readonly ReplayStatus _status = new() { Replaying = true };
    private GameWorld? _world;
    private DigestValues? _values;
    private Action<GameWorld>? _onStepEnded;
    private int _readIndex;
    private int _extraReads;
    private long _lastTicks;
    private bool _finished;

    public DemoPlayer(Demo demo)
    {
        ArgumentNullException.ThrowIfNull(demo);
        _demo = demo;
        _cursor = new StepCursor(demo);
        _status.TotalSteps = demo.Header.Steps;
        Input = new ReplayInput(this);
        Clock = new ReplayClock(this);
        // The first step's clock reads may come before it starts (a scene's first load).
        _cursor.Next();
    }

    public DemoHeader Header => _demo.Header;
    public IInputBackend Input { get; }
    public IClock Clock { get; }
    /// <summary>Steps replayed so far.</summary>
    public long Step => _status.Step;
    public long TotalSteps => _demo.Header.Steps;
    /// <summary>True once every recorded step has been replayed.</summary>
    public bool Completed => Step >= TotalSteps;
    public bool Diverged => Divergence != null;
    /// <summary>The divergence line ("replay diverged at step 1200: …"), or null while the replay matches.</summary>
    public string? Divergence { get; private set; }
    /// <summary>The host stops stepping: every step replayed, or the replay diverged.</summary>
    public bool Ended => Completed || Diverged;
    /// <summary>"match" or "diverged", for the run summary.</summary>
    public string Verdict => Diverged ? "diverged" : "match";

    /// <summary>A store in memory holding the recorded store, as it was (the player's own store is never opened).</summary>
    public MemorySettingsStore CreateStore(Log log)
    {
        var store = new MemorySettingsStore(log);
        foreach (var (key, value) in _demo.Header.Store) store.Load(key, value);
        return store;
    }

    /// <summary>Starts checking <paramref name="world"/>'s steps, and gives it the <see cref="ReplayStatus"/> the screen shows.</summary>
    public void Attach(GameWorld world)
    {
        if (_world != null) throw new InvalidOperationException("the player is already attached");
        _world = world;
        world.SetService(_status);
        _values = world.Digests;
        var names = _demo.Header.DigestValueNames;
        int count = _values?.Count ?? 0;
        bool same = names.Count == count;
        for (int i = 0; same && i < count; i++) same = string.Equals(names[i], _values!.NameOf(i), StringComparison.Ordinal);
        if (!same)
        {
            string mine = string.Join(", ", Enumerable.Range(0, count).Select(i => _values!.NameOf(i)));
            Diverge(0, $"the demo's digest figures ({string.Join(", ", names)}) are not this game's ({mine})");
            return;
        }
        _onStepEnded = OnStepEnded;
        world.StepEnded += _onStepEnded;
    }

    private void OnStepEnded(GameWorld world)
    {
        if (Ended) return;
        long step = _cursor.Step;
        _status.Step = step;
        int recorded = _cursor.ReadCount;
        int made = _readIndex + _extraReads;
        if (made != recorded)
        {
            Diverge(step, string.Create(CultureInfo.InvariantCulture, $"clock reads {recorded} recorded, {made} now"));
            return;
        }
        if (_cursor.HasDigest && !Check(world, step)) return;
        _readIndex = 0;
        _extraReads = 0;
        if (!Completed) _cursor.Next();
    }

    /// <summary>
    /// The run has stopped: when it stopped because every step was replayed, the world's end is compared with the
    /// recorded end. Logs how the replay went.
    /// </summary>
    public void Finish(GameWorld world)
    {
        if (_finished) return;
        _finished = true;
        if (_world != null && _onStepEnded != null) _world.StepEnded -= _onStepEnded;
        if (!Diverged && Completed && _cursor.ReadEnd()) Check(world, Step);
        if (!Diverged)
            world.Log.Info(Completed
                ? $"replay: all {TotalSteps} steps matched"
                : $"replay: stopped after {Step} of {TotalSteps} steps; they matched");
    }

    private bool Check(GameWorld world, long step)
    {
        _now.Capture(world, step, _values);
        string? differs = WorldDigest.Compare(_cursor.Digest, _now, _values);
        if (differs == null) return true;
        Diverge(step, differs);
        return false;
    }

    private void Diverge(long step, string what)
    {
        Divergence = string.Create(CultureInfo.InvariantCulture, $"replay diverged at step {step}: {what}");
        _world?.Log.Error(Divergence);
    }

    private sealed class ReplayInput(DemoPlayer player) : IInputBackend
    {
        public void Poll(InputSnapshot snapshot) => player._cursor.Input.CopyTo(snapshot);

        // The real pointer is left alone: nothing real is being played.
        public void SetPointerLocked(bool locked) { }
    }

    private sealed class ReplayClock(DemoPlayer player) : IClock
    {
        public long LocalTicks
        {
            get
            {
                var p = player;
                var reads = p._cursor.Reads;
                if (p._readIndex < reads.Length) return p._lastTicks = reads[p._readIndex++];
                // More reads than were recorded: the step's end says so; until then, time stands at the last read.
                p._extraReads++;
                return p._lastTicks;
            }
        }
    }
}
