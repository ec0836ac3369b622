using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>
/// A small world that uses everything a demo must carry: a walker steered by keys, pointer, wheel and pad that
/// draws random numbers, reads the clock (once before the first step too), writes the store and loses hit points;
/// boxes falling on a floor; and a journal of what the world's input and clock said each step. A script drives the
/// input and the clock while recording; <see cref="Replay"/> plays a recording into a fresh world.
/// </summary>
public static class DemoRig
{
    public const string GameVersion = "test-1.0";
    public const string Scene = "Arena";
    public const string HitPointsName = "hit points";

    /// <summary>What the world's input and clock said, one line a step, and the clock reads of scene set-up.</summary>
    public sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    /// <summary>The arena's rules, which a test changes to make a replay diverge.</summary>
    public sealed class Rules
    {
        public float DamagePerHit = 3f;
        /// <summary>On this frame the walker reads the clock once more than usual (0: never).</summary>
        public int ExtraClockReadAt;
    }

    public sealed class Walker : Behaviour
    {
        public float HitPoints = 100f;

        private Journal? _journal;
        private Rules _rules = new();

        protected override void Awake()
        {
            _journal = World.GetService<Journal>();
            _rules = World.GetService<Rules>() ?? _rules;
            _journal?.Lines.Add("awake clock " + World.Clock.LocalTicks.ToString(CultureInfo.InvariantCulture));
        }

