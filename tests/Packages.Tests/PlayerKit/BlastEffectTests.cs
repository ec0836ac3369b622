/*
 * Steps a BlastEffect through exact 1/60 second frames and checks its clock, its parts and its
 * light against what a burst must look like. The first three tests take a world with one idle
 * effect from Burst, call Play and compare snapshots from PartPositions. The fourth reaches the
 * effect through a real grenade throw, and the last calls MuzzleFlashEffect's distance functions
 * directly, with no world.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class BlastEffectTests
{
    /// <summary>
    /// Passed to RunFrames explicitly so that frame counts convert to burst time: 30 steps are 0.5
    /// seconds.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// Runs one frame before handing the effect over, so Play acts on an object already in a
    /// running world. The caller owns the world and has to dispose it.
    /// </summary>
    private static (GameWorld World, BlastEffect Effect) Burst()
    {
        BlastEffect? effect = null;
        var world = TestWorld.WithScene(s => effect = BlastEffect.Create(s), out _);
        world.RunFrames(1, Step);
        return (world, effect!);
    }

    /// <summary>
    /// Inactive parts are included so that two snapshots have the same length and can be compared
    /// index by index.
    /// </summary>
    private static Vector3[] PartPositions(BlastEffect effect)
    {
        var parts = new List<PrimitiveRenderer>();
        effect.GameObject.GetComponentsInChildren(parts, includeInactive: true);
        return parts.Select(p => p.Transform.Position).ToArray();
    }

    [Fact]
    public void ABurstLastsASecondOfStepsAndStandsStillWhilePaused()
    {
        var (world, effect) = Burst();
        using var _ = world;
        effect.Play(new Vector3(2f, 0f, 3f), 6f);
        world.RunFrames(30, Step);
        Assert.True(effect.Playing);
        Assert.Equal(0.5f, effect.Elapsed, 3);

        var before = PartPositions(effect);
        float light = effect.BurstLight!.Intensity;
        world.Time.TimeScale = 0f;
        // These 120 steps would be two seconds of unpaused time, longer than a whole burst, so an
        // effect that ignored TimeScale would have ended here.
        world.RunFrames(120, Step);
        Assert.Equal(0.5f, effect.Elapsed, 3);
        Assert.Equal(before, PartPositions(effect));
        Assert.Equal(light, effect.BurstLight.Intensity);

        world.Time.TimeScale = 1f;
        // 30 + 29 steps make 59, just short of a second. Two more make 61, which keeps the end
        // check clear of rounding at exactly 60.
        world.RunFrames(29, Step);
        Assert.True(effect.Playing);
        world.RunFrames(2, Step);
        Assert.False(effect.Playing);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLightFlashesUpAndDiesAwayWithinItsPeak()
    {
        var (world, effect) = Burst();
        using var _ = world;
        effect.Play(Vector3.Zero, 6f);
        var seen = new List<float>();
        for (int i = 0; i < 59; i++)
        {
            world.RunFrames(1, Step);
            seen.Add(effect.BurstLight!.Intensity);
        }
        // IndexOf gives the first brightest step; index 10 is the eleventh step, about 0.18
        // seconds in.
        int peak = seen.IndexOf(seen.Max());
        Assert.InRange(peak, 0, 10);
        Assert.All(seen, v => Assert.InRange(v, 0f, effect.LightIntensity));
        for (int i = peak + 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1], $"brighter again at step {i}");
        Assert.True(seen[^1] < 0.01f * effect.LightIntensity);
    }

    [Fact]
    public void ABurstReusesItsPartsAndLooksTheSameEveryTime()
    {
        var (world, effect) = Burst();
        using var _ = world;
        effect.Play(Vector3.Zero, 6f);
        world.RunFrames(20, Step);
        int shapes = world.Scenes.Active.Rendering.Primitives.Count;
        var first = PartPositions(effect);
        // 20 + 60 steps run past the one-second life, so the second Play starts from a finished
        // burst.
        world.RunFrames(60, Step);

        effect.Play(Vector3.Zero, 6f);
        world.RunFrames(20, Step);
        // Exact equality holds only if the debris paths do not vary from one Play to the next.
        Assert.Equal(first, PartPositions(effect));
        Assert.Equal(shapes, world.Scenes.Active.Rendering.Primitives.Count);
        // Debris is thrown out and comes down on the ground, never below it.
        world.RunFrames(30, Step);
        Assert.All(PartPositions(effect), p => Assert.True(p.Y >= 0f, $"part below the ground at {p}"));
    }

    [Fact]
    public void AGrenadeBurstPlaysOnAfterTheGrenadeIsBackInThePool()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        var grenade = player.Weapons!.Grenade!;
        grenade.Owned = true;
        grenade.Ammo = 1;
        world.Tap(PlayerKitKeys.Grenade);
        world.RunSeconds(grenade.WindUpSeconds + grenade.FuseSeconds + 0.1);
        var effect = world.Scenes.Active.FindObjectsOfType<BlastEffect>().Single();
        Assert.True(effect.Playing);
        world.RunSeconds(0.5);
        Assert.True(effect.Playing);
        Assert.False(world.Scenes.Active.FindObjectsOfType<ThrownGrenade>(includeInactive: true).Single().GameObject.ActiveSelf);
        // About 0.1 + 0.5 + 0.6 seconds have passed since the explosion by now, more than the
        // burst lasts.
        world.RunSeconds(0.6);
        Assert.False(effect.Playing);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    [InlineData(2f)]
    public void AMuzzleFlashNearAWallIsDimmerAndSmallerThanInTheOpen(float wall)
    {
        Assert.True(MuzzleFlashEffect.LightShare(wall) < MuzzleFlashEffect.LightShare(MuzzleFlashEffect.FullDistance));
        Assert.True(MuzzleFlashEffect.SizeShare(wall) < 1f);
        // Equality is allowed, because both distances may land on the same limit of the share.
        Assert.True(MuzzleFlashEffect.LightShare(wall) <= MuzzleFlashEffect.LightShare(wall * 1.5f));
        Assert.InRange(MuzzleFlashEffect.LightShare(wall), MuzzleFlashEffect.MinLightShare, 1f);
        Assert.Equal(1f, MuzzleFlashEffect.LightShare(MuzzleFlashEffect.FullDistance * 2f));
        Assert.Equal(MuzzleFlashEffect.MinLightShare, MuzzleFlashEffect.LightShare(float.NaN));
    }
}
