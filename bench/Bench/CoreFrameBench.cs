/*
 * Measures one whole world step over 1,000 objects that each carry a Spinner, the first 200 also a
 * Ticker. Setup builds and warms the scene once; Frame then advances that same world by 1/60 s per
 * call, so angles and waits carry over between measured calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Core;

namespace Grimfall.Bench;

/// <summary>One frame of a scene with 1,000 active behaviours and 200 running timed sequences.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CoreFrameBench
{
    private GameWorld _world = null!;

    public sealed class Spinner : Behaviour
    {
        public float Speed = 30f;
        private float _angle;
        protected override void Update()
        {
            _angle += Speed * World.Time.DeltaTime;
            // One subtraction is enough for small steps: at speed 30 and 1/60 s the angle grows by
            // 0.5, so 360.5 wraps to 0.5.
            if (_angle > 360f) _angle -= 360f;
        }
    }

    public sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Shared by the timed tickers, so a wait creates no new object.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.05f);
        public int Ticks;
        public bool Timed;

        protected override void Start() => StartCoroutine(Timed ? TickTimed() : TickEveryFrame());

        private IEnumerator TickEveryFrame()
        {
            while (true) { Ticks++; yield return null; }
        }

        private IEnumerator TickTimed()
        {
            while (true) { Ticks++; yield return Short; }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 1 }));
        _world.Scenes.Register("Bench", s =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = s.CreateObject("b" + i);
                go.AddComponent<Spinner>();
                // Even indices wait on the timer, odd ones resume every frame, 100 of each; Timed
                // must be set before Start picks the routine.
                if (i < 200) go.AddComponent<Ticker>(t => t.Timed = i % 2 == 0);
            }
        });
        _world.Scenes.LoadNow("Bench");
        _world.RunFrames(120);
        if (_world.RunningCoroutines != 200) throw new InvalidOperationException($"{_world.RunningCoroutines} sequences");
    }

    [Benchmark]
    public void Frame() => _world.Step(1 / 60f);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
