/*
 * Checks the zombies that ZombieTemplates.Create assembles: their components, layers, animation
 * events, health and speeds for each of the four kinds. The early tests inspect templates that
 * stay switched off, with Brain reading speeds and timers from whichever controller type is
 * present. The last two tests run live zombies through the yard, first one whose limbs must follow
 * its animator, then a mixed crowd that fights and dies without errors or warnings.
 */
using System.Numerics;
using Grimfall.Content.Zombies;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Minimap;

namespace Grimfall.Game.Tests.Zombies;

public sealed class ZombieTemplatesTests : IDisposable
{
    private readonly ZombieYard _yard = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>
    /// Each row ties a kind to its own tag, layer and three component types. The tag and layer must
    /// agree on the root and the hit box, since shots and blasts find their target through them.
    /// </summary>
    [Theory]
    [InlineData(ZombieKind.Tank, "ZombieTank", "Tank", Layers.Tank, typeof(ZombieTankController), typeof(ZombieTankHealth), typeof(ZombieTankGiveDamagPlayer))]
    [InlineData(ZombieKind.TzMCiv, "TzMCiv", "Tank1", Layers.Tank1, typeof(TzMCivController), typeof(TzMCivHealth), typeof(TzMCivGiveDamagPlayer))]
    [InlineData(ZombieKind.TzFCiv, "TzFCiv", "Tank2", Layers.Tank2, typeof(TzFCivController), typeof(TzFCivHealth), typeof(TzFCivGiveDamagPlayer))]
    [InlineData(ZombieKind.TzMMCiv, "TzMMCiv", "Tank3", Layers.Tank3, typeof(TzMMCivController), typeof(TzMMCivHealth), typeof(TzMMCivGiveDamagPlayer))]
    public void ATemplateIsASwitchedOffTopLevelZombieOfItsKind(ZombieKind kind, string name, string tag, int layer,
        Type controller, Type health, Type probe)
    {
        var t = ZombieTemplates.Create(_yard.Scene, kind);
        // Frames are run on purpose: a template that was wrongly left on would start up here and
        // show it in the checks below.
        _yard.Frames(2);

        Assert.Equal((name, tag, layer, false), (t.Name, t.Tag, t.Layer, t.ActiveSelf));
        Assert.Null(t.Transform.Parent);
        Assert.NotNull(t.GetComponent<NavMeshAgent>());
        Assert.NotNull(t.GetComponent<MinimapMarker>());
        Assert.IsType(controller, t.GetComponent<ZombieControllerBase>());
        Assert.IsType(health, t.GetComponent<ZombieHealth>());
        Assert.True(t.GetComponent<BoxCollider>()!.IsTrigger);
        var rb = t.GetComponent<Rigidbody>()!;
        Assert.True(rb.IsKinematic);
        Assert.False(rb.UseGravity);

        var hitBox = t.Transform.Find(ZombieTemplates.HitBoxName)!.GameObject;
        var capsule = hitBox.GetComponent<CapsuleCollider>()!;
        Assert.Equal((tag, layer, false), (hitBox.Tag, hitBox.Layer, capsule.IsTrigger));

        var attackPoint = t.Transform.Find(ZombieTemplates.AttackPointName)!;
        Assert.False(attackPoint.GameObject.ActiveSelf);
        // The attack point lies on the negative local Z side, so the sign is turned to read the
        // offset as a distance of 0.8 to 1.2 m in front.
        Assert.InRange(-attackPoint.LocalPosition.Z, 0.8f, 1.2f);
        var strike = attackPoint.GameObject.GetComponent<ZombieStrikeProbe>()!;
        Assert.IsType(probe, strike);
        // The mask is a bit field, so the Player layer appears as a shifted bit and not as the
        // layer number itself.
        Assert.Equal((0.1f, 1f, 1 << Layers.Player), (strike.damage, strike.radius, strike.layermask));

        // the template itself never wakes: its controller has not primed its timers
        Assert.Equal(0f, Brain(t).attackTimer);
    }

    [Theory]
    [InlineData(ZombieKind.Tank)]
    [InlineData(ZombieKind.TzMCiv)]
    [InlineData(ZombieKind.TzFCiv)]
    [InlineData(ZombieKind.TzMMCiv)]
    public void TheAnimatorOffersWhatTheControllersUseAndTheBlowLastsHalfASecond(ZombieKind kind)
    {
        var animator = ZombieTemplates.Create(_yard.Scene, kind).GetComponent<Animator>()!;
        var controller = animator.Controller!;

        // Parameters are looked up by exact name and type, so renaming one in the template without
        // changing the controllers is caught here.
        foreach (var (p, type) in new[] { ("walk", AnimatorParameterType.Bool), ("run", AnimatorParameterType.Bool),
                     ("Attack", AnimatorParameterType.Trigger), ("Die", AnimatorParameterType.Trigger) })
            Assert.Contains(controller.Parameters, x => x.Name == p && x.Type == type);

        AnimatorState? attack = null;
        foreach (var s in controller.States) if (s.Name == ZombiePose.AttackState) attack = s;
        // If no state bears the attack name, attack is still null and the test fails on this line.
        var events = attack!.Clip.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal(("TurnOnAttackPoint", "TurnOffAttackPoint"), (events[0].Handler, events[1].Handler));
        Assert.Equal(0.5f, events[1].Time - events[0].Time, 1e-4f);
        // The off event has to come before the clip ends, so that the clip itself closes the blow
        // it opened.
        Assert.True(events[1].Time < attack.Clip.Length);
    }

