/*
 * Runs the autoplay bot in a small arena with one goal and checks when it walks there, when it
 * presses the use key and when it leaves the goal alone. Rig builds the world with the bot as its
 * input backend, loads a scene with a floor, a player and a TestGoal, and steps frames until a
 * condition holds. The goal reads the same input the player does, so it sees the bot's key presses
 * and records where the player stood at that moment. The tests then compare those records with the
 * bot's reported Activity and Goal.
 */
using System.Numerics;
using Grimfall.Bot;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.Tests.PlayerKit;

namespace Grimfall.Packages.Tests.Bot;

/// <summary>The bot and the goals of a level: where it walks when it knows of nothing to fight, and the use key on arrival.</summary>
public class AutoplayGoalTests
{
    /// <summary>A goal that notes every press of the use key with where the player stood and looked; taken at the first press if asked.</summary>
    private sealed class TestGoal : Behaviour, IAutoplayGoal
    {
        public bool Active = true;
        public bool Use;
        public bool TakenOnUse;
        /// <summary>
        /// Filled in by Rig while the component is being added; as long as it is null, Update
        /// records nothing.
        /// </summary>
        public FirstPersonPlayer? Player;
        public int Presses;
        /// <summary>
        /// Both measurements stay NaN until a press, and later presses overwrite them, so they
        /// describe the latest one.
        /// </summary>
        public float PressDistance = float.NaN;
        public float PressAimError = float.NaN;

        public Vector3 GoalPosition => Transform.Position;
        public bool IsGoalActive => Active;
        public bool UseOnArrival => Use;

        protected override void Update()
        {
            // GetKeyDown holds for the frame in which the key goes down, so a key kept down counts
            // once in Presses. The key is fixed to F and has to match the player's use key.
            if (!World.Input.GetKeyDown(KeyCode.F) || Player == null) return;
            Presses++;
            var eye = Player.ViewCamera!.Transform;
            PressDistance = FlatDistance(Player.Transform.Position, GoalPosition);
            // Angle between the view direction and the line from the eye to the goal, so height
            // counts here although it is left out of PressDistance.
            PressAimError = Mathx.Angle(eye.Forward, GoalPosition - eye.Position);
            // Switched off last, after the press has been measured; from then on IsGoalActive is
            // false and the bot should drop the goal.
            if (TakenOnUse) Active = false;
        }
    }

    private sealed class Rig : IDisposable
    {
        public Rig(Vector3 goalAt, Action<TestGoal> setup, bool enemyNear = false)
        {
            // The order matters: the world takes the bot as its input when it is created, and the
            // bot can be attached only once that world exists.
            Bot = new AutoplayInputBackend(new ScriptedInputBackend());
            World = TestWorld.Create(seed: 4, input: Bot);
            Bot.Attach(World);
            World.Scenes.Register("Goals", scene =>
            {
                Arena.Floor(scene);
                Player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero, 0f, ownAllWeapons: true);
                var go = scene.CreateObject("Goal");
                go.Transform.Position = goalAt;
                // Goal is assigned when AddComponent returns, after the callback has run, so setup
                // has to work on the component it is handed and not on the rig's Goal.
                Goal = go.AddComponent<TestGoal>(g =>
                {
                    g.Player = Player;
                    setup(g);
                });
                if (enemyNear) Arena.Target(scene, new Vector3(-5f, 0.9f, -6f), Layers.Enemy, "Enemy");
            });
            // Register only stores the scene's builder; Player and Goal are null until this load
            // has run it.
            Assert.True(World.Scenes.LoadNow("Goals"));
            World.RunFrames(2);
        }

        public AutoplayInputBackend Bot { get; }
        public GameWorld World { get; }
        public FirstPersonPlayer Player { get; private set; } = null!;
        public TestGoal Goal { get; private set; } = null!;

        public float Distance => FlatDistance(Player.Transform.Position, Goal.GoalPosition);

        /// <summary>Steps at 60 frames a second until <paramref name="done"/> or <paramref name="seconds"/>; true if it held.</summary>
        public bool RunUntil(Func<bool> done, float seconds, Action? eachFrame = null)
        {
            // The condition is evaluated once more after the run, so the result tells whether it
            // holds at the end, also when the time ran out.
            World.RunUntil(done, seconds, eachFrame);
            return done();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Height is dropped, so a pickup point at 0.9 m directly above the player's feet counts as
    /// distance 0.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void ItWalksToAGoalThatIsUsedLooksAtItAndPressesTheUseKeyUntilItIsTaken()
    {
        // a pickup's point, at hip height behind and to the right of where the player faces
        using var rig = new Rig(new Vector3(7f, 0.9f, 9f), g =>
        {
            g.Use = true;
            g.TakenOnUse = true;
        });
        Assert.True(rig.RunUntil(() => rig.Goal.Presses > 0, 15f), $"no press; the bot {rig.Bot.Activity}, {rig.Distance:0.0} m away");
        Assert.InRange(rig.Goal.PressDistance, 0f, 1.2f);
        Assert.InRange(rig.Goal.PressAimError, 0f, 7f);

        // taken: nothing left to go to, and no more presses
        rig.RunUntil(() => false, 2f);
        // The condition above is never true, so the full two seconds pass and a repeated press
        // would have raised the count to 2.
        Assert.Equal(1, rig.Goal.Presses);
        Assert.Null(rig.Bot.Goal);
        Assert.NotEqual(AutoplayActivity.Objective, rig.Bot.Activity);
    }

    [Fact]
    public void ItWalksOntoAGoalThatIsNotUsedWithoutPressingAnything()
    {
        // The empty setup leaves Active true and Use false: a goal that is reached by standing on
        // it.
        using var rig = new Rig(new Vector3(-6f, 0f, -10f), _ => { });
        Assert.True(rig.RunUntil(() => rig.Distance < 0.5f, 15f), $"the bot {rig.Bot.Activity}, {rig.Distance:0.0} m away");
        Assert.Equal(AutoplayActivity.Objective, rig.Bot.Activity);
        Assert.Same(rig.Goal, rig.Bot.Goal);
        Assert.Equal(0, rig.Goal.Presses);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("switched off")]
    [InlineData("enemy near")]
    public void ItLeavesAGoalAloneWhileItIsInactiveOrAnEnemyIsKnown(string why)
    {
        using var rig = new Rig(new Vector3(6f, 0f, -10f), g =>
        {
            g.Active = why != "inactive";
            // Active stays true in this case, so the bot has to notice by itself that the goal's
            // object is switched off.
            if (why == "switched off") g.GameObject.SetActive(false);
        }, enemyNear: why == "enemy near");
        bool headedThere = false;
        // Collected over all frames with an or, so heading for the goal in even a single frame
        // fails the test, not just the state at the end.
        rig.RunUntil(() => false, 3f, () => headedThere |= rig.Bot.Activity == AutoplayActivity.Objective || rig.Bot.Goal != null);
        Assert.False(headedThere);
    }
}
