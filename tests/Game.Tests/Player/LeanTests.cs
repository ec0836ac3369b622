/*
 * Checks Lean, which rolls a view pivot and shifts it sideways while a lean key is held. Rig
 * builds a scene with a player, a child pivot carrying the Lean, and optional walls and key
 * bindings; a test then presses scripted keys, steps frames and reads the angle and the pivot's
 * local transform. A left lean is a positive angle with a negative X shift, and a right lean is
 * the reverse. The rig owns its world, so the tests that make one dispose it through using.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Game.Player;
using Grimfall.Game.Touch;

namespace Grimfall.Game.Tests.Player;

public class LeanTests
{
    /// <summary>
    /// The expected angles count on this step: at 80 degrees a second one frame turns the view by
    /// about 1.33 degrees.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A view pivot at eye height under a player at the origin, looking along -Z; walls as asked.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameWorld World;
        public readonly ScriptedInputBackend Input;
        /// <summary>
        /// Assigned in the scene callback, which LoadNow runs, so it is set once the constructor
        /// returns.
        /// </summary>
        public Lean Lean = null!;

        /// <summary>
        /// A null distance means no wall on that side; withBindings set to false leaves the
        /// InputManager out of the scene.
        /// </summary>
        public Rig(float? wallLeft = null, float? wallRight = null, bool withBindings = true)
        {
            World = TestWorld.Recording(out _);
            Input = (ScriptedInputBackend)World.Input.Backend;
            World.Scenes.Register("Lean", scene =>
            {
                if (withBindings) scene.CreateObject("Input").AddComponent<InputManager>(InputManager.DefaultKeys);
                var player = scene.CreateObject("Player");
                var pivot = scene.CreateObject("Pivot", player.Transform);
                // The pivot starts at zero within its parent, so a later local X is the shift
                // itself; eye height comes from raising the player.
                pivot.Transform.LocalPosition = Vector3.Zero;
                player.Transform.Position = new Vector3(0, 1.6f, 0);
                Lean = pivot.AddComponent<Lean>();
                // Flat walls straight to the side, their faces the given distance from the pivot.
                if (wallLeft is { } l) Wall(scene, -l - 0.5f);
                // The box is 1 wide, so its centre lies half a unit behind its face: a distance of
                // 0.05 puts the centre at 0.55.
                if (wallRight is { } r) Wall(scene, r + 0.5f);
            });
            World.Scenes.LoadNow("Lean");
        }

        private static void Wall(Scene scene, float centreX)
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(centreX, 1.6f, 0);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 4, 4));
        }

        public Transform Pivot => Lean.Transform;
        public float Shift => Pivot.LocalPosition.X;
        public void Run(float seconds) => World.RunSeconds(seconds, Frame);
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void HoldingLeanLeftInTheOpenRollsAtItsSpeedToTheFullAngleAndShiftsLeft()
    {
        using var rig = new Rig();
        rig.Input.Press(KeyCode.Q);
        rig.World.RunFrames(15, Frame);
        // 15 frames give 20 degrees, still short of the 30 degree limit, so this measures the
        // speed and not the clamp.
        Assert.Equal(15 * 80f / 60f, rig.Lean.leanCurrentAngle, 3);
        Assert.True(rig.Shift < 0f);

        rig.Run(1);
        Assert.Equal(30f, rig.Lean.leanCurrentAngle, 4);
        Assert.Equal(-0.1f, rig.Shift, 4);
        // The roll is about the view axis and tips the top of the view to the left, nothing else.
        Assert.True(Mathx.Angle(Mathx.Euler(0, 0, 30), rig.Pivot.LocalRotation) < 0.01f);
        // A roll of 30 degrees to the left puts the up vector's X at minus sin 30, which is -0.5.
        Assert.True(rig.Pivot.Up.X < -0.49f);
        Assert.Equal(0f, rig.Pivot.LocalPosition.Y, 5);
        Assert.Equal(0f, rig.Pivot.LocalPosition.Z, 5);

        // Let go: back at the same speed, upright and centred.
        rig.Input.Release(KeyCode.Q);
        rig.World.RunFrames(15, Frame);
        // 20 degrees come off in 15 frames, leaving 10.
        Assert.Equal(30f - 15 * 80f / 60f, rig.Lean.leanCurrentAngle, 3);
        rig.Run(1);
        // Compared without a tolerance: the return must land on zero exactly, not just approach
        // it.
        Assert.Equal(0f, rig.Lean.leanCurrentAngle);
        Assert.Equal(0f, rig.Shift, 4);
        Assert.True(Mathx.Angle(Quaternion.Identity, rig.Pivot.LocalRotation) < 0.01f);
    }

    [Fact]
    public void LeaningRightIsTheMirrorImage()
    {
        using var rig = new Rig();
        rig.Input.Press(KeyCode.E);
        rig.Run(1.5f);
        Assert.Equal(-30f, rig.Lean.leanCurrentAngle, 4);
        Assert.Equal(0.1f, rig.Shift, 4);
        Assert.True(rig.Pivot.Up.X > 0.49f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWallInsideTheProbeCutsTheRollToAThirdAndTheShiftToTwoFifthsOfItsDistance(bool left)
    {
        // Shorter than the default probe of 0.1, so the wall is found. The roll ends at 30 / 3 =
        // 10 degrees and the shift at 0.4 * 0.08 = 0.032.
        const float wall = 0.08f;
        using var rig = left ? new Rig(wallLeft: wall) : new Rig(wallRight: wall);
        rig.Input.Press(left ? KeyCode.Q : KeyCode.E);
        rig.Run(2);

        float side = left ? 1f : -1f;
        Assert.Equal(side * 10f, rig.Lean.leanCurrentAngle, 3);
        // The target is recomputed from the distance that is left; the rolled probe reads that distance a little long.
        Assert.Equal(-side * 0.4f * wall, rig.Shift, 3);
        // Whatever the fraction, the view must stop short of the wall's face.
        Assert.True(MathF.Abs(rig.Shift) < wall);
    }

    [Fact]
    public void AWallBeyondTheProbeOrOnTheOtherSideChangesNothing()
    {
        // The left wall lies beyond the 0.1 probe; the right one is well within it, but on the
        // side that is not leaned to.
        using var rig = new Rig(wallLeft: 0.3f, wallRight: 0.05f);
        rig.Input.Press(KeyCode.Q);
        rig.Run(1.5f);
        Assert.Equal(30f, rig.Lean.leanCurrentAngle, 4);
        Assert.Equal(-0.1f, rig.Shift, 4);
    }

    [Fact]
    public void HoldingBothKeysLeansLeft()
    {
        using var rig = new Rig();
        rig.Input.Press(KeyCode.E);
        // Both keys go down before a frame runs, so the first update already sees both held.
        rig.Input.Press(KeyCode.Q);
        rig.Run(1);
        Assert.Equal(30f, rig.Lean.leanCurrentAngle, 4);
        Assert.Equal(-0.1f, rig.Shift, 4);
    }

    [Fact]
    public void LeaningAdvancesByTheSmoothedFrameTimeAndReturningByThePlainOne()
    {
        using var rig = new Rig();
        rig.Input.Press(KeyCode.Q);
        // Five short frames settle the smoothed time and leave the angle near 6.7 degrees, far
        // enough from the limit for the next step to show in full.
        rig.World.RunFrames(5, Frame);
        float before = rig.Lean.leanCurrentAngle;

        // One long frame after many short ones: the smoothed time is still close to the short one.
        rig.World.Step(0.1f);
        float smooth = rig.World.Time.SmoothDeltaTime;
        // Separates the two clocks: the plain frame time would add 8 degrees, the smoothed one
        // adds less than 4.
        Assert.True(smooth < 0.05f);
        Assert.Equal(before + 80f * smooth, rig.Lean.leanCurrentAngle, 3);

        // Reaches the full 30 degrees first, so the return has a known start: one step of 0.1
        // seconds leaves 22.
        rig.Run(1);
        rig.Input.Release(KeyCode.Q);
        rig.World.Step(0.1f);
        Assert.Equal(30f - 80f * 0.1f, rig.Lean.leanCurrentAngle, 3);
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesTheLeanBothWays()
    {
        using var rig = new Rig();
        rig.Input.Press(KeyCode.Q);
        rig.World.RunFrames(10, Frame);
        float angle = rig.Lean.leanCurrentAngle;
        var place = rig.Pivot.LocalPosition;

        rig.World.Time.TimeScale = 0f;
        rig.Run(1);
        // Exact equality, since at a time scale of 0 even a tiny advance per frame would be wrong.
        Assert.Equal(angle, rig.Lean.leanCurrentAngle);
        Assert.Equal(place, rig.Pivot.LocalPosition);

        rig.Input.Release(KeyCode.Q);
        rig.Run(1);
        Assert.Equal(angle, rig.Lean.leanCurrentAngle);
        Assert.Equal(place, rig.Pivot.LocalPosition);

        rig.World.Time.TimeScale = 1f;
        // The key was released during the freeze, and the return only happens now that time runs
        // again.
        rig.Run(1);
        Assert.Equal(0f, rig.Lean.leanCurrentAngle);
    }

    [Fact]
    public void TheLeanKeysComeFromTheBindingsAndCountFromTheOnScreenKeys()
    {
        using var rig = new Rig();
        // One frame has to run before the test can expect the Lean to have found the bindings.
        rig.World.Step(Frame);
        var bindings = rig.World.Scenes.Active.FindObjectOfType<InputManager>()!;
        Assert.Same(bindings, rig.Lean.inputManager);
        // Changed after the Lean has taken its reference, so the test fails if the key code itself
        // is remembered instead of read from the bindings.
        bindings.LeanLeft = KeyCode.Z;

        rig.Input.Press(KeyCode.Q);
        rig.Run(0.5f);
        Assert.Equal(0f, rig.Lean.leanCurrentAngle);
        rig.Input.Release(KeyCode.Q);

        // An on-screen key standing for the bound code leans just as the keyboard does.
        Packages.TouchInput.TouchKeys.Hold(rig.World, KeyCode.Z);
        rig.Run(1);
        Assert.Equal(30f, rig.Lean.leanCurrentAngle, 4);
    }

    [Fact]
    public void WithoutBindingsTheViewStaysUprightAndOneWarningSaysWhy()
    {
        using var rig = new Rig(withBindings: false);
        rig.Input.Press(KeyCode.Q);
        rig.Run(1);
        Assert.Equal(0f, rig.Lean.leanCurrentAngle);
        // Sixty frames ran without bindings, so a count of 1 shows that the warning is not
        // repeated each frame.
        Assert.Equal(1, rig.World.Log.Count("no InputManager"));
        Assert.Equal(0, rig.World.ErrorCount);
    }

    [Fact]
    public void ANewLeanStartsWithTheDefaults()
    {
        // Built with no object or scene, so these are the values the fields have before any
        // update.
        var lean = new Lean();
        Assert.Equal((80f, 3f, 30f, 0.1f, 0f, 0f, 0.1f), (lean.leanRotationSpeed, lean.leanPositionSpeed, lean.maxAngle,
            lean.leanPositionShift, lean.leanCurrentAngle, lean.leanCurrentPosition, lean.checkCollisionDistance));
        // All four parts are zero, which is the default of the struct and not the identity
        // rotation, whose W is 1.
        Assert.Equal(new Quaternion(0, 0, 0, 0), lean.leanRotation);
        Assert.Equal(Vector3.Zero, lean.velocity);
        Assert.Null(lean.inputManager);
    }
}