    [Theory]
    [InlineData(ZombieKind.Tank, 300f, 2.8f)]
    [InlineData(ZombieKind.TzMCiv, 100f, 4f)]
    [InlineData(ZombieKind.TzFCiv, 80f, 4.6f)]
    [InlineData(ZombieKind.TzMMCiv, 120f, 3.4f)]
    public void EachKindHasItsOwnToughnessAndPaceAndHardLevelsScaleThePace(ZombieKind kind, float health, float run)
    {
        var normal = ZombieTemplates.Create(_yard.Scene, kind);
        var fast = ZombieTemplates.Create(_yard.Scene, kind, speedScale: 1.5f);

        // Health is compared on the unscaled zombie only, while both speeds are compared on the
        // scaled one: a TzMCiv runs at 4, and at 1.5 * 4 = 6 with the scale.
        Assert.Equal(health, normal.GetComponent<ZombieHealth>()!.health);
        Assert.Equal(run, Brain(normal).run);
        Assert.Equal(1.5f * Brain(normal).walk, Brain(fast).walk, 1e-5f);
        Assert.Equal(1.5f * run, Brain(fast).run, 1e-5f);
    }

    /// <summary>
    /// The speeds and the timer are read through each concrete controller type, so a new kind needs
    /// its own arm. The last arm also matches null, so a zombie without a controller fails with a
    /// clear message.
    /// </summary>
    private static (float walk, float run, float attackTimer) Brain(GameObject zombie) => zombie.GetComponent<ZombieControllerBase>() switch
    {
        ZombieTankController c => (c.walkSpeed, c.runSpeed, c.attack_Timer),
        TzMCivController c => (c.walkSpeed, c.runSpeed, c.attack_Timer),
        TzFCivController c => (c.walkSpeed, c.runSpeed, c.attack_Timer),
        TzMMCivController c => (c.walkSpeed, c.runSpeed, c.attack_Timer),
        var other => throw new InvalidOperationException($"no zombie controller on {zombie}: {other}"),
    };

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain test for
    /// zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void ABadSpeedScaleFallsBackToOneWithAWarning(float scale)
    {
        var z = ZombieTemplates.Create(_yard.Scene, ZombieKind.TzFCiv, scale);
        Assert.Equal(4.6f, Brain(z).run);
        Assert.Equal(1, _yard.World.Log.Count("speed scale"));
    }

    [Fact]
    public void ThePoseFollowsTheAnimatorLegsSwingOnTheWalkAndTheBodyTipsOverWhenItDies()
    {
        _yard.AddMark(new Vector3(0f, 0f, -40f));
        var zombie = _yard.Zombie(ZombieKind.TzMMCiv, Vector3.Zero);
        var pose = zombie.GetComponent<ZombiePose>()!;
        var animator = zombie.GetComponent<Animator>()!;
        // Gives the zombie time to leave its first state and begin walking before its legs are
        // measured.
        _yard.Run(1.5);
        Assert.Equal(ZombiePose.WalkState, animator.CurrentState);

        // The legs pass each other during a stride, so a single frame could catch them nearly
        // together. The widest angle over 1.5 s is taken instead.
        float widest = 0f;
        for (int i = 0; i < 90; i++)
        {
            _yard.Frames(1);
            widest = MathF.Max(widest, Mathx.Angle(pose.LegLeft!.LocalRotation, pose.LegRight!.LocalRotation));
        }
        Assert.True(widest > 10f, $"legs apart at most {widest} degrees");
        // the old man walks stooped
        Assert.True(Mathx.Angle(pose.Torso!.LocalRotation, Quaternion.Identity) > 20f);

        zombie.GetComponent<TzMMCivHealth>()!.ApplyDamage(1000f);
        // 27 frames are 0.45 s: long enough for the body to tip past 60 degrees, yet short of the
        // half second after which the zombie is removed.
        _yard.Frames(27);
        Assert.Equal(ZombiePose.DieState, animator.CurrentState);
        Assert.True(Mathx.Angle(pose.Body!.LocalRotation, Quaternion.Identity) > 60f);
    }

    [Fact]
    public void ACrowdOfEveryKindChasesStrikesAndDiesWithoutAFault()
    {
        var player = _yard.AddPlayer(Vector3.Zero);
        var kinds = new[] { ZombieKind.Tank, ZombieKind.TzMCiv, ZombieKind.TzFCiv, ZombieKind.TzMMCiv };
        var healths = new List<ZombieHealth>();
        for (int i = 0; i < 8; i++)
        {
            // Eight zombies stand 45 degrees apart on a circle of 7 m around the player, and i % 4
            // gives two of each kind.
            float a = i * MathF.PI / 4f;
            var z = _yard.Zombie(kinds[i % 4], new Vector3(7f * MathF.Cos(a), 0f, 7f * MathF.Sin(a)));
            healths.Add(z.GetComponent<ZombieHealth>()!);
        }
        _yard.Run(8.0);

        Assert.True(player.HitPoints < 100f);
        // 1000 exceeds the toughest kind's 300 health, so each call kills, and the 0.6 s that
        // follow outlast the removal delay.
        foreach (var h in healths) h.ApplyDamage(1000f);
        _yard.Run(0.6);

        Assert.All(healths, h => Assert.False(h.IsAlive));
        Assert.Equal(0, _yard.World.ErrorCount);
        Assert.Equal(0, _yard.World.Log.WarningCount);
    }
}
