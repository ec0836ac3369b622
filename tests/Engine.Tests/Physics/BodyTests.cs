/*
 * Exercises rigid bodies through whole simulated steps: falling, resting, kinematic carrying,
 * forces, removal, bad placements and template copies. Each test builds its own PhysicsFixture,
 * adds shapes to it, and gives a shape's object a Rigidbody where it needs one. Writes to
 * transforms, colliders and bodies are followed by f.Step before their physical effect is checked,
 * because stepping is what carries state between scene and simulation. Sixty steps make one
 * second, which is where the step counts and expected distances come from. Rays are then cast to
 * confirm that the collider is where the object says it is.
 */
using System.Numerics;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    // shape dropped from 3 units above a box whose top is at 1; where its centre comes to rest
    [InlineData("box", 1.5f)]
    [InlineData("sphere", 1.5f)]
    [InlineData("capsule", 2.0f)]
    public void BodyFallingOntoABoxComesToRestOnTop(string kind, float restY)
    {
        // The resting height is the crate's top at 1 plus half the shape's height: 1 + 0.5 for the
        // box and sphere, 1 + 1 for the capsule of height 2.
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), "crate");
        var start = new Vector3(0.3f, 4, -0.2f);
        Collider c = kind switch
        {
            "box" => f.Box(start, Vector3.One, "body"),
            "sphere" => f.Sphere(start, 0.5f, "body"),
            _ => f.Capsule(start, 0.5f, 2f, "body"),
        };
        var body = c.GameObject.AddComponent<Rigidbody>(b => b.Mass = 2f);

        // Half a second of falling covers about 1.2 units, so the centre is near 2.8 and nothing
        // has landed yet. The later 150 steps leave time to land and settle.
        f.Step(30);
        Assert.True(c.Transform.Position.Y < 3.5f, "falls");
        f.Step(150);
        var p = c.Transform.Position;
        Assert.Equal(restY, p.Y, 1);
        // The start is off the crate's centre on both axes, so this catches a body that slides or
        // is pulled to the middle; the drift on X and Z together may reach 0.05.
        Assert.InRange(MathF.Abs(p.X - 0.3f) + MathF.Abs(p.Z + 0.2f), 0f, 0.05f);
        Assert.True(body.Velocity.Length() < 0.05f);
        // the collider went along: a ray from above meets it where the object is
        Assert.True(f.Physics.Raycast(new Vector3(0.3f, 10, -0.2f), -Vector3.UnitY, out var hit));
        Assert.Same(c, hit.Collider);
    }

    [Fact]
    public void FreeFallFollowsGravity()
    {
        using var f = new PhysicsFixture();
        var ball = f.Sphere(new Vector3(0, 100, 0), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        f.Step(60);
        // y = 100 - g t² / 2 after one second, within the error of stepping in sixtieths
        Assert.InRange(ball.Transform.Position.Y, 100f - 4.905f - 0.01f, 100f - 4.905f + 0.1f);
        // One step of gravity adds about 0.16 to the speed, so the range admits 9.81 and a body
        // one step behind it (about 9.65), but not one two steps behind.
        Assert.InRange(body.Velocity.Y, -9.82f, -9.6f);
    }

    [Fact]
    public void NothingMovesWhileTimeStandsStill()
    {
        using var f = new PhysicsFixture();
        var ball = f.Sphere(new Vector3(0, 10, 0), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(3, 0, 0);
        // The velocity is set before time is stopped, so the exact position check below proves
        // that 30 steps with a zero scale apply neither that velocity nor gravity.
        f.World.Time.TimeScale = 0f;
        f.Step(30);
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position);
        f.World.Time.TimeScale = 1f;
        // One step at 3 units a second moves 0.05, so passing 0.04 shows that the velocity
        // outlasted the pause.
        f.Step();
        Assert.True(ball.Transform.Position.X > 0.04f);
    }

    [Fact]
    public void KinematicBodyFollowsItsObjectAndIgnoresGravity()
    {
        using var f = new PhysicsFixture();
        var zombie = f.Box(new Vector3(0, 1, 0), new Vector3(1, 2, 1), "zombie", trigger: true);
        zombie.GameObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        f.Step(30);
        Assert.Equal(new Vector3(0, 1, 0), zombie.Transform.Position);
        // Writing the transform directly is how a kinematic body is carried. The step must take
        // the new place over into the simulation and not write the old one back, and the ray at x
        // = 4 checks that the collider came along, trigger or not.
        zombie.Transform.Position = new Vector3(4, 1, 0);
        f.Step();
        Assert.Equal(new Vector3(4, 1, 0), zombie.Transform.Position);
        Assert.True(f.Physics.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(zombie, hit.Collider);
    }

    [Theory]
    [InlineData(2f, 1f)]
    // resized while still a trigger: the body it falls with has the new height, not the one it was made with
    [InlineData(4f, 2f)]
    public void DeadZombieDropsAndRestsOnTheFloor(float heightAtDeath, float restingY)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // alive: a trigger box on a kinematic body, carried above the floor by its agent
        var zombie = f.Box(new Vector3(0, 3, 0), new Vector3(1, 2, 1), "zombie", trigger: true);
        var body = zombie.GameObject.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        f.Step(10);
        Assert.Equal(3f, zombie.Transform.Position.Y, 3);
        // The resize gets a step of its own while the box is still a kinematic trigger. A body
        // that kept its first height of 2 would come to rest at 1 in the second case, not at 2.
        zombie.Size = new Vector3(1, heightAtDeath, 1);
        f.Step();

        // Turning solid, dynamic and subject to gravity happens between two steps, so the
        // simulation sees all three changes together. A box still marked as a trigger would not be
        // held up by the floor.
        zombie.IsTrigger = false;
        body.IsKinematic = false;
        body.UseGravity = true;
        f.Step(180);
        Assert.Equal(restingY, zombie.Transform.Position.Y, 1);
    }

    [Fact]
    public void ImpulsesAndForcesChangeVelocityByTheirMass()
    {
        using var f = new PhysicsFixture();
        var a = f.Sphere(new Vector3(0, 50, 0), 0.5f, "a").GameObject.AddComponent<Rigidbody>(b => { b.Mass = 2f; b.UseGravity = false; });
        // An impulse changes the velocity at once, by impulse over mass: 4 / 2 = 2. That is why it
        // is read before any step.
        a.AddImpulse(new Vector3(4, 0, 0));
        Assert.Equal(2f, a.Velocity.X, 3);
        // A force acts over the step's duration: 60 / 2 = 30 units per second squared, times 1/60
        // second, gives 0.5. X is compared to one decimal only, which leaves room for a slight
        // loss of speed during the step.
        a.AddForce(new Vector3(0, 0, 60));
        f.Step();
        Assert.Equal(0.5f, a.Velocity.Z, 2);
        Assert.Equal(2f, a.Velocity.X, 1);
    }

    [Fact]
    public void MovePositionTakesEffectAtTheNextStep()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0, 1, 0), Vector3.One, "mover");
        var body = box.GameObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        // The move is only a request until the next step, so the transform must still show the old
        // place right after the call.
        body.MovePosition(new Vector3(3, 1, 0));
        Assert.Equal(new Vector3(0, 1, 0), box.Transform.Position);
        f.Step();
        Assert.Equal(new Vector3(3, 1, 0), box.Transform.Position);
    }

    [Fact]
    public void RemovingTheLastBodyLeavesTheCollidersWorking()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0, 0, -5), Vector3.One);
        var body = box.GameObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        f.Step();
        // Only the Rigidbody component is destroyed; its object and collider stay. The next step
        // must bring the body count to zero while the box can still be hit, now with no body
        // attached to the hit.
        f.Scene.Destroy(body);
        f.Step();
        Assert.Equal(0, f.Physics.BodyCount);
        Assert.True(f.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, -1), out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void PlacementThatIsNotANumberIsReportedOnceAndHarmsNothing()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Box(new Vector3(0, 3, 0), Vector3.One, "crate");
        var body = crate.GameObject.AddComponent<Rigidbody>();
        var broken = f.Box(new Vector3(float.NaN, 0, 0), Vector3.One, "broken");
        f.Step(5);
        // The placement goes from one unusable value to another, NaN to infinity, and the log must
        // still hold a single message naming the object after 125 steps.
        broken.Transform.Position = new Vector3(float.PositiveInfinity, 1, 0);
        f.Step(120);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(1, f.World.Log.Count("'broken'"));
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Collider);
    }

    [Fact]
    public void CopiesOfATemplateAreSeparateBodiesWithTheTemplatesSettings()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var template = f.Scene.CreateObject("zombie");
        template.Layer = Layers.Tank;
        template.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0, 0.9f, 0); b.Size = new Vector3(0.6f, 1.8f, 0.6f); b.IsTrigger = true; });
        template.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.Mass = 70f; });
        // The template is switched off before it is copied, so the copies have to be switched on
        // below, and the count of three bodies shows that the template adds none of its own.
        template.SetActive(false);

        var copies = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
            copies.Add(f.Scene.Instantiate(template, new Vector3(i * 3, 0, -10), Quaternion.Identity).GetComponent<Rigidbody>()!);
        foreach (var c in copies) c.GameObject.SetActive(true);
        f.Step();
        Assert.Equal(3, f.Physics.BodyCount);
        for (int i = 0; i < 3; i++)
        {
            // The ray starts at z = 0 and the copy stands at z = -10 with a half depth of 0.3, so
            // it is met at 9.7. The mask also proves that the layer was copied.
            Assert.True(f.Physics.Raycast(new Vector3(i * 3, 1, 0), new Vector3(0, 0, -1), out var hit, 20f, Layers.GetMask("Tank")));
            Assert.Same(copies[i], hit.Rigidbody);
            Assert.Equal(9.7f, hit.Distance, 3);
        }
        // one of them dies: only it falls over and rests
        var dead = copies[1];
        // Changing one copy must reach neither its siblings nor the template, whose trigger flag
        // is checked at the end. The box's underside is at its object's origin (0.9 - 0.9), so
        // resting on the floor means a height near 0.
        dead.GetComponent<BoxCollider>()!.IsTrigger = false;
        dead.IsKinematic = false;
        f.Step(120);
        Assert.Equal(70f, dead.Mass);
        Assert.Equal(0f, copies[0].Transform.Position.Y);
        Assert.InRange(dead.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(template.GetComponent<BoxCollider>()!.IsTrigger);
    }
}
