/*
 * Loads the later levels of "GamePlay" and the levels of "GamePlay1" headless and checks the story
 * pieces built into them. Load stores the level number under the scene's own key, loads the scene
 * and runs two frames; Group and Story then lead to the level's objects, which tests pick out by
 * name. Triggers are fired by WalkInto, which places the player in a volume, and longer waits go
 * through RunAlive, which keeps him healed. The caller owns the world that Load returns and
 * disposes of it.
 */
using System.Numerics;
using Grimfall.Content;
using Grimfall.Content.Levels;
using Grimfall.Content.Story;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Level.Events;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes.Story;

/// <summary>
/// The story pieces of the levels after the opening, in the real level scenes loaded headless: each level's start
/// text and prompts, the things that switch when the player walks in, the alarm, the carried lantern and the skies.
/// </summary>
public class StoryBeatsTests
{
    /// <summary>
    /// Compared exactly in the sky test: a level with a changed sky must not have this colour, and
    /// one without must have it.
    /// </summary>
    private static readonly Color NightSky = new(10, 12, 22);

    /// <summary>
    /// The level key has to be the one the scene reads, which KeyOf gives. The optional action
    /// receives the level's group after loading but before any frame, the last moment to change
    /// objects ahead of their first update.
    /// </summary>
    private static GameWorld Load(string scene, string levelKey, int level, Action<GameObject>? beforeFirstFrame = null)
    {
        var world = TestWorld.Recording(out var settings);
        settings.SetInt(levelKey, level);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(scene));
        beforeFirstFrame?.Invoke(Group(world, level));
        world.RunFrames(2);
        return world;
    }

    /// <summary>
    /// The two scenes keep their level numbers under separate keys. Any name other than GamePlay
    /// gets the second key.
    /// </summary>
    private static string KeyOf(string scene) => scene == GameScenes.GamePlay ? Keys.level : Keys.level1;

    /// <summary>The level's group, whether or not the level setup has switched it on yet.</summary>
    private static GameObject Group(GameWorld world, int level)
    {
        var scene = world.Scenes.Active;
        // A scene has one manager type or the other: without a LevelManager the left side is null
        // and the list comes from LevelManager1. Inactive objects are searched, so this also works
        // before the first frame.
        var groups = scene.FindObjectOfType<LevelManager>(includeInactive: true)?.Levels
            ?? scene.FindObjectOfType<LevelManager1>(includeInactive: true)!.Levels1;
        // Level numbers start at 1 and the list at 0, so level 5 is groups[4].
        return groups[level - 1];
    }

    /// <summary>
    /// Looks among the children of the level's group, so pieces of the same name in other levels
    /// are not picked up.
    /// </summary>
    private static GameObject Story(GameWorld world, int level) => Group(world, level).Transform.Find(StoryKit.RootName)!.GameObject;

    private static FirstPersonPlayer Player(GameWorld world) => world.Scenes.Active.FindObjectOfType<FirstPersonPlayer>()!;

    /// <summary>Puts the player's feet at the middle of a trigger volume's floor; three frames run.</summary>
    private static void WalkInto(GameWorld world, GameObject volume)
    {
        var box = volume.GetComponent<BoxCollider>()!;
        var centre = volume.Transform.TransformPoint(box.Center);
        // Half the box height below the centre is its floor, and 0.05 above that keeps the feet
        // just inside. With the centre at 1.5 and a height of 3 the feet land at 0.05. The height
        // is used unscaled, which fits volumes with a vertical scale of one.
        var feet = new Vector3(centre.X, centre.Y - box.Size.Y * 0.5f + 0.05f, centre.Z);
        // a switched-off volume is walked into too: some tests check that nothing happens then
        world.WalkInto(Player(world).GameObject, volume, feet, maxFrames: 1, thenFrames: 2);
    }

    /// <summary>Game time passes while nothing the zombies or soldiers do can end the run.</summary>
    private static void RunAlive(GameWorld world, float seconds)
    {
        var player = Player(world);
        // Runs in whole quarter seconds, so a time between steps is rounded up: 5.2 seconds takes
        // 21 steps and lasts 5.25.
        for (float t = 0f; t < seconds; t += 0.25f)
        {
            // Healing before each step means damage can only add up over a quarter of a second.
            player.HitPoints = player.MaxHitPoints;
            world.RunSeconds(0.25f);
        }
    }

    /// <summary>The screen rectangle of the level HUD's element of that name, shown or not.</summary>
    private static ScreenRect HudRect(Scene scene, string name)
    {
        // Returns the first element of that name. A missing one throws with the name in the
        // message, where an empty rectangle could let a layout check pass.
        foreach (var r in scene.FindObjectsOfType<UiRect>(includeInactive: true))
            if (r.GameObject.Name == name) return r.ScreenRect;
        throw new Xunit.Sdk.XunitException($"no HUD element '{name}'");
    }

    /// <summary>
    /// Top is the greater Y. The comparisons are strict, so rectangles that only share an edge do
    /// not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    /// <summary>
    /// Gives 15 cases: levels 2 to 6 of the first scene and 1 to 10 of the second. Level 1 of the
    /// first scene is left out, as its opening has tests of its own.
    /// </summary>
    public static TheoryData<string, int> StoryLevels()
    {
        var data = new TheoryData<string, int>();
        for (int level = 2; level <= 6; level++) data.Add(GameScenes.GamePlay, level);
        for (int level = 1; level <= 10; level++) data.Add(GameScenes.GamePlay1, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void ALevelShowsItsStartTextForAFewSecondsAndEachPromptFindsItsPanel(string sceneName, int level)
    {
        using var world = Load(sceneName, KeyOf(sceneName), level);
        var scene = world.Scenes.Active;
        var story = Story(world, level);
        // Start text and prompt panels both hang under this one canvas panel of the level's story,
        // so they are looked up from here by name.
        var panels = story.Transform.Find("Canvas/pnGamePlay")!;

        // the start text of the played level shows, and no other level's
        var start = panels.Find(StoryKit.StartTextName)!.GameObject;
        Assert.True(start.ActiveInHierarchy);
        Assert.NotNull(start.GetComponent<textscript>());
        string title = start.GetComponentInChildren<TextLabel>()!.Text;
        // The title must be the group's name in capitals, so renaming a level's group without its
        // text fails here.
        Assert.Equal(Group(world, level).Name.ToUpperInvariant(), title);
        // in pixels wherever the place lies: in the top left, under the briefing button, clear of the sights in the
        // middle and of the prompt across the top
        var rect = start.GetComponent<UiRect>()!.ScreenRect;
        var screen = world.Input.ScreenSize;
        Assert.InRange(rect.Left, 0f, screen.X * 0.1f);
        // Y grows upwards, so this asks for the upper half: on a screen 1000 high the top edge
        // must lie between 500 and 1000.
        Assert.InRange(rect.Top, screen.Y * 0.5f, screen.Y);
        Assert.True(rect.Right < screen.X * 0.5f, $"the start text {rect} reaches the middle of the screen");
        var briefing = HudRect(scene, "Briefing");
        // Equal edges are allowed: the text may touch the button's lower edge but not rise above
        // it.
        Assert.True(rect.Top <= briefing.Bottom, $"the start text {rect} covers the briefing button {briefing}");
        // The element across the top has a different name in each scene, so the one to keep clear
        // of is chosen by scene.
        var top = HudRect(scene, sceneName == GameScenes.GamePlay ? "GunInstruction" : "TelltoCommander");
        Assert.False(Overlap(rect, top), $"the start text {rect} overlaps the top prompt {top}");
        var shown = new List<textscript>();
        // This search leaves inactive objects out, so start texts of other levels count only if
        // they are wrongly showing.
        foreach (var text in scene.FindObjectsOfType<textscript>())
            if (text.GameObject.Name == StoryKit.StartTextName) shown.Add(text);
        Assert.Single(shown);

        // prompts live from the start have found their panels and show them
        var prompts = story.GetComponentsInChildren<BoxTriggerEnterning>(includeInactive: true);
        // Without this, a level that lost its prompts would pass, because the loops below would
        // have nothing to check.
        Assert.NotEmpty(prompts);
        var waiting = new List<BoxTriggerEnterning>();
        foreach (var prompt in prompts)
        {
            var panel = panels.Find(prompt.ObjectName)?.GameObject;
            Assert.True(panel != null, $"no panel Canvas/pnGamePlay/{prompt.ObjectName}");
            // A prompt whose object is off has not looked for its panel yet. Its panel only has to
            // be hidden now, and the prompt is kept for the walk-in part below; the live ones are
            // checked at once.
            if (!prompt.GameObject.ActiveSelf)
            {
                Assert.False(panel.ActiveSelf);
                waiting.Add(prompt);
                continue;
            }
            Assert.Same(panel, prompt.Panel);
            Assert.True(panel.ActiveInHierarchy);
        }

        // Half a second past the text's own time, by which the start text must be hidden and the
        // prompts that were live from the start destroyed.
        RunAlive(world, StoryKit.StartTextSeconds + 0.5f);
        Assert.False(start.ActiveSelf);
        foreach (var prompt in prompts)
            if (!waiting.Contains(prompt)) Assert.False(prompt.IsAlive);

        // a prompt that waits for the player comes up with its panel when he walks in, and goes 5 s later
        foreach (var prompt in waiting)
        {
            var panel = panels.Find(prompt.ObjectName)!.GameObject;
            // The volume that wakes a prompt is found by name, the prompt's ObjectName followed by
            // " Approach", so the two names have to be kept in step.
            WalkInto(world, story.Named(prompt.ObjectName + " Approach"));
            Assert.Same(panel, prompt.Panel);
            Assert.True(panel.ActiveInHierarchy, $"{prompt.ObjectName} does not show when the player walks in");
            // Lasts 5.25 seconds after rounding, just past the 5 for which the panel shows.
            RunAlive(world, 5.2f);
            Assert.False(panel.ActiveSelf);
            Assert.False(prompt.IsAlive);
        }
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// The last name in a row is what the trigger switches off. It is null where a beat only
    /// switches something on, as with the porch lights.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.GamePlay, 2, "Warehouse Switch", "Warehouse Lit", "Warehouse Dark")]
    [InlineData(GameScenes.GamePlay, 5, "Courtyard Gate Approach", "Courtyard Gate Open", "Courtyard Gate Closed")]
    [InlineData(GameScenes.GamePlay1, 7, "Corridor Switch", "Corridor Lit", "Corridor Dark")]
    [InlineData(GameScenes.GamePlay1, 9, "Cross Street", "Porch Lights", null)]
    public void WalkingInSwitchesABeatOn(string sceneName, int level, string trigger, string on, string? off)
    {
        using var world = Load(sceneName, KeyOf(sceneName), level);
        // The same collection is checked before and after the walk, so it has to be the renderer's
        // live list and not a copy taken now.
        var lights = world.Scenes.Active.Rendering.Lights;
        var story = Story(world, level);
        var lit = story.Named(on);
        var dark = off == null ? null : story.Named(off);
        Assert.False(lit.ActiveInHierarchy);
        // Where there is nothing to switch off the missing object counts as a pass, here and in
        // the matching check after the walk.
        Assert.True(dark?.ActiveInHierarchy ?? true);
        var litLights = lit.GetComponentsInChildren<Light>(includeInactive: true);
        foreach (var light in litLights) Assert.DoesNotContain(light, lights);

        WalkInto(world, story.Named(trigger));

        Assert.True(lit.ActiveInHierarchy);
        Assert.False(dark?.ActiveSelf ?? false);
        foreach (var light in litLights) Assert.Contains(light, lights);
        // Hiding the old object is not enough: a closed gate must also stop blocking the way, so
        // its colliders have to be out of action too.
        if (dark != null)
            foreach (var collider in dark.GetComponentsInChildren<Collider>(includeInactive: true))
                Assert.False(collider.IsActiveAndEnabled);
    }

    [Fact]
    public void TheBaseAlarmIsArmedByCrossingTheWireAndSetOffOnTheParadeGround()
    {
        // no zombies, so only the player crosses the wire
        using var world = Load(GameScenes.GamePlay, Keys.level, GamePlayScene.SecretLevel, group =>
        {
            // Done before the first frame so that the spawners never get to run; a zombie crossing
            // the wire could otherwise arm the alarm before the player does.
            foreach (var spawner in group.GetComponentsInChildren<ZombieSpawner>(includeInactive: true)) spawner.GameObject.SetActive(false);
        });
        var story = Story(world, GamePlayScene.SecretLevel);
        var zone = story.Named("Base Alarm Zone");
        var wire = story.Named("Base Alarm Wire");
        var sounding = story.Named("Base Alarm Sounding");
        var breach = story.Named("Base Alarm Breach");
        var lamp = story.Named("Base Alarm Warning Lamp").GetComponent<PrimitiveRenderer>()!;
        // Read before the alarm sounds, to be compared with the lamp's colour afterwards.
        var unlitColour = lamp.Color;

        // First entry with the wire uncrossed: the zone's collider is off, so standing in it must
        // do nothing.
        WalkInto(world, zone);
        Assert.False(sounding.ActiveSelf);
        Assert.False(zone.GetComponent<BoxCollider>()!.Enabled);

        WalkInto(world, wire);
        // Crossing the wire arms the alarm by switching the zone's collider on; the sound itself
        // waits for the next entry into the zone.
        Assert.True(zone.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(sounding.ActiveSelf);

        WalkInto(world, zone);
        Assert.True(sounding.ActiveInHierarchy);
        Assert.True(breach.ActiveInHierarchy);
        Assert.NotNull(lamp.Material);
        Assert.True(lamp.Unlit);
        Assert.NotEqual(unlitColour, lamp.Color);
        // the zone took the wire with it: a later crossing finds nothing to arm and complains of nothing
        Assert.False(zone.IsAlive);
        Assert.False(wire.IsAlive);

        // The breach text goes after its own time while the alarm keeps sounding, so the two must
        // not be switched off together.
        RunAlive(world, StoryKit.BreachTextSeconds + 0.5f);
        Assert.False(breach.ActiveSelf);
        Assert.True(sounding.ActiveSelf);
        Assert.False(world.Log.Contains("triggerToActivate"));
    }

    [Fact]
    public void TheFarmLanternGoesAlongWithThePlayerOnceHeWalksIntoIt()
    {
        using var world = Load(GameScenes.GamePlay, Keys.level, 3);
        var story = Story(world, 3);
        var lantern = story.Named("Carried Lantern");
        var view = Player(world).View!;

        WalkInto(world, story.Named("Lantern Pickup"));
        // The lantern is carried by becoming a child of the player's view, which is why it needs
        // no following code to pass the move below.
        Assert.Same(view, lantern.Transform.Parent);
        var offset = lantern.Transform.Position - view.Position;
        // Neither inside the eye nor out of sight: between 0.2 and 2 units from the view.
        Assert.InRange(offset.Length(), 0.2f, 2f);

        var player = Player(world);
        player.Motor.Teleport(player.Transform.Position + new Vector3(10f, 0f, -6f));
        world.RunFrames(2);
        // The offset is in world axes, so it stays the same only because the teleport moves the
        // player without turning his view.
        Assert.True(Vector3.Distance(lantern.Transform.Position - view.Position, offset) < 0.05f);
        Assert.True(lantern.GetComponentInChildren<Light>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// The last number is the level loaded afterwards in the same scene and world, one that has no
    /// sky change of its own.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.GamePlay, GamePlayScene.SecretLevel, StorySkies.RedMoonNight, 2)]
    [InlineData(GameScenes.GamePlay1, 6, "Burning Dusk", 5)]
    [InlineData(GameScenes.GamePlay1, 10, "Ember Sky", 1)]
    public void ASkyChangeShowsOnItsLevelAndTheNextLoadOfAnotherLevelHasTheNightSky(string sceneName, int level,
        string sky, int other)
    {
        string key = KeyOf(sceneName);
        using var world = Load(sceneName, key, level);
        var settings = world.Scenes.Active.RenderSettings;
        Assert.Equal(sky, settings.Skybox?.Name);
        // The sky colour must follow the skybox's, so a change that sets only one of the two
        // fails.
        Assert.Equal(settings.Skybox!.Color, settings.SkyColor);
        Assert.NotEqual(NightSky, settings.SkyColor);

        world.Settings.SetInt(key, other);
        Assert.True(world.Scenes.LoadNow(sceneName));
        world.RunFrames(2);
        // Read again because the load has replaced the active scene; the earlier settings belong
        // to the one before.
        settings = world.Scenes.Active.RenderSettings;
        Assert.Null(settings.Skybox);
        Assert.Equal(NightSky, settings.SkyColor);
    }

    [Fact]
    public void TheGrenadePromptNamesTheGrenadeKeyAsBoundNow()
    {
        // Set up by hand and not through Load, as the key has to be bound before the scene is
        // registered and loaded.
        using var world = TestWorld.Recording(out var settings);
        settings.SetInt(Keys.level, 2);
        world.Require<Grimfall.Game.Options.DesktopOptions>().SetKey("grenade", Grimfall.Engine.Input.KeyCode.J);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(GameScenes.GamePlay));
        world.RunFrames(1);

        // The label is searched with inactive objects included, so its text can be read whether or
        // not the prompt is showing.
        var text = Story(world, 2).Named(StoryKit.GrenadePanel).GetComponentInChildren<TextLabel>(includeInactive: true)!;
        Assert.EndsWith("throw with J", text.Text);
    }
}
