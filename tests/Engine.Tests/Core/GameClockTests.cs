using System.Collections;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.Core;

/// <summary>
/// The one game clock: drawn frames of any length become fixed steps, the input of the frames in between reaches
/// the steps whole, and a paused world stands still while its interface goes on.
/// </summary>
public class GameClockTests
{
    // ---- frames to steps ----

    [Theory]
    [InlineData(30.0, 60)]   // two steps a frame
    [InlineData(60.0, 60)]   // one
    [InlineData(144.0, 60)]  // a step every two or three frames
    [InlineData(1000.0, 60)] // uncapped
    public void ASecondOfFramesAtAnyRateIsSixtySteps(double hz, int steps)
    {
        var clock = new StepClock();
        int taken = 0;
        for (int i = 0; i < (int)Math.Round(hz); i++)
        {
            taken += clock.Advance(1.0 / hz);
            Assert.InRange(clock.Alpha, 0f, 1f);
        }
        Assert.Equal(steps, taken);
    }

    [Fact]
    public void ASlowMachineSlowsTheGameAndAStallNeverFastForwards()
    {
        var clock = new StepClock();
        // 100 ms frames owe six steps each: four are taken, the rest dropped
        Assert.Equal(StepClock.MaxStepsPerFrame, clock.Advance(0.1));
        Assert.Equal(0f, clock.Alpha);
        Assert.True(clock.DroppedSteps > 0);
        // a two-second scene load is one step, not 120
        Assert.Equal(1, clock.Advance(2.0));
        Assert.Equal(0, clock.Advance(double.NaN));
        Assert.Equal(0, clock.Advance(-1));
    }

    // ---- input between frames and steps ----

    [Fact]
    public void ATapOnAFrameWithoutAStepReachesTheNextStepOnceAndMovementIsNeverCountedTwice()
    {
        var window = new ScriptedInputBackend();
        var buffered = new BufferedInput(window);
        using var world = new GameWorld(new GameWorldOptions { Input = buffered, Clock = new FixedClock(0), Seed = 1 });
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.LoadNow("Empty");

        // a fast frame with no step: a tap and some movement, then another frame with more movement
        window.Tap(KeyCode.Space);
        window.MovePointerBy(new Vector2(10, 0));
        buffered.Gather();
        window.MovePointerBy(new Vector2(5, 2));
        buffered.Gather();
        Assert.Equal(new Vector2(15, 2), buffered.PendingPointerDelta);

        world.Step();
        Assert.True(world.Input.GetKeyDown(KeyCode.Space));
        Assert.Equal(new Vector2(15, 2), world.Input.PointerDelta);
        Assert.Equal(Vector2.Zero, buffered.PendingPointerDelta);

        // a slow frame with two steps: the second sees neither the tap nor the movement again
        world.Step();
        Assert.False(world.Input.GetKeyDown(KeyCode.Space));
        Assert.False(world.Input.GetKey(KeyCode.Space));
        Assert.Equal(Vector2.Zero, world.Input.PointerDelta);

        // a held key stays held across steps; its release arrives with the next frame
        window.Press(KeyCode.W);
        buffered.Gather();
        world.Step();
        world.Step();
        Assert.True(world.Input.GetKey(KeyCode.W));
        window.Release(KeyCode.W);
        buffered.Gather();
        world.Step();
        Assert.True(world.Input.GetKeyUp(KeyCode.W));
    }

    // ---- a paused world ----

    private sealed class Ticker : Behaviour
    {
        public int Updates;
        public int SequenceSteps;
        public int RealTimeWaitsDone;
        public int Triggers;
        public bool Interface;

        protected override bool UpdatesWhilePaused => Interface || base.UpdatesWhilePaused;
        protected override void Update() => Updates++;

        public IEnumerator EveryFrame()
        {
            while (true) { SequenceSteps++; yield return null; }
        }

        public IEnumerator RealTime()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            RealTimeWaitsDone++;
        }

        protected override void OnTriggerEnter(Collider other) => Triggers++;
    }

    [Fact]
    public void WhilePausedOnlyTheInterfaceAndRealTimeWaitsGoOnAndTheLevelStandsStill()
    {
        Ticker level = null!, keys = null!, element = null!;
        GameObject mover = null!;
        using var world = TestWorld.WithScene(s =>
        {
            var zone = s.CreateObject("zone");
            zone.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
            level = zone.AddComponent<Ticker>();
            mover = s.CreateObject("mover");
            mover.Transform.Position = new Vector3(10, 0, 0);
            mover.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            mover.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            keys = s.CreateObject("keys").AddComponent<Ticker>(t => t.Interface = true);
            var canvas = UiFactory.CreateCanvas(s, "Canvas");
            element = UiFactory.CreateElement(canvas.Transform, "Element", Anchor.Center, Vector2.Zero, Vector2.One)
                .GameObject.AddComponent<Ticker>();
        });
        world.Step();
        level.StartCoroutine(level.EveryFrame());
        element.StartCoroutine(element.EveryFrame());
        world.Step();

        world.Time.TimeScale = 0f;
        (int, int) levelBefore = (level.Updates, level.SequenceSteps);
        (int, int) keysBefore = (keys.Updates, element.Updates);
        int elementSteps = element.SequenceSteps;
        double gameTime = world.Time.Time;
        level.StartCoroutine(level.RealTime());
        mover.Transform.Position = Vector3.Zero; // walked into the trigger while paused
        world.RunFrames(60);

        Assert.Equal(levelBefore, (level.Updates, level.SequenceSteps));
        Assert.Equal(0, level.Triggers);
        Assert.Equal(1, level.RealTimeWaitsDone);
        Assert.Equal((keysBefore.Item1 + 60, keysBefore.Item2 + 60), (keys.Updates, element.Updates));
        Assert.Equal(elementSteps + 60, element.SequenceSteps);
        Assert.Equal(gameTime, world.Time.Time);

        // running again, the level catches up on what happened: the trigger fires on the first step
        world.Time.TimeScale = 1f;
        world.Step();
        Assert.Equal(levelBefore.Item1 + 1, level.Updates);
        Assert.Equal(1, level.Triggers);
    }
}
