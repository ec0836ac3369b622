using System.Numerics;
using Grimfall.Content;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Level;

/// <summary>
/// The real level scenes with a zombie's strike probe held on the player: whatever holds the game (the pause button, the
/// window losing focus, the level's settings, game over), nothing in the level moves or hurts until it runs again.
/// </summary>
public class PausedWorldTests
{
    private sealed class Level
    {
        public required GameWorld World;
        public required FirstPersonPlayer Player;
        public required bool Second;

        public void Pause() { if (Second) GameManager1.instance!.btn_pause(); else GameManager.instance!.btn_pause(); }
        public void Resume() { if (Second) GameManager1.instance!.btn_resume(); else GameManager.instance!.btn_resume(); }
        public void Settings() { if (Second) GameManager1.instance!.SettingOn(); else GameManager.instance!.SettingOn(); }
        public bool IsOver => Second ? GameManager1.instance!.isOver1 : GameManager.instance!.isOver;
    }

    /// <summary>Level 2 of a campaign once its first zombie is out, with a strike probe held on the player.</summary>
    private static Level Load(bool second)
    {
        var world = TestWorld.Recording(out var settings);
        settings.SetInt(second ? Keys.level1 : Keys.level, 2);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(second ? GameScenes.GamePlay1 : GameScenes.GamePlay));
        ZombieControllerBase? zombie = null;
        for (int i = 0; i < 600 && zombie == null; i++)
        {
            world.Step();
            zombie = world.Scenes.Active.FindObjectOfType<ZombieControllerBase>();
        }
        Assert.NotNull(zombie);
        var player = world.Scenes.Active.FindObjectOfType<FirstPersonPlayer>()!;
        // a zombie's strike probe held on the player's chest: it takes hit points every step the level runs
        var blow = world.Scenes.Active.CreateObject("Blow");
        blow.Transform.Position = player.Transform.Position + new Vector3(0f, 1f, 0f);
        blow.AddComponent<TzMCivGiveDamagPlayer>(p => p.layermask = 1 << Layers.Player);
        return new Level { World = world, Player = player, Second = second };
    }

    /// <summary>Every object's place in the scene, in tree order; the interface (the minimap easing in) aside.</summary>
    private static List<(string, Vector3, bool)> Places(GameWorld world)
    {
        var all = new List<(string, Vector3, bool)>();
        foreach (var root in world.Scenes.Active.RootObjects) Walk(root.Transform, all);
        return all;
    }

    private static void Walk(Transform t, List<(string, Vector3, bool)> into)
    {
        if (t.GameObject.GetComponent<Grimfall.Engine.UI.UiRect>() != null) return;
        into.Add((t.GameObject.Name, t.Position, t.GameObject.ActiveSelf));
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), into);
    }

    [Theory]
    [InlineData(false, "pause")]
    [InlineData(false, "focus")]
    [InlineData(false, "settings")]
    [InlineData(true, "pause")]
    [InlineData(true, "focus")]
    [InlineData(true, "settings")]
    public void AHeldLevelStandsStillAndHurtsNobodyUntilItRunsAgain(bool second, string hold)
    {
        var level = Load(second);
        var world = level.World;
        using var _ = world;
        world.RunSeconds(1);
        float before = level.Player.HitPoints;
        Assert.True(before < level.Player.MaxHitPoints, "the blow should have struck while the level runs");

        var input = (ScriptedInputBackend)world.Input.Backend;
        switch (hold)
        {
            case "pause": level.Pause(); break;
            case "focus": input.Focused = false; break;
            case "settings": level.Settings(); break;
        }
        world.Step();
        Assert.Equal(0f, world.Time.TimeScale);
        float held = level.Player.HitPoints;
        var places = Places(world);
        world.RunSeconds(6);
        Assert.Equal(held, level.Player.HitPoints);
        Assert.Equal(places, Places(world));
        Assert.False(level.IsOver);

        input.Focused = true;
        if (hold == "settings")
        {
            if (second) GameManager1.instance!.SetingBack(); else GameManager.instance!.SetingBack();
        }
        level.Resume();
        world.RunSeconds(2);
        Assert.True(level.Player.HitPoints < held, "the blow should strike again once the level runs");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterGameOverThePlayerTakesNoMoreBlowsAndNeverShowsBelowZero(bool second)
    {
        var level = Load(second);
        var world = level.World;
        using var _ = world;
        level.Player.HitPoints = 1.3f;
        for (int i = 0; i < 600 && !level.IsOver; i++) world.Step();
        Assert.True(level.IsOver);
        float left = level.Player.HitPoints;
        world.RunSeconds(5);
        Assert.Equal(left, level.Player.HitPoints);
        Assert.True(level.Player.HitPoints >= 0f);
        Assert.True(level.Player.HealthReadout >= 0f);

        // a blow written straight onto the hit points stops at none
        level.Player.HitPoints -= 50f;
        Assert.Equal(0f, level.Player.HitPoints);
    }
}
