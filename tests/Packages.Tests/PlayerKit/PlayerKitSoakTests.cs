/*
 * Runs the whole kit together for 600 frames of overlapping input, to catch errors that the narrow
 * tests miss. The asserts are loose on purpose: no errors, and proof that shooting, throwing and
 * fighting really took place.
 */
using System.Numerics;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class PlayerKitSoakTests
{
    [Fact]
    public void APlayerAndAFewEnemiesRun600FramesWithoutAnError()
    {
        var enemies = new List<EnemyCharacter>();
        using var world = Arena.WithPlayer(out var input, out var player, s =>
        {
            for (int i = 0; i < 5; i++)
            {
                // Spaces the enemies 72 degrees apart on a circle of radius 14, the first straight
                // ahead at z = -14.
                float a = i * MathF.Tau / 5f;
                enemies.Add(PlayerKitFactory.CreateEnemy(s, new Vector3(MathF.Sin(a) * 14f, 0f, -MathF.Cos(a) * 14f)));
            }
            PlayerKitFactory.CreateGrenadePickup(s, new Vector3(0f, 0f, -2f));
            Arena.Wall(s, -25f);
        }, ownAll: true);
        var weapons = player.Weapons!;

        for (int frame = 0; frame < 600; frame++)
        {
            // The three taps never share a frame: weapon changes fall on 0, 90, 180, grenades on
            // 75, 225, 375, and reloads on 199, 399, 599. Both mouse buttons stay down once
            // pressed.
            if (frame % 90 == 0) input.Tap(PlayerKitKeys.GunChange);
            if (frame % 150 == 75) input.Tap(PlayerKitKeys.Grenade);
            if (frame % 200 == 199) input.Tap(KeyCode.R);
            if (frame == 10) input.Press(KeyCode.Mouse0);
            if (frame == 300) input.Press(KeyCode.Mouse1);
            input.MovePointerBy(new Vector2(MathF.Sin(frame * 0.05f) * 12f, MathF.Cos(frame * 0.07f) * 3f));
            if (frame % 120 < 60) input.Press(KeyCode.W); else input.Release(KeyCode.W);
            world.RunFrames(1);
        }

        Assert.Equal(0, world.ErrorCount);
        Assert.True(weapons.Weapons.Sum(w => w.ShotsFired) > 20);
        Assert.True(weapons.Grenade!.Thrown > 0);
        Assert.Contains(enemies, e => e.Strikes > 0 || e.IsDead);
    }
}
