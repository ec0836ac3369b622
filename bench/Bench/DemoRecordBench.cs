using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Replay;

namespace Grimfall.Bench;

/// <summary>
/// What recording a demo adds to a step: the recorder's share of one step (its input copy, the step's bytes and, on
/// every 60th, the state digest of a 1,000-object scene), measured over runs of 60 steps so the digest is counted
/// at its real rate. Idle: nothing changes; busy: the pointer moves every step, a key changes every ten and the clock
/// is read twice.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DemoRecordBench
{
    private const int Steps = DemoFormat.DigestInterval;
    private GameWorld _world = null!;
    private DemoRecorder _recorder = null!;
    private ScriptedInputBackend _input = null!;
    private FixedClock _clock = null!;
    private readonly InputSnapshot _snapshot = new();
    private readonly WorldDigest _digest = new();
    private int _busy;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInputBackend();
        _clock = new FixedClock(0);
        _recorder = new DemoRecorder(_input, _clock);
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Input = _recorder.Input, Clock = _recorder.Clock, Seed = 1 }));
        _world.Scenes.Register("Bench", s =>
        {
            for (int i = 0; i < 200; i++)
            {
                var root = s.CreateObject("r" + i);
                root.Transform.Position = new Vector3(i, 0f, -i);
                for (int k = 0; k < 4; k++) s.CreateObject("c" + k, root.Transform).Transform.LocalPosition = new Vector3(k, 1f, 0f);
            }
        });
        _world.Scenes.LoadNow("Bench");
        var values = _world.Digests;
        values.Add("hit points", static w => w.Scenes.Active.RootObjects.Count);
        values.Add("kills", static _ => 3, "0");
        _recorder.Attach(_world);
        // Warm: the buffer holds a few runs before it is started over.
        for (int i = 0; i < 600; i++) Idle();
        _recorder.Rewind();
    }

    private void Idle()
    {
        _recorder.Input.Poll(_snapshot);
        _recorder.EndStep(_world);
    }

    private void Busy()
    {
        _busy++;
        _input.MovePointerBy(new Vector2(_busy % 7 - 3, 1f));
        if (_busy % 10 == 0)
        {
            if (_busy % 20 == 0) _input.Press(KeyCode.W);
            else _input.Release(KeyCode.W);
        }
        _clock.LocalTicks += 166_667;
        _recorder.Input.Poll(_snapshot);
        _ = _recorder.Clock.LocalTicks;
        _ = _recorder.Clock.LocalTicks;
        _recorder.EndStep(_world);
    }

    /// <summary>The buffer is started over between runs, so it never grows while measured.</summary>
    private void Restart()
    {
        if (_recorder.StreamBytes > 2 << 20) _recorder.Rewind();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void IdleStep()
    {
        Restart();
        for (int i = 0; i < Steps; i++) Idle();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void BusyStep()
    {
        Restart();
        for (int i = 0; i < Steps; i++) Busy();
    }

    /// <summary>The digest alone (once a second).</summary>
    [Benchmark]
    public ulong Digest()
    {
        _digest.Capture(_world, 60, _world.GetService<DigestValues>());
        return _digest.ObjectHash;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
