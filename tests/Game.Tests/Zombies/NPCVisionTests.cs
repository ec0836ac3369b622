/*
 * Places an enemy with an NPCVision, and usually a player, in a bare scene and steps it at a
 * sixtieth of a second to see what the periodic checks report. Yard builds the scene and exposes
 * the vision; the tests move the player or add walls, run long enough for a check to fall due,
 * then read isPlayerVisible and lastPlayerPosition. Both fields keep their values between checks,
 * so a run shorter than the interval may still show the old answer.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Tests.Zombies;

public class NPCVisionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>An enemy at the origin looking along -Z, with a body of its own; a player; walls as asked.</summary>
    private sealed class Yard : IDisposable
    {
        public readonly GameWorld World;
        /// <summary>
        /// Filled in by the scene callback while LoadNow runs, so it is set once the constructor
        /// returns.
        /// </summary>
        public NPCVision Vision = null!;
        /// <summary>
        /// Stays null when no position was given, even if AddPlayer is called later.
        /// </summary>
        public Transform? Player;

        /// <summary>
        /// The setup callback is applied as the vision is added, before any step has run, so it can
        /// change values the checks read when they start. The extra scene work comes after the
        /// player.
        /// </summary>
        public Yard(Vector3? player, Action<Scene>? more = null, Action<NPCVision>? setup = null)
        {
            World = TestWorld.Recording(out _);
            World.Scenes.Register("Yard", scene =>
            {
                var enemy = scene.CreateObject("Enemy");
                enemy.Layer = Layers.Enemy;
                enemy.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
                Vision = enemy.AddComponent<NPCVision>(v => setup?.Invoke(v));
                if (player is { } p) Player = AddPlayer(scene, p);
                more?.Invoke(scene);
            });
            World.Scenes.LoadNow("Yard");
        }

        /// <summary>
        /// Gives the object the tag the vision searches by and a collider on the player layer. It
        /// is static so that a test can also add a player to a scene already running.
        /// </summary>
        public static Transform AddPlayer(Scene scene, Vector3 at)
        {
            var go = scene.CreateObject("Player");
            go.Tag = "Player";
            go.Layer = Layers.Player;
            go.Transform.Position = at;
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
            return go.Transform;
        }

        public static void Wall(Scene scene, Vector3 at, Vector3 size)
        {
            var go = scene.CreateObject("Wall");
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>(b => b.Size = size);
        }

        public bool Visible => Vision.isPlayerVisible;
        public void Run(float seconds) => World.RunSeconds(seconds, Frame);
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Turns the forward direction about the vertical axis and scales it, so 0 degrees at 10 gives
    /// (0, 0, -10) and 90 degrees gives a point square to the side.
    /// </summary>
    private static Vector3 Ahead(float degrees, float distance) =>
        Vector3.Transform(Mathx.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathx.Deg2Rad)) * distance;

    /// <summary>
    /// The default cone is 100 degrees wide, so its half is 50: 49.9 is seen and 50.1 is not, on
    /// either side. The distance of 10 is well within the default range of 30.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(-49.9f, true)]
    [InlineData(49.9f, true)]
    [InlineData(50.1f, false)]
    [InlineData(-50.1f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void ThePlayerIsSeenInsideTheConeOnly(float degrees, bool seen)
    {
        using var yard = new Yard(Ahead(degrees, 10f));
        // Three frames, less than the 0.1 second interval, so the first check has to come at the
        // start and not after a wait.
        yard.Run(0.05f);
        Assert.Equal(seen, yard.Visible);
        Assert.Equal(seen ? yard.Player!.Position : Vector3.Zero, yard.Vision.lastPlayerPosition);
    }

    [Fact]
    public void ThePlayerExactlyOnTheConesEdgeIsNotSeen()
    {
        // Half of a 90-degree cone, and a player on the diagonal, where the angle is exactly 45 degrees.
        using var onEdge = new Yard(new Vector3(10, 0, -10), setup: v => v.FOV = 90f);
        onEdge.Run(0.05f);
        // Confirms that the computed angle is exactly 45, without rounding; otherwise the strict
        // comparison at the edge would not be what is tested.
        Assert.Equal(45f, Mathx.Angle(new Vector3(10, 0, -10), Mathx.Forward));
        Assert.False(onEdge.Visible);

        // Half of 90.01 is 45.005, just past the player's 45 degrees, so the same spot is now
        // inside.
        using var inside = new Yard(new Vector3(10, 0, -10), setup: v => v.FOV = 90.01f);
        inside.Run(0.05f);
        Assert.True(inside.Visible);
    }

    [Fact]
    public void AWallBetweenHidesThePlayer()
    {
        using var yard = new Yard(new Vector3(0, 0, -20), scene => Yard.Wall(scene, new Vector3(0, 0, -10), new Vector3(4, 4, 0.5f)));
        yard.Run(0.5f);
        Assert.False(yard.Visible);

        // Seen first, then a wall comes between: lost at the next check, the last position kept.
        using var open = new Yard(new Vector3(0, 0, -20));
        open.Run(0.05f);
        Assert.True(open.Visible);
        Yard.Wall(open.World.Scenes.Active, new Vector3(0, 0, -10), new Vector3(4, 4, 0.5f));
        // Longer than one interval, so at least one check runs with the wall in place.
        open.Run(0.15f);
        Assert.False(open.Visible);
        Assert.Equal(new Vector3(0, 0, -20), open.Vision.lastPlayerPosition);
    }

    /// <summary>
    /// The range matters for first catching sight of the player and for recording his position, not
    /// for keeping him seen. At 40 he is past the range of 30, yet remains visible with the
    /// position from 20.
    /// </summary>
    [Fact]
    public void ASeenPlayerStaysSeenBeyondTheRangeWithTheLastPositionWithinIt()
    {
        using var yard = new Yard(new Vector3(0, 0, -20));
        yard.Run(0.05f);
        Assert.True(yard.Visible);

        yard.Player!.Position = new Vector3(0, 0, -40);
        yard.Run(1);
        Assert.True(yard.Visible);
        Assert.Equal(new Vector3(0, 0, -20), yard.Vision.lastPlayerPosition);

        // Stepping behind the enemy loses him at the next check.
        yard.Player.Position = new Vector3(0, 0, 5);
        // Just over one interval. At 5 he is within range again, so it is the cone that loses him.
        yard.Run(0.12f);
        Assert.False(yard.Visible);
    }

    [Fact]
    public void APlayerNeverSeenBeyondTheRangeStaysUnseen()
    {
        using var yard = new Yard(new Vector3(0, 0, -40));
        yard.Run(2);
        Assert.False(yard.Visible);
        Assert.Equal(Vector3.Zero, yard.Vision.lastPlayerPosition);
    }

    /// <summary>
    /// A range of 50 reaches the player at 40, and a cone of 10 degrees leaves 5 on each side, so
    /// moving him to 6 degrees hides him at the same distance.
    /// </summary>
    [Fact]
    public void TheRangeAndTheConeAreTheScenesToSet()
    {
        using var yard = new Yard(new Vector3(0, 0, -40), setup: v => { v.detectionRange = 50f; v.FOV = 10f; });
        yard.Run(0.05f);
        Assert.True(yard.Visible);
        yard.Player!.Position = Ahead(6f, 40f);
        yard.Run(0.15f);
        Assert.False(yard.Visible);
    }

    /// <summary>Walks the player along in front of the enemy each frame and counts the positions the checks took.</summary>
    private static int ChecksIn(Yard yard, float seconds)
    {
        // The player is somewhere new every frame, so each check that sees him adds one distinct
        // position. The position held before the first check can add one more.
        var seen = new HashSet<Vector3>();
        // Rounded because the division may fall just short of a whole number; 2 seconds is 120
        // frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Moved before the step, so a check in that step reads the new place. Over 2 seconds
            // this adds up to 0.12, too little to leave the cone.
            yard.Player!.Position += new Vector3(0.001f, 0, 0);
            yard.World.Step(Frame);
            seen.Add(yard.Vision.lastPlayerPosition);
        }
        return seen.Count;
    }

    [Fact]
    public void TheChecksRunTenTimesASecondInGameTimeWithTheIntervalTheyStartedWith()
    {
        using var yard = new Yard(new Vector3(0, 0, -10));
        yard.World.Step(Frame);
        Assert.True(yard.Visible);

        // Changing the interval once the checks run has no effect.
        yard.Vision.visibilityCheckInterval = 1f;
        // Two seconds at 0.1 apart make about 20 checks, with one either way for where the frames
        // fall. An interval of 1 would give about 2.
        Assert.InRange(ChecksIn(yard, 2f), 19, 21);

        yard.World.Time.TimeScale = 0f;
        var held = yard.Vision.lastPlayerPosition;
        // With game time stopped the player still moves each frame, so a check that ran would
        // change the held position.
        ChecksIn(yard, 1f);
        Assert.Equal(held, yard.Vision.lastPlayerPosition);
        yard.World.Time.TimeScale = 1f;

        // The scene may set another interval before the checks start.
        using var slow = new Yard(new Vector3(0, 0, -10), setup: v => v.visibilityCheckInterval = 0.5f);
        slow.World.Step(Frame);
        // Four checks fit in 2 seconds at 0.5 apart, and the position held at the start may count
        // as a fifth.
        Assert.InRange(ChecksIn(slow, 2f), 4, 5);
    }

    /// <summary>
    /// Switching the enemy back on doesn't start the checks again. The player now stands behind
    /// him, where a check would lose him, so the answer still being true shows that none ran.
    /// </summary>
    [Fact]
    public void TheChecksEndWhenTheEnemyIsSwitchedOff()
    {
        using var yard = new Yard(new Vector3(0, 0, -10));
        yard.Run(0.05f);
        Assert.True(yard.Visible);
        yard.Vision.GameObject.SetActive(false);
        yard.Player!.Position = new Vector3(0, 0, 5);
        yard.Vision.GameObject.SetActive(true);
        yard.Run(1);
        Assert.True(yard.Visible);
    }

    [Fact]
    public void WithoutAPlayerTheEnemySeesNoOneUntilOneComes()
    {
        using var yard = new Yard(null);
        yard.Run(0.5f);
        Assert.False(yard.Visible);
        // Half a second spans several intervals, yet the missing player is logged once.
        Assert.Equal(1, yard.World.Log.Count("no object tagged"));
        Assert.Equal(0, yard.World.ErrorCount);

        Yard.AddPlayer(yard.World.Scenes.Active, new Vector3(0, 0, -8));
        yard.Run(0.2f);
        Assert.True(yard.Visible);
        // The interface must report the same state as the public fields.
        IEnemyVision vision = yard.Vision;
        Assert.True(vision.IsPlayerVisible);
        Assert.Equal(new Vector3(0, 0, -8), vision.LastPlayerPosition);
    }

    /// <summary>
    /// Made without a scene, so these are the values of the fields themselves before any setup.
    /// </summary>
    [Fact]
    public void ANewVisionStartsWithTheDefaults()
    {
        var v = new NPCVision();
        Assert.Equal((0.1f, 100f, 30f, false), (v.visibilityCheckInterval, v.FOV, v.detectionRange, v.isPlayerVisible));
        Assert.Equal(Vector3.Zero, v.lastPlayerPosition);
        Assert.Null(v.player);
    }
}
