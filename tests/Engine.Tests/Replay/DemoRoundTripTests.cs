/*
 * Records runs, plays them back into fresh worlds and compares the two. The broad tests use
 * DemoRig, whose journal and digest show what the world saw and became; the narrow ones wire a
 * DemoRecorder or DemoPlayer to an empty scene by hand, so that single bytes and snapshots can be
 * looked at. The order of calls matters there: the world is built on the recorder's or player's
 * Input and Clock, then attached, then stepped, and a recording is finished before it is read.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>A recorded run played back into a fresh world is the same run, step by step.</summary>
public sealed class DemoRoundTripTests
{
    [Fact]
    public void ReplaySeesEveryStepAsItWasRecorded()
    {
        var rec = DemoRig.Record(900);
        var play = DemoRig.Replay(rec.File);

        Assert.False(play.Player.Diverged, play.Player.Divergence);
        Assert.True(play.Player.Completed);
        Assert.Equal("match", play.Player.Verdict);
        // The journal holds what input and clock told the world each step (and the clock read of scene set-up).
        Assert.Equal(rec.Journal.Lines, play.Journal.Lines);
        // Makes sure the journals are not equal for want of events: the script taps Space from
        // step 20 on and takes the focus away for steps 150 to 159.
        Assert.Contains(rec.Journal.Lines, l => l.Contains("+Space", StringComparison.Ordinal));
        Assert.Contains(rec.Journal.Lines, l => l.Contains("f=False", StringComparison.Ordinal));

        var before = new WorldDigest();
        var after = new WorldDigest();
        before.Capture(rec.World, 900, rec.World.GetService<DigestValues>());
        after.Capture(play.World, 900, play.World.GetService<DigestValues>());
        Assert.Null(WorldDigest.Compare(before, after, null));
        Assert.Equal(rec.World.Settings.GetInt("seen"), play.World.Settings.GetInt("seen"));
        Assert.Equal(0, play.Log.WarningCount + play.Log.ErrorCount);
    }

    /// <summary>
    /// A digest follows step 60, so 59, 60 and 61 end just before, on and just after it. With 0
    /// steps the player must have ended before the first Step, or the frame count would be 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(59)]
    [InlineData(60)]
    [InlineData(61)]
    [InlineData(240)]
    public void DemosOfAnyLengthReplayToTheirEnd(int steps)
    {
        var play = DemoRig.Replay(DemoRig.Record(steps).File);

        Assert.False(play.Player.Diverged, play.Player.Divergence);
        Assert.Equal(steps, play.Player.Step);
        Assert.Equal(steps, play.World.Time.FrameCount);
        Assert.True(play.World.GetService<ReplayStatus>()!.Replaying);
        Assert.Equal(steps, play.World.GetService<ReplayStatus>()!.TotalSteps);
    }

    [Fact]
    public void TheHeaderCarriesSeedSceneOptionsAndTheStoreAsItStarted()
    {
        // Ten steps include a frame that 7 divides, on which the walker writes "seen", so a store
        // captured at the end would show a fourth key. The negative seed checks that the sign
        // survives.
        var rec = DemoRig.Record(10, seed: -42);
        var header = Demo.Read(rec.File, DemoRig.GameVersion).Header;

        Assert.Equal(-42, header.Seed);
        Assert.Equal(DemoRig.Scene, header.StartScene);
        Assert.Equal("false", header.Option("offline"));
        Assert.Equal(10, header.Steps);
        Assert.Equal([DemoRig.HitPointsName], header.DigestValueNames);
        // "seen" was written during the run: the header keeps the store of the start.
        Assert.Equal(["level", "name", "volume"], header.Store.Select(e => e.Key));
        Assert.Equal(SettingValue.Of(0.75f), header.Store.Single(e => e.Key == "volume").Value);
    }

    [Fact]
    public void AnIdleStepCostsOneByte()
    {
        var input = new ScriptedInputBackend();
        var recorder = new DemoRecorder(input, new FixedClock(0));
        var world = new GameWorld(new GameWorldOptions { Input = recorder.Input, Clock = recorder.Clock, Seed = 1 });
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.LoadNow("Empty");
        recorder.Attach(world);

        world.Step();
        int first = recorder.StreamBytes;
        // The first step is kept out of the count, as it may carry changes that later idle steps
        // do not. Steps 2 to 59 are 58 idle ones and must add 58 bytes.
        world.RunFrames(DemoFormat.DigestInterval - 2);

        Assert.Equal(first + DemoFormat.DigestInterval - 2, recorder.StreamBytes);
        world.Step(); // the 60th: a digest follows its tag
        // The tag alone would make first + 59; more than first + 60 means that at least two bytes
        // came after it.
        Assert.True(recorder.StreamBytes > first + DemoFormat.DigestInterval);
    }

    /// <summary>Passes the input on and keeps a copy of each snapshot exactly as it left for the world.</summary>
    private sealed class Spy(IInputBackend inner) : IInputBackend
    {
        public List<InputSnapshot> Seen { get; } = new();

        public void Poll(InputSnapshot snapshot)
        {
            inner.Poll(snapshot);
            // The snapshot belongs to the caller, who can fill the same one again at the next
            // poll, so a reference in the list would not keep this step's values.
            var copy = new InputSnapshot();
            snapshot.CopyTo(copy);
            Seen.Add(copy);
        }

        public void SetPointerLocked(bool locked) => inner.SetPointerLocked(locked);
    }

    /// <summary>Sends one odd value through every float field of the snapshot.</summary>
    private sealed class OddValues(float value) : IInputBackend
    {
        private int _polls;

        public void Poll(InputSnapshot s)
        {
            _polls++;
            // Switches between 0.5 and the odd value, so the fields change from poll to poll and
            // have to be recorded anew. In seven polls the odd value comes at 2, 4 and 6.
            float v = _polls % 2 == 0 ? value : 0.5f;
            s.PointerPosition = new Vector2(v, -v);
            s.PointerDelta = new Vector2(v, 1f);
            s.Wheel = v;
            s.ScreenSize = new Vector2(v, 720f);
            s.LeftStick = new Vector2(v, v);
            s.RightStick = new Vector2(0f, v);
            s.LeftTrigger = v;
            s.RightTrigger = v;
            s.Held[(int)KeyCode.GamepadA] = _polls % 3 == 0;
        }

        public void SetPointerLocked(bool locked) { }
    }

    [Theory]
    [InlineData(0x80000000u)]  // -0
    [InlineData(0x7FC00001u)]  // a NaN with a payload
    [InlineData(0xFF800000u)]  // -infinity
    [InlineData(0x00000001u)]  // the smallest subnormal
    [InlineData(0x3F800000u)]  // 1
    public void FloatsComeBackBitForBit(uint bits)
    {
        float value = BitConverter.UInt32BitsToSingle(bits);
        var recorder = new DemoRecorder(new OddValues(value), new FixedClock(0));
        // Sits between the recorder and the world, so it notes what the recorder hands on; the
        // replay's spy sits in the same place behind the player.
        var recordSpy = new Spy(recorder.Input);
        var world = new GameWorld(new GameWorldOptions { Input = recordSpy, Clock = recorder.Clock, Seed = 1 });
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.LoadNow("Empty");
        recorder.Header.GameVersion = DemoRig.GameVersion;
        recorder.Header.StartScene = "Empty";
        recorder.Attach(world);
        world.RunFrames(7);
        var player = new DemoPlayer(Demo.Read(recorder.Finish(world), DemoRig.GameVersion));
        var replaySpy = new Spy(player.Input);
        var replayWorld = new GameWorld(new GameWorldOptions { Input = replaySpy, Clock = player.Clock, Seed = 1 });
        replayWorld.Scenes.Register("Empty", _ => { });
        replayWorld.Scenes.LoadNow("Empty");
        player.Attach(replayWorld);
        while (!player.Ended) replayWorld.Step();

        Assert.Equal(7, replaySpy.Seen.Count);
        for (int i = 0; i < 7; i++) AssertSame(recordSpy.Seen[i], replaySpy.Seen[i]);
    }

    private static void AssertSame(InputSnapshot a, InputSnapshot b)
    {
        Assert.Equal(a.Held, b.Held);
        Assert.Equal(a.PressedSinceLastPoll, b.PressedSinceLastPoll);
        float[] fa = [a.PointerPosition.X, a.PointerPosition.Y, a.PointerDelta.X, a.PointerDelta.Y, a.Wheel, a.ScreenSize.X,
            a.ScreenSize.Y, a.LeftStick.X, a.LeftStick.Y, a.RightStick.X, a.RightStick.Y, a.LeftTrigger, a.RightTrigger];
        float[] fb = [b.PointerPosition.X, b.PointerPosition.Y, b.PointerDelta.X, b.PointerDelta.Y, b.Wheel, b.ScreenSize.X,
            b.ScreenSize.Y, b.LeftStick.X, b.LeftStick.Y, b.RightStick.X, b.RightStick.Y, b.LeftTrigger, b.RightTrigger];
        // Compared as bits, since float equality takes 0 and -0 as the same and Equals takes one
        // NaN for another.
        Assert.Equal(fa.Select(BitConverter.SingleToInt32Bits), fb.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal((a.Focused, a.GamepadConnected), (b.Focused, b.GamepadConnected));
    }

    [Fact]
    public void EveryFieldOfTheSnapshotIsCarried()
    {
        var now = new InputSnapshot();
        var fields = typeof(InputSnapshot).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        foreach (var f in fields)
        {
            // Moves each field away from its starting value, so that one the codec does not carry
            // shows up. Keys are set inside the existing array, a bool is flipped whatever it
            // starts as, and the numbers are exact in binary. A field of a new type fails here
            // until it gets a case.
            switch (f.GetValue(now))
            {
                case bool[] keys: keys[(int)KeyCode.F] = true; break;
                case Vector2: f.SetValue(now, new Vector2(3.5f, -2.25f)); break;
                case float: f.SetValue(now, 0.625f); break;
                case bool b: f.SetValue(now, !b); break;
                default: Assert.Fail($"{f.Name} is of a type a demo does not know"); break;
            }
        }
        var w = new ByteWriter(64);
        long last = 0;
        // The step is written as changes from a fresh snapshot, so the reader has to start from a
        // fresh one too.
        StepCodec.Write(w, new InputSnapshot(), now, [], ref last, digest: false);
        var read = new InputSnapshot();
        var copied = new InputSnapshot();
        long[] reads = [];
        StepCodec.Read(new ByteReader(w.Written.ToArray(), 0, w.Length, "test"), read, ref reads, out _, ref last);
        // Spy relies on CopyTo, so a field that it left out would go unseen in the bit for bit
        // test.
        now.CopyTo(copied);

        foreach (var f in fields)
        {
            object? want = f.GetValue(now);
            foreach (var (name, got) in new[] { ("read", f.GetValue(read)), ("copied", f.GetValue(copied)) })
            {
                // Equals on arrays compares references, so the keys are compared element by
                // element.
                if (want is bool[] a) Assert.True(a.AsSpan().SequenceEqual((bool[])got!), $"{name} {f.Name}");
                else Assert.True(Equals(want, got), $"{name} {f.Name}: {got} instead of {want}");
            }
        }
    }

    [Fact]
    public void AFullRecordingStopsWithOneWarningAndStillReplaysToWhereItStopped()
    {
        var rec = DemoRig.Record(3000, capacity: 1024, limit: 8192);

        Assert.True(rec.Recorder.Full);
        // The world runs on to step 3000 while the recorder's count stands still where the limit
        // of 8192 bytes stopped it; the replay must end at that count.
        Assert.InRange(rec.Recorder.Steps, 1, 2999);
        Assert.Equal(1, rec.World.Log.Count("the recording is full"));
        var play = DemoRig.Replay(rec.File);
        Assert.False(play.Player.Diverged, play.Player.Divergence);
        Assert.Equal(rec.Recorder.Steps, play.Player.Step);
    }
}
