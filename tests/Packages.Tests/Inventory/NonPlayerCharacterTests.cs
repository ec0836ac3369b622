/*
 * Follows a non-player character through its states: idle, chasing and attacking, returning to its
 * post, and dead. Fixture places the character at the origin and a tagged player with a FakeTarget
 * at a chosen point, optionally with a navigation mesh and a recording hook. Sees switches the
 * character's sight by hand, and the tests then let time pass and read its state, its position and
 * the hits on the target. Times come from the character's own settings, so the tests follow when
 * those are tuned.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Packages.Inventory;

namespace Grimfall.Packages.Tests.Inventory;

public class NonPlayerCharacterTests
{
    private sealed class Fixture
    {
        public readonly GameWorld World;
        public readonly NonPlayerCharacter Npc;
        public readonly FakeVision Vision;
        public readonly FakeTarget Target;
        public readonly GameObject Player;

        public Fixture(Vector3 playerAt, bool navMesh = false, bool hook = false)
        {
            World = TestWorld.Create(out _);
            var scene = World.Scenes.Active;
            // A floor of 40 by 40 m around the origin, baked before the character exists. Without
            // it the character has to walk with no mesh, and the walking tests run both ways.
            if (navMesh) scene.Navigation.Bake(new NavMeshBuilder().AddFloor(new Vector2(-20f, -20f), new Vector2(20f, 20f)));
            Player = scene.CreateObject("Player");
            Player.Tag = "Player";
            Player.Transform.Position = playerAt;
            Target = Player.AddComponent<FakeTarget>();
            Npc = InventoryFactory.CreateNpc(scene, Vector3.Zero);
            Vision = Npc.GameObject.AddComponent<FakeVision>();
            if (hook) Npc.GameObject.AddComponent<RecordingNpcHook>();
            World.RunFrames(1);
        }

        public void Sees(bool visible)
        {
            Vision.IsPlayerVisible = visible;
            // Updated only while the player is visible, so after losing sight the character still
            // has the last place he was seen. The position is a copy and does not follow him if he
            // moves.
            if (visible) Vision.LastPlayerPosition = Player.Transform.Position;
        }

        public float FlatDistanceToPlayer
        {
            get
            {
                var d = Npc.Transform.Position - Player.Transform.Position;
                return new Vector2(d.X, d.Z).Length();
            }
        }
    }

    [Fact]
    public void ACharacterThatDoesNotSeeThePlayerStaysCalm()
    {
        var f = new Fixture(new Vector3(1f, 0f, 0f));

        // The player is 1 m away and within reach, so the missing sight is the one thing that
        // keeps the character from attacking.
        f.World.RunSeconds(3);

        Assert.Equal(NpcState.Idle, f.Npc.State);
        Assert.Empty(f.Target.Hits);
        Assert.Equal(Vector3.Zero, f.Npc.Transform.Position);
    }

    [Fact]
    public void SeeingThePlayerInReachItStrikesAfterTheWindupAndThenEveryInterval()
    {
        var f = new Fixture(new Vector3(1f, 0f, 0f));
        f.Sees(true);

        // Stops a tenth of a second short of the windup: the state has already changed, but no
        // damage may have been dealt.
        f.World.RunSeconds(f.Npc.AttackWindup - 0.1);
        Assert.Equal(NpcState.Attacking, f.Npc.State);
        Assert.Empty(f.Target.Hits);

        // Strikes at the windup, then one interval and two intervals later.
        f.World.RunSeconds(0.2 + 2 * f.Npc.AttackInterval);
        // The two runs add up to the windup, two intervals and 0.1 s. The third strike falls 0.1 s
        // before the end, and a fourth would need most of another interval.
        Assert.Equal([f.Npc.AttackDamage, f.Npc.AttackDamage, f.Npc.AttackDamage], f.Target.Hits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SeeingThePlayerFarOffItWalksUpToHimAndStrikes(bool navMesh)
    {
        var f = new Fixture(new Vector3(8f, 0f, 3f), navMesh);
        f.Sees(true);

        f.World.RunSeconds(5);

        // The player is about 8.5 m off at the start, since 8 and 3 are the sides of the triangle.
        // The extra 0.05 m allows for where the last step happens to end.
        Assert.True(f.FlatDistanceToPlayer <= f.Npc.AttackRange + 0.05f, $"still {f.FlatDistanceToPlayer} away");
        Assert.NotEmpty(f.Target.Hits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HavingLostThePlayerItWalksBackToItsPostAndCalmsDown(bool navMesh)
    {
        var f = new Fixture(new Vector3(8f, 0f, 0f), navMesh);
        f.Sees(true);
        f.World.RunSeconds(2);
        // Makes sure the character has really left its post; otherwise the return below would be
        // proved by standing still.
        Assert.True(f.Npc.Transform.Position.X > 2f);

        f.Sees(false);
        f.World.RunFrames(1);
        Assert.Equal(NpcState.Returning, f.Npc.State);
        // The character may have struck already during the chase, so the count is kept and
        // compared: walking back must add nothing to it.
        int hits = f.Target.Hits.Count;
        f.World.RunSeconds(8);

        Assert.Equal(NpcState.Idle, f.Npc.State);
        // The post is the place of creation, here the origin, so the length of the flat position
        // is the distance to it.
        Assert.True(new Vector2(f.Npc.Transform.Position.X, f.Npc.Transform.Position.Z).Length() <= f.Npc.PostTolerance + 0.05f);
        Assert.Equal(hits, f.Target.Hits.Count);
    }

    [Fact]
    public void TheHookRunsAfterTheAttackLogicEveryFrameAndAtZeroHealthDeathComesOnce()
    {
        var f = new Fixture(new Vector3(1f, 0f, 0f), hook: true);
        var hook = f.Npc.GetComponent<RecordingNpcHook>()!;
        int deaths = 0;
        f.Npc.OnDeath.AddListener(() => deaths++);
        f.Sees(true);
        f.World.RunFrames(2);
        Assert.Equal("Attacking:100", hook.Calls[^1]);

        // 60 and 40 take the full 100 with no frame in between, so the next frame is the first to
        // find health at 0.
        f.Npc.ApplyDamage(60f);
        f.Npc.ApplyDamage(40f);
        int before = hook.Calls.Count;
        f.World.RunFrames(5);

        // Five frames ran but the hook was called once. It saw Attacking because the attack logic
        // had run and death had not been declared; it then called Die, and a dead character no
        // longer calls its hook.
        Assert.Equal(["Attacking:0"], hook.Calls.Skip(before));
        Assert.Equal(NpcState.Dead, f.Npc.State);
        Assert.Equal(1, deaths);
        Assert.False(f.Npc.GetComponent<Grimfall.Engine.Physics.CapsuleCollider>()!.Enabled);
    }

    [Fact]
    public void WithoutAHookACharacterAtZeroHealthStillDiesAndIsRemovedLater()
    {
        var f = new Fixture(new Vector3(1f, 0f, 0f));
        f.Npc.CorpseSeconds = 1f;
        // Written straight to the field without ApplyDamage, so death has to come from the health
        // check in the character's frame and not from the damage call.
        f.Npc.health = 0;

        f.World.RunFrames(1);
        Assert.True(f.Npc.IsDead);
        // Sight is switched on after death, with the player in reach, to show that a corpse does
        // not strike. The 1.5 s that follow outlast the corpse's one second.
        f.Sees(true);
        f.World.RunSeconds(1.5);

        Assert.False(f.Npc.IsAlive);
        Assert.Empty(f.Target.Hits);
    }

    [Fact]
    public void ItStrikesThePackagesPlayerStatisticsWhenThePlayerHasThem()
    {
        var world = TestWorld.Create(out _);
        var scene = world.Scenes.Active;
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 0f, -1f);
        // There is no FakeTarget on this player: the strikes have to find the statistics component
        // by themselves.
        var stats = InventoryFactory.AddPlayerStatistics(player, 25);
        var npc = InventoryFactory.CreateNpc(scene, Vector3.Zero);
        npc.GameObject.AddComponent<FakeVision>(v => v.IsPlayerVisible = true);

        // Long enough for four strikes: one at the windup and one after each of the three
        // intervals. Health must end at exactly 0 and not go below it.
        world.RunSeconds(npc.AttackWindup + 3 * npc.AttackInterval + 0.1);

        Assert.Equal(0, stats.health);
        Assert.True(stats.IsDead);
    }
}