        protected override void Update()
        {
            var input = World.Input;
            var t = Transform;
            var move = Vector3.Zero;
            if (input.GetKey(KeyCode.W)) move.Z += 1f;
            if (input.GetKey(KeyCode.S)) move.Z -= 1f;
            move.X += input.LeftStick.X;
            t.Position += move * World.Time.DeltaTime * 4f + new Vector3(0f, input.Wheel * 0.1f, 0f);
            t.Rotation = Quaternion.CreateFromYawPitchRoll(input.PointerDelta.X * 0.01f, 0f, 0f) * t.Rotation;
            if (input.GetKeyDown(KeyCode.Space) && World.Random.Value < 0.7f) HitPoints -= _rules.DamagePerHit;
            HitPoints -= World.Random.Range(0f, 0.01f);

            int frame = World.Time.FrameCount;
            string clock = "";
            if (frame % 7 == 0)
            {
                long ticks = World.Clock.LocalTicks;
                World.Settings.SetInt("seen", (int)(ticks % 100000));
                clock = " clock " + ticks.ToString(CultureInfo.InvariantCulture);
            }
            if (frame == _rules.ExtraClockReadAt) clock += " again " + World.Clock.LocalTicks.ToString(CultureInfo.InvariantCulture);

            var sb = new System.Text.StringBuilder();
            for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
            {
                if (input.GetKey(k)) sb.Append(k).Append(' ');
                if (input.GetKeyDown(k)) sb.Append('+').Append(k).Append(' ');
            }
            _journal?.Lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{frame}: {sb}p={Bits(input.PointerPosition)} d={Bits(input.PointerDelta)} w={Bits(input.Wheel)} " +
                $"s={Bits(input.ScreenSize)} f={input.Focused} g={input.GamepadConnected} l={Bits(input.LeftStick)} " +
                $"r={Bits(input.RightStick)} t={Bits(input.LeftTrigger)}/{Bits(input.RightTrigger)}{clock}"));
        }

        private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
        private static string Bits(Vector2 v) => Bits(v.X) + "," + Bits(v.Y);
    }

    /// <summary>The arena's scene, and the walker's hit points among the digest's figures.</summary>
    public static void Register(GameWorld world, Rules? rules = null)
    {
        world.SetService(new Journal());
        world.SetService(rules ?? new Rules());
        world.Digests.Add(HitPointsName,
            static w => w.Scenes.Active.FindObjectOfType<Walker>()?.HitPoints ?? double.NaN);
        world.Scenes.Register(Scene, s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(30f, 1f, 30f));
            for (int i = 0; i < 4; i++)
            {
                var box = s.CreateObject("Box" + i);
                box.Transform.Position = new Vector3(i * 0.4f, 2f + i * 1.1f, i * 0.3f);
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0f);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>();
            }
            s.CreateObject("Walker").AddComponent<Walker>();
        });
    }

    /// <summary>The input and clock of step <paramref name="step"/> (1 first), before it is taken.</summary>
    public static void Drive(ScriptedInputBackend input, FixedClock clock, int step)
    {
        clock.LocalTicks += 166_667 + step % 13;
        if (step % 50 == 10) input.Press(KeyCode.W);
        if (step % 50 == 35) input.Release(KeyCode.W);
        if (step % 90 == 20) input.Tap(KeyCode.Space);
        if (step % 120 == 60) input.Press(KeyCode.S);
        if (step % 120 == 70) input.Release(KeyCode.S);
        if (step % 3 == 0) input.MovePointerBy(new Vector2(step % 11 - 5, 0.25f * (step % 4)));
        if (step % 40 == 5) input.Scroll(step % 80 == 5 ? 1f : -1f);
        if (step % 100 == 50) input.SetSticks(new Vector2(0.3f + step * 1e-4f, -0.2f), new Vector2(-0.1f, 0.9f));
        if (step % 100 == 75) input.SetTriggers(step % 200 == 75 ? 0.8f : 0f, 0.25f);
        if (step == 150) input.Focused = false;
        if (step == 160) input.Focused = true;
        if (step == 170) input.ScreenSize = new Vector2(1920, 1080);
    }

    public sealed record Recording(byte[] File, GameWorld World, DemoRecorder Recorder)
    {
        public Journal Journal => World.GetService<Journal>()!;
    }

    /// <summary>Records <paramref name="steps"/> steps of the arena, driven by <see cref="Drive"/>.</summary>
    public static Recording Record(int steps, int seed = 11, Action<ISettingsStore>? fillStore = null,
        int capacity = DemoRecorder.DefaultCapacity, int limit = DemoFormat.MaxStreamBytes)
    {
        var log = new Log(toConsole: false);
        var input = new ScriptedInputBackend();
        var clock = new FixedClock(TestWorld.Epoch);
        var store = new MemorySettingsStore(log);
        store.SetInt("level", 3);
        store.SetString("name", "Ann");
        store.SetFloat("volume", 0.75f);
        fillStore?.Invoke(store);
        var recorder = new DemoRecorder(input, clock, capacity, limit);
        recorder.CaptureStore(store);
        var world = TestWorld.Create(seed, recorder.Input, settings: store, log: log, clock: recorder.Clock);
        Register(world);
        recorder.Header.GameVersion = GameVersion;
        recorder.Header.Seed = seed;
        recorder.Header.SetOption("offline", "false");
        recorder.Attach(world);
        world.Scenes.LoadNow(Scene);
        recorder.Header.StartScene = world.Scenes.Active.Name;
        for (int i = 1; i <= steps; i++)
        {
            Drive(input, clock, i);
            world.Step();
        }
        return new Recording(recorder.Finish(world), world, recorder);
    }

    public sealed record Playback(DemoPlayer Player, GameWorld World)
    {
        public Journal Journal => World.GetService<Journal>()!;
        public Log Log => World.Log;
    }

    /// <summary>Replays <paramref name="file"/> into a fresh arena until it ends; <paramref name="seed"/> overrides
    /// the demo's (a replay that must diverge).</summary>
    public static Playback Replay(byte[] file, int? seed = null, Rules? rules = null, int maxSteps = int.MaxValue)
    {
        var demo = Demo.Read(file, GameVersion);
        var player = new DemoPlayer(demo);
        var log = new Log(toConsole: false);
        var world = TestWorld.Create(seed ?? demo.Header.Seed, player.Input, settings: player.CreateStore(log), log: log,
            clock: player.Clock);
        Register(world, rules);
        player.Attach(world);
        world.Scenes.LoadNow(demo.Header.StartScene);
        for (int i = 0; i < maxSteps && !player.Ended; i++) world.Step();
        player.Finish(world);
        return new Playback(player, world);
    }
}
