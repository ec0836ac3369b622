/*
 * Plays a player and a target in a small yard with scripted input, and checks what the hit
 * feedback option lets the player see. Start builds the scene, Shoot fires one round and reads
 * both marks, and a blow from a zombie or a direct TakeDamage call raises the direction wedge. The
 * option lives in the world's DesktopOptions, which a test sets before Start or changes during
 * play.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Game.Tests.Zombies;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The hit feedback option on a level's player: a zombie's blow shows its side, shots show hit and kill marks.</summary>
public sealed class ComfortHitFeedbackTests : IDisposable
{
    private readonly ZombieYard _yard = new();
    private readonly ScriptedInputBackend _input;

    /// <summary>A target that falls at 0 hit points.</summary>
    private sealed class Mortal : Behaviour, IDamageable
    {
        public float Health = 40f;
        public void ApplyDamage(float damage) => Health -= damage;
        public bool IsDefeated => Health <= 0f;
    }

    public ComfortHitFeedbackTests() => _input = (ScriptedInputBackend)_yard.World.Input.Backend;

    public void Dispose() => _yard.Dispose();

    /// <summary>The player with the rifle and the options, facing -Z, a target 10 m ahead at eye height.</summary>
    private (FirstPersonPlayer Player, PlayerWeapons Weapons) Start()
    {
        var player = _yard.AddPlayer(Vector3.Zero);
        var target = _yard.Scene.CreateObject("Target");
        target.Layer = Layers.Enemy;
        target.Transform.Position = new Vector3(0f, 1.6f, -10f);
        target.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, 1f));
        target.AddComponent<Mortal>();
        var weapons = player.Weapons!;
        // Without spread both shots fly straight at the 1 m box, so a miss can't upset the hit and
        // kill expectations.
        foreach (var w in weapons.Weapons) w.Spread = w.AimSpread = 0f;
        weapons.GiveWeapon("AK47");
        player.GameObject.AddComponent<PlayerOptions>();
        _yard.Run(0.5);
        return (player, weapons);
    }

    private (bool Hit, bool Kill) Shoot(PlayerWeapons weapons)
    {
        _input.Tap(KeyCode.Mouse0);
        _yard.Frames(1);
        // Both marks are read one frame after the tap, before the longer run below gives them time
        // to fade ahead of the next shot.
        var seen = (weapons.HitMarker!.GameObject.ActiveSelf, weapons.KillMarker!.ActiveSelf);
        _yard.Run(0.6);
        return seen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OffHidesTheDamageDirectionTheHitMarkerAndTheKillMarker(bool feedback)
    {
        _yard.World.Require<DesktopOptions>().HitFeedback = feedback;
        var (player, weapons) = Start();

        // the rifle's 34 a shot: the target's 40 take two
        Assert.Equal((feedback, false), Shoot(weapons));
        // The first shot left 40 - 34 = 6 and the second takes it to -28, so the kill mark shows
        // in place of the hit mark.
        Assert.Equal((false, feedback), Shoot(weapons));

        // a zombie comes from behind and strikes
        _yard.Zombie(ZombieKind.TzMCiv, new Vector3(0f, 0f, 6f));
        float start = player.HitPoints;
        bool shown = false;
        // Waits at most 600 frames, and stops on the frame the blow lands so that the wedge is
        // watched from its start.
        for (int i = 0; i < 10 * 60 && player.HitPoints >= start; i++) _yard.Frames(1);
        Assert.True(player.HitPoints < start, "the zombie never struck");
        for (int i = 0; i < 30; i++)
        {
            _yard.Frames(1);
            shown |= player.DamageIndicator!.IsShowing;
        }
        Assert.Equal(feedback, shown);
        // The player faces -Z and the zombie comes from +Z, so the angle is near 180; Abs accepts
        // either sign.
        if (feedback) Assert.InRange(MathF.Abs(player.DamageIndicator!.NewestAngle), 150f, 180f);
    }

    [Fact]
    public void SwitchedOffInPlayAWedgeShowingGoesAtOnce()
    {
        var (player, _) = Start();
        player.TakeDamage(5f, new Vector3(5f, 0f, 0f));
        _yard.Frames(1);
        Assert.True(player.DamageIndicator!.IsShowing);

        _yard.World.Require<DesktopOptions>().HitFeedback = false;
        // The option changes while the wedge is up, and two frames are allowed for that to reach
        // the player.
        _yard.Frames(2);

        Assert.False(player.DamageIndicator.IsShowing);
        Assert.False(player.Weapons!.HitMarkers);
    }
}
