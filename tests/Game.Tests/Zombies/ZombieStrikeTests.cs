/*
 * Tests the probe that drains the player's hit points while a zombie's blow is on. Setup gives the
 * tests a lone probe they switch by hand, which isolates the drain per frame, the reach and the
 * layer mask. The last test lets a whole zombie attack, so its animation clip switches the probe
 * and the timing of the blows can be counted.
 */
using System.Numerics;
using Grimfall.Content.Zombies;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Zombies;

public sealed class ZombieStrikeTests : IDisposable
{
    private readonly ZombieYard _yard = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>The player at the origin and a lone strike probe, switched off, at <paramref name="at"/>.</summary>
    private (FirstPersonPlayer Player, GameObject Probe) Setup(Vector3 at, int mask = 1 << Layers.Player)
    {
        var player = _yard.AddPlayer(Vector3.Zero);
        var probe = _yard.Scene.CreateObject("AttackPoint");
        probe.Transform.Position = at;
        probe.SetActive(false);
        probe.AddComponent<TzFCivGiveDamagPlayer>(p => p.layermask = mask);
        // The probe is still off during these frames, so the player starts up without losing hit
        // points.
        _yard.Frames(2);
        return (player, probe);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(60)]
    public void WhileOnAndTouchingTheProbeTakesATenthOfAHitPointEveryFrame(int frames)
    {
        var (player, probe) = Setup(new Vector3(0f, 1.2f, -0.8f));
        float before = player.HitPoints;

        probe.SetActive(true);
        _yard.Frames(frames);
        probe.SetActive(false);
        // Twenty frames with the probe off must cost nothing, so the expected loss depends on the
        // switched-on frames alone.
        _yard.Frames(20);

        Assert.Equal(before - 0.1f * frames, player.HitPoints, 1e-3f);
        Assert.Equal(frames, _yard.World.Log.Count("Player Detected"));
    }

    [Fact]
    public void TheSameContactTimeDrainsLessAtALowerFrameRate()
    {
        var (player, probe) = Setup(new Vector3(0f, 1.2f, -0.8f));
        probe.SetActive(true);
        _yard.Run(1.0, 1f / 30f);
        float at30 = 100f - player.HitPoints;
        // Refilled so that the second measurement also starts from 100. The loss is per frame and
        // not per second: 30 frames cost 3 points and 60 frames cost 6.
        player.HitPoints = 100f;
        _yard.Run(1.0, 1f / 60f);
        float at60 = 100f - player.HitPoints;

        Assert.Equal(3f, at30, 1e-3f);
        Assert.Equal(6f, at60, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 1.2f, -2.5f, 1 << Layers.Player)]   // out of reach
    [InlineData(0f, 1.2f, -0.8f, 0)]                    // an empty mask finds nothing
    [InlineData(0f, 1.2f, -0.8f, 1 << Layers.Tank)]
    public void NothingOnTheMaskWithinTheRadiusTakesNothing(float x, float y, float z, int mask)
    {
        var (player, probe) = Setup(new Vector3(x, y, z), mask);
        probe.SetActive(true);
        _yard.Frames(30);

        Assert.Equal(100f, player.HitPoints);
        Assert.False(_yard.World.Log.Contains("Player Detected"));
    }

    [Fact]
    public void ABlowOfTheAttackClipKeepsTheProbeOnForHalfASecondThenTheNextComesThreeSecondsLater()
    {
        var player = _yard.AddPlayer(new Vector3(0f, 0f, -1.2f));
        var zombie = _yard.Zombie(ZombieKind.TzMCiv, Vector3.Zero);
        var attackPoint = zombie.Transform.Find(ZombieTemplates.AttackPointName)!.GameObject;

        int onFrames = 0, blows = 0;
        bool wasOn = false;
        // Five seconds at 60 frames a second leave room for the first blow and the one three
        // seconds later, but not for a third.
        for (int i = 0; i < 60 * 5; i++)
        {
            _yard.Frames(1);
            bool on = attackPoint.ActiveSelf;
            if (on) onFrames++;
            // Counts only the change from off to on, so a blow that stays on for 30 frames counts
            // once.
            if (on && !wasOn) blows++;
            wasOn = on;
        }

        Assert.Equal(2, blows);
        Assert.InRange(onFrames, 2 * 29, 2 * 31);
        // the probe ran once in each frame after one in which it was on
        Assert.Equal(100f - 0.1f * onFrames, player.HitPoints, 0.15f);
    }
}
