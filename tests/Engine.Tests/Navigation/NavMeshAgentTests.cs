/*
 * Runs navigation agents in small baked levels and checks how they plan, steer, brake, keep apart
 * and cope with bad input. A test builds its world through One or NavFixture.World, which bakes
 * the mesh before the agents are created, then sets a destination and advances the world frame by
 * frame. SetDestination only requests a route; planning and movement happen as the world steps, so
 * results are read after stepping. Expected numbers follow from speed, acceleration, 60 frames per
 * second and the 0.5 cells with 0.4 clearance that NavFixture bakes by default.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using static Grimfall.Engine.Tests.Navigation.NavFixture;

namespace Grimfall.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Builds a world with a single agent on the given level. The local is filled by the scene
    /// callback, which has to run before World returns for the result to be non-null. The caller
    /// owns the world, hence the `using var _ = world` in the tests.
    /// </summary>
    private static (GameWorld World, NavMeshAgent Agent) One(NavMeshBuilder level, Vector3 at, Action<NavMeshAgent>? setup = null)
    {
        NavMeshAgent? agent = null;
        var world = World(level, s => agent = Agent(s, at, setup: setup));
        return (world, agent!);
    }

    /// <summary>
    /// Distance on the ground plane. Leaving out Y lets a target written at height 0 be compared
    /// with an agent on a platform or a target held above the floor.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// The wall covers x 9.5 to 10.5 and z 2 to 18, so the straight line from (5, 10) to (15, 10)
    /// is blocked and the agent must go round an end. That is roughly 22 units, under 6 seconds at
    /// speed 4, so the 10 second loop also covers standing still after arrival.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void WalksAroundTheWallAndStopsWithinStoppingDistance(float stopping)
    {
        var (world, agent) = One(Wall(), P(5f, 10f), a => { a.Speed = 4f; a.StoppingDistance = stopping; });
        using var _ = world;
        var mesh = agent.Scene.Navigation.Mesh!;
        var target = P(15f, 10f);
        Assert.True(agent.SetDestination(target));
        var last = agent.Transform.Position;
        for (int i = 0; i < 60 * 10; i++)
        {
            world.Step(1 / 60f);
            var now = agent.Transform.Position;
            // Checks the whole stretch walked in this frame, not just its end, so that cutting
            // across a corner of the wall is caught too.
            Assert.True(StaysOnMesh(mesh, last, now), $"left the mesh at frame {i}: {now}");
            last = now;
        }
        // Arriving does not clear the path: HasPath and HasArrived are both true at rest.
        Assert.True(agent.HasPath);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        float left = Flat(agent.Transform.Position, target);
        Assert.InRange(left, 0f, stopping + 0.01f);
        // Guards the other side of the range: with a stopping distance of 1.5 the agent must rest
        // between 1.45 and 1.51 units away, not walk on to the target.
        if (stopping > 0f) Assert.True(left > stopping - 0.05f, $"stopped {left} short of it, closer than asked");
        Assert.InRange(agent.RemainingDistance, 0f, stopping + 0.01f);
    }

    [Fact]
    public void SpeedsUpAtItsAccelerationToItsTopSpeedAndFacesWhereItGoes()
    {
        var (world, agent) = One(Open(), P(2f, 10f), a => { a.Speed = 3f; a.Acceleration = 6f; a.AngularSpeed = 360f; });
        using var _ = world;
        agent.SetDestination(P(18f, 10f));
        world.RunFrames(15);  // a quarter second: 1.5 units per second
        Assert.Equal(1.5f, agent.Velocity.Length(), 0.15f);
        // Top speed comes after 3 / 6 = 0.5 seconds. By now 1.25 seconds have passed and about 3
        // of the 16 units are covered, so braking for arrival cannot disturb the reading.
        world.RunFrames(60);
        Assert.Equal(3f, agent.Velocity.Length(), 0.01f);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(agent.Velocity), Vector3.UnitX), 0.001f);
        Assert.Equal(1f, Vector3.Dot(agent.Transform.Forward, Vector3.UnitX), 0.01f);
    }

    [Fact]
    public void TurnsNoFasterThanItsAngularSpeed()
    {
        // starts facing -Z; the destination is along +X, a quarter turn away
        var (world, agent) = One(Open(), P(2f, 10f), a => a.AngularSpeed = 90f);
        using var _ = world;
        agent.SetDestination(P(18f, 10f));
        world.RunFrames(30);
        // Half a second at 90 degrees per second gives about 45 degrees; the tolerance accepts 41
        // to 47, well short of the full quarter turn.
        float turned = Mathx.Angle(Mathx.Forward, agent.Transform.Forward);
        Assert.Equal(44f, turned, 3f);
    }

    [Fact]
    public void PlansAgainWhenTheDestinationMovesButNotForASmallShift()
    {
        var (world, agent) = One(Wall(), P(5f, 10f));
        using var _ = world;
        agent.SetDestination(P(5f, 16f));
        world.Step(1 / 60f);
        // Both points lie on the near side of the wall, so the path is a straight line with just
        // its start and end as corners.
        Assert.Equal(2, agent.Path.CornerCount);
        var planned = agent.Path.End;

        // The shift is about 0.14 units. Destination must report the new point at once, while the
        // path keeps its old end because no new plan is made.
        agent.SetDestination(P(5.1f, 16.1f));   // under the re-plan distance
        world.Step(1 / 60f);
        Assert.Equal(planned, agent.Path.End);
        Assert.Equal(P(5.1f, 16.1f), agent.Destination);

        agent.SetDestination(P(15f, 10f));      // across the wall
        // The request stays pending until the next step does the planning, so code that reads Path
        // right after SetDestination still sees the old route.
        Assert.True(agent.PathPending);
        world.Step(1 / 60f);
        Assert.False(agent.PathPending);
        Assert.Equal(P(15f, 10f), agent.Path.End);
        Assert.True(agent.Path.CornerCount > 2);
        world.RunSeconds(10);
        Assert.True(Flat(agent.Transform.Position, P(15f, 10f)) < 0.01f);
    }

    /// <summary>
    /// The target moves only 0.02 units per frame, less than a re-plan needs, yet about 7 units in
    /// all. The agent keeps up only if these small shifts add up to new plans instead of each being
    /// dismissed.
    /// </summary>
    [Fact]
    public void ChasedTargetRenewedEveryFrameIsFollowed()
    {
        NavMeshAgent? agent = null;
        GameObject? target = null;
        using var world = World(Open(), s =>
        {
            agent = Agent(s, P(2f, 2f), setup: a => { a.Speed = 4f; a.StoppingDistance = 1f; });
            target = s.CreateObject("player");
            target.Transform.Position = P(10f, 10f, 1f);
        });
        for (int i = 0; i < 60 * 6; i++)
        {
            target!.Transform.Position = P(10f + i * 0.02f, 10f, 1f);  // walks away at 1.2 units per second
            agent!.SetDestination(target.Transform.Position);
            world.Step(1 / 60f);
        }
        // The stopping distance is 1, and the upper limit leaves room for lag behind a moving
        // target. The target floats at height 1, but the agent must stay on the floor.
        Assert.InRange(Flat(agent!.Transform.Position, target!.Transform.Position), 0.9f, 1.5f);
        Assert.Equal(0f, agent.Transform.Position.Y);
    }

    [Fact]
    public void StoppedAgentHoldsItsPlaceAndGoesOnWhenReleased()
    {
        var (world, agent) = One(Open(), P(2f, 10f), a => a.Speed = 3f);
        using var _ = world;
        agent.SetDestination(P(18f, 10f));
        world.RunSeconds(1);
        agent.IsStopped = true;
        // Stopping alone would let the agent brake over some distance. Zeroing the velocity as
        // well makes it stand from this moment, which the exact position comparison below relies
        // on.
        agent.Velocity = Vector3.Zero;
        var held = agent.Transform.Position;
        world.RunSeconds(2);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        world.RunSeconds(8);
        Assert.True(Flat(agent.Transform.Position, P(18f, 10f)) < 0.01f);
    }

    [Fact]
    public void StoppedAgentBrakesAtItsAcceleration()
    {
        var (world, agent) = One(Open(), P(2f, 10f), a => { a.Speed = 4f; a.Acceleration = 8f; });
        using var _ = world;
        agent.SetDestination(P(18f, 10f));
        // Full speed is reached after 4 / 8 = 0.5 seconds and the destination is still some 13
        // units off, so the braking measured below starts from 4 units per second: 16 / 16 = 1
        // unit.
        world.RunSeconds(1);
        agent.IsStopped = true;
        var at = agent.Transform.Position;
        world.RunSeconds(1);
        // v^2 / 2a = 1 unit of braking
        Assert.Equal(1f, Flat(at, agent.Transform.Position), 0.1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void SwitchedOffAgentStaysAndLeavesTheSystem()
    {
        var (world, agent) = One(Open(), P(2f, 10f));
        using var _ = world;
        var nav = agent.Scene.Navigation;
        agent.SetDestination(P(18f, 10f));
        world.RunSeconds(0.5);
        Assert.Contains(agent, nav.Agents);
        // Switching off takes effect at once: the agent leaves the list and loses its velocity
        // without a step in between.
        agent.Enabled = false;
        Assert.DoesNotContain(agent, nav.Agents);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var held = agent.Transform.Position;
        world.RunSeconds(2);
        Assert.Equal(held, agent.Transform.Position);

        // No new SetDestination follows, so the agent must have kept its destination while it was
        // switched off.
        agent.Enabled = true;
        world.RunSeconds(8);
        Assert.True(Flat(agent.Transform.Position, P(18f, 10f)) < 0.01f);

        agent.GameObject.SetActive(false);
        Assert.Empty(nav.Agents);
        agent.GameObject.SetActive(true);
        Assert.Single(nav.Agents);
        agent.Scene.Destroy(agent.GameObject);
        // Destroy is given a step before the list is read, whereas SetActive above is expected to
        // act immediately.
        world.Step(1 / 60f);
        Assert.Empty(nav.Agents);
    }

    [Fact]
    public void AgentsSentToOnePointSettleApart()
    {
        var agents = new List<NavMeshAgent>();
        using var world = World(Open(), s =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Spreads the eight agents evenly on a circle of radius 6, one every 45 degrees,
                // so they converge on the middle from all sides.
                float angle = i * MathF.Tau / 8f;
                agents.Add(Agent(s, P(10f + 6f * MathF.Cos(angle), 10f + 6f * MathF.Sin(angle)), "a" + i, a => a.Radius = 0.4f));
            }
        });
        foreach (var a in agents) a.SetDestination(P(10f, 10f));
        world.RunSeconds(10);

        for (int i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            Assert.True(Flat(p, P(10f, 10f)) < 2.5f, $"agent {i} stayed away at {p}");
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = Flat(p, agents[j].Transform.Position);
                // Two radii make 0.8, so the limit of 0.6 tolerates a slight overlap in the crowd
                // but not agents standing in one another.
                Assert.True(d > 0.6f, $"agents {i} and {j} only {d} apart");
            }
        }
        // settled: no one still pushing towards the middle
        var before = agents.ConvertAll(a => a.Transform.Position);
        world.RunSeconds(1);
        for (int i = 0; i < agents.Count; i++)
            Assert.True(Flat(before[i], agents[i].Transform.Position) < 0.05f, $"agent {i} still moving");
    }

    /// <summary>
    /// With identical positions there is no direction from one agent to another, so pushing apart
    /// needs some other way to choose one. No destination is set, so separation alone must move
    /// them.
    /// </summary>
    [Fact]
    public void CopiesStartingOnOneSpotDriftApart()
    {
        var agents = new List<NavMeshAgent>();
        using var world = World(Open(), s =>
        {
            for (int i = 0; i < 4; i++) agents.Add(Agent(s, P(10f, 10f), "a" + i));
        });
        world.RunSeconds(3);
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                Assert.True(Flat(agents[i].Transform.Position, agents[j].Transform.Position) > 0.6f);
    }

    [Fact]
    public void ZeroFrameTimeHoldsEverything()
    {
        var (world, agent) = One(Open(), P(2f, 10f));
        using var _ = world;
        // Starts 0.1 units from the first agent and has no destination, so the frozen time must
        // also hold an agent that only its neighbours could move.
        var other = Agent(agent.Scene, P(2.1f, 10f), "other");
        agent.SetDestination(P(18f, 10f));
        world.RunSeconds(0.5);
        var at = agent.Transform.Position;
        var otherAt = other.Transform.Position;
        var v = agent.Velocity;

        world.Time.TimeScale = 0f;
        world.RunSeconds(2);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(otherAt, other.Transform.Position);
        // The velocity is kept rather than cleared, so the agent carries on when time runs again.
        Assert.Equal(v, agent.Velocity);

        // Passes a zero frame time straight to the navigation system, without going through the
        // world's clock.
        agent.Scene.Navigation.Step(0f);
        Assert.Equal(at, agent.Transform.Position);
        world.Time.TimeScale = 1f;
        world.RunSeconds(0.5);
        Assert.NotEqual(at, agent.Transform.Position);
    }

    /// <summary>
    /// One component that is NaN or infinite is enough to make the destination invalid. The call
    /// returns false and the journey under way is dropped.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData(float.NaN, 0f, 5f)]
    [InlineData(5f, float.NegativeInfinity, 5f)]
    public void InvalidDestinationLeavesTheAgentStandingWithOneWarning(float x, float y, float z)
    {
        var (world, agent) = One(Open(), P(2f, 10f));
        using var _ = world;
        agent.SetDestination(P(18f, 10f));
        world.RunSeconds(0.5);
        int warnings = world.Log.WarningCount;

        Assert.False(agent.SetDestination(new Vector3(x, y, z)));
        // With the call above this makes 31 bad requests, yet the log may grow by one warning
        // only, so a caller repeating the mistake every frame does not flood it.
        for (int i = 0; i < 30; i++) agent.SetDestination(new Vector3(x, y, z));
        world.RunSeconds(2);
        // Taken after two seconds so that any braking is over before the place is compared.
        var held = agent.Transform.Position;
        world.RunSeconds(1);
        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(warnings + 1, world.Log.WarningCount);
        Assert.Equal(0, world.Log.ErrorCount);

        // a good destination afterwards is taken up again
        Assert.True(agent.SetDestination(P(18f, 10f)));
        world.RunSeconds(8);
        Assert.True(Flat(agent.Transform.Position, P(18f, 10f)) < 0.01f);
    }

    [Fact]
    public void MissedSampleHandedOnUncheckedIsHarmless()
    {
        var (world, agent) = One(Open(), P(2f, 10f));
        using var _ = world;
        var nav = agent.Scene.Navigation;
        Assert.False(nav.SamplePosition(P(500f, 500f), 3f, out var hit));
        // A missed sample reports a position at infinity. Handing it on without checking the
        // result must leave the agent where it stands and log no error.
        agent.SetDestination(hit.Position);
        world.RunSeconds(1);
        Assert.Equal(P(2f, 10f), agent.Transform.Position);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void DestinationOffTheMeshTakesTheAgentToTheNearestReachablePoint()
    {
        var (world, agent) = One(ClosedRoom(), P(5f, 16f));
        using var _ = world;
        agent.SetDestination(P(15f, 16f));
        world.RunSeconds(10);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.HasArrived);
        // The west wall's face is at x = 13.75. The cell centred at 13.25 is 0.5 away and
        // walkable, the one centred at 13.75 is not, so the reachable floor ends at 13.5. Arrival
        // counts for the end of a partial path too.
        Assert.Equal(13.5f, agent.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void WalksUpTheRampOntoThePlatform()
    {
        var (world, agent) = One(Platform(ramp: true), P(2f, 2f));
        using var _ = world;
        // The ramp's foot is at (4, 10) and it climbs 2 units over 8, so the agent has to go there
        // first and then cross the platform.
        agent.SetDestination(P(16f, 18f, 2f));
        float highest = 0f;
        for (int i = 0; i < 60 * 10; i++)
        {
            world.Step(1 / 60f);
            var p = agent.Transform.Position;
            Assert.True(agent.Scene.Navigation.Mesh!.TryGetHeight(p, out float floor));
            // Compared every frame, so the agent must follow the slope itself and not jump to the
            // new height at the top.
            Assert.Equal(floor, p.Y, 0.001f);
            highest = MathF.Max(highest, p.Y);
        }
        Assert.True(Flat(agent.Transform.Position, P(16f, 18f)) < 0.01f);
        Assert.Equal(2f, agent.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void StartsOnTheMeshFloorAndWarpsToTheNearestPoint()
    {
        // created half a unit above the floor, outside the kept-clear edge
        var (world, agent) = One(Open(), new Vector3(0.1f, 0.5f, 10f));
        using var _ = world;
        world.Step(1 / 60f);
        Assert.True(agent.IsOnNavMesh);
        // Cells centred at 0.25 are too near the edge for the 0.4 radius, so walkable floor begins
        // at x = 0.5. The first step moves the agent there and down to height 0.
        Assert.Equal(new Vector3(0.5f, 0f, 10f), agent.Transform.Position);

        Assert.True(agent.Warp(P(15f, 15f, 1f)));
        Assert.Equal(P(15f, 15f), agent.Transform.Position);
        // A warp with no mesh in reach, or to NaN, returns false and leaves the position
        // untouched.
        Assert.False(agent.Warp(P(100f, 100f)));
        Assert.False(agent.Warp(new Vector3(float.NaN)));
        Assert.Equal(P(15f, 15f), agent.Transform.Position);
    }

    [Fact]
    public void AgentFarFromTheMeshOrWithoutOneStandsWithAWarning()
    {
        NavMeshAgent? far = null;
        using var world = World(Open(), s => far = Agent(s, P(60f, 60f)));
        far!.SetDestination(P(5f, 5f));
        world.RunSeconds(1);
        Assert.Equal(P(60f, 60f), far.Transform.Position);
        Assert.False(far.IsOnNavMesh);
        // One warning for a whole second off the mesh: it is logged for the situation, not per
        // frame. Losing the mesh below is a second situation and brings the total to 2.
        Assert.Equal(1, world.Log.WarningCount);

        var nav = far.Scene.Navigation;
        var mesh = nav.Mesh;
        far.Transform.Position = P(10f, 10f);
        nav.Mesh = null;
        world.RunSeconds(1);
        Assert.Equal(P(10f, 10f), far.Transform.Position);
        Assert.False(nav.SamplePosition(P(10f, 10f), 1f, out _));
        Assert.Equal(2, world.Log.WarningCount);

        // the mesh coming back puts the agent on it and sends it on its way
        nav.Mesh = mesh;
        // The destination (5, 5) was set once, before the mesh was taken away, and must have
        // survived until now.
        world.RunSeconds(5);
        Assert.True(Flat(far.Transform.Position, P(5f, 5f)) < 0.01f);
    }

    [Fact]
    public void MovedByOthersTheAgentGoesOnFromWhereItWasPut()
    {
        var (world, agent) = One(Open(), P(2f, 10f));
        using var _ = world;
        agent.SetDestination(P(18f, 10f));
        world.RunSeconds(0.5);
        agent.Transform.Position = P(10f, 3f);
        world.Step(1 / 60f);
        // One frame after being moved, the agent must still be near the new spot, neither pulled
        // back to its old route nor thrown towards it.
        Assert.True(Flat(agent.Transform.Position, P(10f, 3f)) < 0.2f);
        world.RunSeconds(8);
        Assert.True(Flat(agent.Transform.Position, P(18f, 10f)) < 0.01f);
    }

    [Fact]
    public void CopyKeepsTheSettingsButNotTheJourney()
    {
        NavMeshAgent? template = null;
        using var world = World(Open(), s => template = Agent(s, P(2f, 2f), setup: a =>
        {
            a.Speed = 2f;
            a.StoppingDistance = 1.25f;
            a.AngularSpeed = 45f;
            a.Radius = 0.3f;
        }));
        template!.SetDestination(P(18f, 18f));
        // Gives the template a planned path before it is copied, so the checks below can tell a
        // fresh journey from an inherited one.
        world.Step(1 / 60f);
        var copy = template.Scene.Instantiate(template.GameObject, P(5f, 5f), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        Assert.Equal(2f, copy.Speed);
        Assert.Equal(1.25f, copy.StoppingDistance);
        Assert.Equal(45f, copy.AngularSpeed);
        Assert.Equal(0.3f, copy.Radius);
        Assert.False(copy.HasPath);
        // A shared path object would let one agent's planning overwrite the other's route.
        Assert.NotSame(template.Path, copy.Path);
        world.RunSeconds(1);
        Assert.Equal(P(5f, 5f), copy.Transform.Position);
    }

    /// <summary>
    /// NaN, negative and infinite values all read back as 0. At speed 0 even a valid destination
    /// leaves the agent exactly where it started.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-3f)]
    [InlineData(float.PositiveInfinity)]
    public void UnusableSettingsReadAsZero(float value)
    {
        var (world, agent) = One(Open(), P(2f, 10f));
        using var _ = world;
        agent.Speed = value;
        agent.StoppingDistance = value;
        agent.Velocity = new Vector3(float.NaN);
        Assert.Equal(0f, agent.Speed);
        Assert.Equal(0f, agent.StoppingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.SetDestination(P(18f, 10f));
        world.RunSeconds(1);
        Assert.Equal(P(2f, 10f), agent.Transform.Position);
    }
}
