/*
 * Checks how CharacterMotor carries a capsule through small box scenes: resting, sliding,
 * stepping, climbing, falling, jumping and crouching. A test builds its scene with PhysicsFixture,
 * places the motor by its feet, drives it with MotorInput and compares the end position with
 * numbers worked out from the box sizes and the capsule radius of 0.4. Walk pairs a motor step
 * with a world frame, while other tests step the motor alone, which is enough to move it. Flags
 * and ground state are read after a step and describe where that step ended.
 */
using System.Numerics;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Physics;

public class MotorTests
{
    /// <summary>
    /// Slack for the small gap the motor may keep from a surface. Ranges allow two skins above the
    /// ground and three in front of a wall, but next to nothing on the inner side, so sinking in
    /// fails.
    /// </summary>
    private const float Skin = 0.02f;

    /// <summary>
    /// The motor moves first, so the world frame that follows sees its new place. The world frame
    /// does not drive the motor as well: 3 units per second for 2 seconds ends at 6, not 12.
    /// </summary>
    private static void Walk(PhysicsFixture f, CharacterMotor m, Vector3 velocity, float seconds, float dt = 1f / 60f, bool jump = false)
    {
        // Rounding keeps a quotient that falls just short of a whole number from losing a frame.
        // One second at 0.06 is 16.67 and becomes 17 frames.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            m.Step(new MotorInput { Move = velocity, Jump = jump }, dt);
            f.Step(1, dt);
        }
    }

    [Fact]
    public void StandsGroundedOnTheFloor()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Player(new Vector3(0, 1, 0));
        // Falling 1 unit takes about 0.45 seconds, so one second leaves time to land and settle.
        Walk(f, m, Vector3.Zero, 1f);
        Assert.True(m.IsGrounded);
        Assert.Equal(0f, m.Transform.Position.Y, 1);
        Assert.InRange(m.Transform.Position.Y, 0f, 2 * Skin);
        Walk(f, m, new Vector3(3, 0, 0), 2f);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, 0f, 2 * Skin);
        Assert.Equal(6f, m.Transform.Position.X, 1);
        Assert.Equal(1f, m.State.GroundNormal.Y, 3);
    }

    [Fact]
    public void SlidesAlongAWallInsteadOfStopping()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box(new Vector3(0, 1.5f, -2), new Vector3(20, 3, 0.5f), "wall");
        var m = f.Player(Vector3.Zero);
        // walk at 45° into the wall: the part along it survives
        Walk(f, m, new Vector3(3, 0, -3), 2f);
        var p = m.Transform.Position;
        // The wall's near face is at -2 + 0.25 = -1.75, and the capsule's centre stops one radius
        // short of it, at -1.35. Unhindered, the walk would have reached z = -6.
        Assert.InRange(p.Z, -2f + 0.25f + 0.4f - 0.001f, -2f + 0.25f + 0.4f + 3 * Skin);
        Assert.InRange(p.X, 5.5f, 6.01f);
        Assert.True((m.Flags & CollisionFlags.Sides) != 0);
        Assert.True(m.IsGrounded);
    }

    [Theory]
    // ledge height, climbs (the motor's step offset is 0.3)
    [InlineData(0.15f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, false)]
    public void WalksUpLowLedgesButNotHighOnes(float ledge, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // The ledge spans z = -3 to -7 with its top at the given height. An unhindered walk of 6
        // units therefore ends on top of it, and a blocked one ends at -3 + 0.4 = -2.6.
        f.Box(new Vector3(0, ledge / 2, -5), new Vector3(6, ledge, 4), "ledge");
        var m = f.Player(Vector3.Zero);
        Walk(f, m, new Vector3(0, 0, -3), 2f);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, ledge, ledge + 2 * Skin);
            Assert.True(p.Z < -4f);
        }
        else
        {
            Assert.InRange(p.Y, 0f, 2 * Skin);
            Assert.InRange(p.Z, -3f + 0.4f - 0.001f, -3f + 0.4f + 3 * Skin);
        }
        Assert.True(m.IsGrounded);
    }

    [Theory]
    // slope in degrees, walks up it (the slope limit is 45)
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    public void WalksUpWalkableSlopesOnly(float degrees, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // a plank tilted up towards -Z whose foot is at z = -2
        float a = degrees * MathF.PI / 180f;
        var ramp = f.Box(Vector3.Zero, new Vector3(4, 0.2f, 10), "ramp");
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        // Turning about X by a lifts the -Z end. The foot lies 5 units down the plank from its
        // centre, so raising the centre by 5 sin a and moving it back by 5 cos a puts the foot at
        // z = -2. The further 0.1 down is half the thickness and brings the upper face about level
        // with the floor.
        ramp.Transform.Position = new Vector3(0, MathF.Sin(a) * 5 - 0.1f, -2 - MathF.Cos(a) * 5);
        var m = f.Player(Vector3.Zero);
        Walk(f, m, new Vector3(0, 0, -3), 2.5f);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z < -7f);
            float surface = (-2f - p.Z) * MathF.Tan(a);
            // The round bottom touches the slope uphill of the capsule's centre, so the feet hang
            // above the surface point straight below them. At 35 degrees that is 0.4 * (1 / cos
            // 35° - 1), about 0.09, which the upper bound has to allow for.
            Assert.InRange(p.Y, surface - 0.05f, surface + 0.4f);
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.True(p.Z > -2.5f);
            Assert.InRange(p.Y, 0f, 2 * Skin);
        }
    }

    [Fact]
    public void StaysGroundedUpAndDownStairs()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // Step i has its top at 0.2 * (i + 1) and its front at -3 - 0.3 * i, so the eighth is 1.6
        // high and starts at z = -5.1. A rise of 0.2 stays below the step offset of 0.3.
        for (int i = 0; i < 8; i++)
            f.Box(new Vector3(0, 0.1f * (i + 1), -5.5f - i * 0.3f), new Vector3(3, 0.2f * (i + 1), 5), "step" + i);
        var m = f.Player(Vector3.Zero);
        m.Step(default, 1f / 60f);
        for (int i = 0; i < 360; i++)
        {
            // 180 frames at 2 units per second cover 6 units, so frame 179 ends at z = -6 on the
            // top step and the second half leads back to the start.
            m.Step(new MotorInput { Move = new Vector3(0, 0, i < 180 ? -2 : 2) }, 1f / 60f);
            Assert.True(m.IsGrounded, $"frame {i} at {m.Transform.Position}");
            if (i == 179) Assert.InRange(m.Transform.Position.Y, 1.6f, 1.6f + 2 * Skin);
        }
        Assert.InRange(m.Transform.Position.Y, 0f, 2 * Skin);
    }

    [Theory]
    [InlineData(0.06f)]
    [InlineData(0.1f)]
    public void DoesNotPassThroughThinWallsOrFloorsAtLongFrames(float dt)
    {
        using var f = new PhysicsFixture();
        // A free fall from 30 takes about 2.5 seconds and ends near 24 units per second. At 0.1
        // seconds a frame that is 2.4 units, against a floor 0.1 thick, so checking the end
        // position of a frame alone would miss it.
        f.Box(new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40), "thin floor");
        f.Box(new Vector3(0, 1, -3), new Vector3(10, 2, 0.05f), "thin wall");
        var m = f.Player(new Vector3(0, 30, 0));
        // a long fall: many metres per frame by the end
        Walk(f, m, Vector3.Zero, 3f, dt);
        Assert.InRange(m.Transform.Position.Y, 0f, 2 * Skin);
        Assert.True(m.IsGrounded);
        // a sprint straight at the wall
        Walk(f, m, new Vector3(0, 0, -40), 1f, dt);
        // At 40 units per second a frame covers 2.4 or 4 units, enough to jump the 0.05 thick
        // wall. The centre has to stay in front of -3 + 0.025 + 0.4 = -2.575.
        Assert.True(m.Transform.Position.Z > -3f + 0.025f + 0.4f - 0.001f);
        Assert.InRange(m.Transform.Position.Y, 0f, 2 * Skin);
    }

    [Fact]
    public void TriggersDoNotBlock()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box(new Vector3(0, 1, -3), new Vector3(10, 2, 1), "zone", trigger: true);
        var m = f.Player(Vector3.Zero);
        Walk(f, m, new Vector3(0, 0, -3), 2f);
        Assert.Equal(-6f, m.Transform.Position.Z, 1);
    }

    [Fact]
    public void JumpsAndLandsAgain()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Player(Vector3.Zero);
        Walk(f, m, Vector3.Zero, 0.2f);
        Assert.True(m.IsGrounded);
        m.Step(new MotorInput { Jump = true }, 1f / 60f);
        Assert.False(m.IsGrounded);
        float top = 0f;
        // The flight lasts about 2 * 5 / 9.81 = 1.02 seconds, so two seconds take in the peak,
        // near 1.27, and the landing.
        for (int i = 0; i < 120; i++)
        {
            m.Step(default, 1f / 60f);
            top = MathF.Max(top, m.Transform.Position.Y);
        }
        // v² / 2g with the default jump speed of 5, less what stepping in sixtieths loses
        Assert.InRange(top, 25f / (2 * 9.81f) - 0.06f, 25f / (2 * 9.81f));
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, 0f, 2 * Skin);
    }

    [Fact]
    public void CeilingStopsAJumpAndCrouchingNeedsRoomToStandUp()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box(new Vector3(0, 2.5f, -5), new Vector3(4, 1, 4), "low roof"); // underside at 2
        var m = f.Player(new Vector3(0, 0, -5));
        m.Step(default, 1f / 60f);
        Assert.True(m.IsGrounded);
        m.Step(new MotorInput { Jump = true }, 1f / 60f);
        float top = 0f;
        for (int i = 0; i < 60; i++)
        {
            m.Step(default, 1f / 60f);
            top = MathF.Max(top, m.Transform.Position.Y);
        }
        // Headroom is 2 - 1.8 = 0.2, less the skin. A free jump would rise to about 1.27, so this
        // range shows the roof cut it short.
        Assert.InRange(top, 0.15f, 0.2f);
        Assert.True(m.IsGrounded);

        // Standing height must exceed the 1.25 of the crawl space and crouching height, checked
        // below as 1.0, must fit under it.
        m.Height = 1.8f;
        f.Box(new Vector3(0, 1.75f, 5), new Vector3(4, 1, 4), "crawl space"); // underside at 1.25
        // Writing the transform teleports the motor to open floor. The low roof ends at z = -3 and
        // the crawl space begins at z = 3.
        m.Transform.Position = new Vector3(0, 0, 0);
        m.Step(new MotorInput { Crouch = true }, 1f / 60f);
        Assert.True(m.IsCrouching);
        Assert.Equal(1.0f, m.CurrentHeight, 3);
        for (int i = 0; i < 120; i++) m.Step(new MotorInput { Move = new Vector3(0, 0, 3), Crouch = true }, 1f / 60f);
        Assert.True(m.Transform.Position.Z > 4f, "crawls under");
        m.Step(default, 1f / 60f);
        Assert.True(m.IsCrouching, "no room to stand");
        // These frames allow 6 more units from beyond z = 4, which leads past the roof's far edge
        // at 7. Standing up then happens without a new request, because crouch was already
        // released.
        for (int i = 0; i < 120; i++) m.Step(new MotorInput { Move = new Vector3(0, 0, 3) }, 1f / 60f);
        Assert.False(m.IsCrouching);
        Assert.Equal(1.8f, m.CurrentHeight, 3);
    }

    [Fact]
    public void PureStepWithZeroTimeChangesNothing()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var state = new MotorState { Position = new Vector3(0, 2, 0), Velocity = new Vector3(1, -3, 0) };
        var before = state;
        // The static Step gets state, input, settings and world as arguments. With no time
        // passing, a move and a jump request together must still leave the falling state as it
        // was.
        CharacterMotor.Step(ref state, new MotorInput { Move = Vector3.UnitX, Jump = true }, MotorSettings.Default, 0f, f.Physics);
        Assert.Equal(before, state);
    }

    [Fact]
    public void MotorCapsuleIsFoundByQueriesOnItsLayer()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Player(new Vector3(0, 0, -5));
        Assert.True(f.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, -1), out var hit, 10f, Layers.GetMask("Player")));
        Assert.Same(m, hit.Collider);
        // The ray starts 5 units from the capsule's axis and meets its side one radius earlier. No
        // world frame ran before this query, so a new motor must be visible to queries at once.
        Assert.Equal(4.6f, hit.Distance, 2);
        Span<Collider> found = new Collider[4];
        Assert.Equal(1, f.Physics.OverlapSphere(new Vector3(0, 1, -4.3f), 0.5f, found, Layers.GetMask("Player")));
        Walk(f, m, new Vector3(0, 0, 3), 1f);
        Assert.True(f.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, -1), out hit, 10f, Layers.GetMask("Player")));
        // One second at 3 units per second brings the axis from z = -5 to -2, and 2 - 0.4 = 1.6.
        Assert.Equal(1.6f, hit.Distance, 1);
    }
}
