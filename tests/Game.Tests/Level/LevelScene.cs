/*
 * Builds a playable level scene for either campaign and keeps its objects reachable by name. Load
 * registers the destination scenes and the level scene, whose callback makes the level groups and
 * spawns, then the campaign's setup and controller, then whatever the test adds. Objects created
 * through Make go into one dictionary, which the indexer and Shown read.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Level;

/// <summary>
/// A level scene for the level-play tests: the campaign's play controller with every panel as a plain object named
/// like its field, a level setup with N empty level groups ("Level1"...) and spawn points ("Spawn1"... at x = 10·i,
/// turned 30·i degrees), and the scenes its buttons lead to, registered empty. Loaded and started (one frame run).
/// </summary>
internal sealed class LevelScene
{
    public const string First = "GamePlay";
    public const string Second = "GamePlay1";
    public static readonly string[] Destinations = ["MainMenu", "LevelSelection", "LoadingScene", "LoadingScene1"];

    /// <summary>
    /// Names must be unique within a scene, because a second object of the same name replaces the
    /// first here. Objects that a test creates directly on the scene are not entered, and looking
    /// up an unknown name throws.
    /// </summary>
    private readonly Dictionary<string, GameObject> _objects = new();

    private LevelScene(GameWorld world) => World = world;

    public GameWorld World { get; }
    /// <summary>The campaign's play controller; its rules tell which campaign it is.</summary>
    public PlayController Controller { get; private set; } = null!;
    /// <summary>
    /// One of the two setups is set, according to the campaign loaded; the other stays null.
    /// </summary>
    public LevelManager? Setup { get; private set; }
    public LevelManager1? Setup1 { get; private set; }
    public List<GameObject> Groups { get; } = new();
    public List<GameObject> Spawns { get; } = new();

    /// <summary>
    /// Reads the controller, so this and Panel work only once the campaign's builder has run; a
    /// build callback may already use them.
    /// </summary>
    public bool IsSecond => Controller.Rules.IsSecond;
    public GameObject this[string name] => _objects[name];
    /// <summary>
    /// Looks at the object's own switch only, so an object under an inactive parent can still read
    /// as shown.
    /// </summary>
    public bool Shown(string name) => _objects[name].ActiveSelf;

    /// <summary>The campaign's name for a panel: "pnGamePlay" reads "pnGamePlay1" in the second campaign.</summary>
    public string Panel(string firstName) =>
        IsSecond && (firstName.StartsWith("pn", StringComparison.Ordinal) || firstName == "nextButton") ? firstName + "1" : firstName;

    public static LevelScene Load(GameWorld world, bool second, int levels = 6, Action<LevelScene, Scene>? build = null)
    {
        var fx = new LevelScene(world);
        foreach (var name in Destinations)
            if (world.Scenes.IndexOf(name) < 0) world.Scenes.Register(name, _ => { });
        string sceneName = second ? Second : First;
        world.Scenes.Register(sceneName, scene =>
        {
            // The groups and spawns come first because both campaign builders copy these lists
            // into their setup. The test's callback comes last, so it can reach every object and
            // the controller.
            fx.BuildLevels(scene, levels);
            if (second) fx.BuildSecond(scene);
            else fx.BuildFirst(scene);
            build?.Invoke(fx, scene);
        });
        // Runs the callback above, so Controller is filled by the time this returns.
        Assert.True(world.Scenes.LoadNow(sceneName));
        world.RunFrames(1);
        return fx;
    }

    // ---- building ----

    private GameObject Make(Scene scene, string name, bool active)
    {
        var go = scene.CreateObject(name);
        go.SetActive(active);
        _objects[name] = go;
        return go;
    }

    private void BuildLevels(Scene scene, int levels)
    {
        // Names count from 1 but the lists from 0: for i = 2, "Level2" is Groups[1] and "Spawn2"
        // is Spawns[1], at x = 20 and turned 60 degrees.
        for (int i = 1; i <= levels; i++)
        {
            // Groups start inactive, so one that is shown later was switched on by the level's own
            // code.
            Groups.Add(Make(scene, "Level" + i, false));
            var spawn = Make(scene, "Spawn" + i, true);
            spawn.Transform.Position = new Vector3(10f * i, 0f, 0f);
            spawn.Transform.Rotation = Mathx.Euler(0f, 30f * i, 0f);
            Spawns.Add(spawn);
        }
    }

    private void BuildFirst(Scene scene)
    {
        // The timer, the grenade and both guns must exist before the LevelManager, whose setup
        // below reads them, two of them by name.
        var timer = Make(scene, "Timer", false);
        var timess = Make(scene, "Timess", true).AddComponent<TextLabel>();
        timer.AddComponent<Timers>(t => t.Timess = timess);
        var grenade = Make(scene, "Grenade", true).AddComponent<GrenadeWeapon>(w => w.Ammo = 0);
        Make(scene, "Akm", true).AddComponent<Weapon>(w => w.Ammo = 90);
        Make(scene, "M4", true).AddComponent<Weapon>(w => w.Ammo = 120);
        Setup = Make(scene, "LevelManager", true).AddComponent<LevelManager>(lm =>
        {
            // The component gets its own list with the same objects, so adding to Groups or Spawns
            // after loading does not reach it.
            lm.Levels.AddRange(Groups);
            lm.playerSpawns.AddRange(Spawns);
            lm.Akm = this["Akm"];
            lm.M4 = this["M4"];
            // The setup takes the grenade's object and the controller its component; both lead to
            // the same weapon and the same ammo.
            lm.Grenade = grenade.GameObject;
            lm.Timer = timer;
            lm.GunInstruction = Make(scene, "GunInstruction", false);
        });
        var label = Make(scene, "TotalGrenades", true).AddComponent<TextLabel>();
        // levelManager is left empty: the controller finds the setup by type
        Controller = Make(scene, "GameManager", true).AddComponent<GameManager>(gm =>
        {
            // The starting states are those of a level in play: the game panel is on, while the
            // result, pause and settings panels are off.
            gm.pnLevelComplete = Make(scene, "pnLevelComplete", false);
            gm.pnGamePlay = Make(scene, "pnGamePlay", true);
            gm.pnGameOver = Make(scene, "pnGameOver", false);
            gm.pnPause = Make(scene, "pnPause", false);
            gm.nextButton = Make(scene, "nextButton", true);
            gm.levelComp = Make(scene, "levelComp", true);
            gm.GameComp = Make(scene, "GameComp", false);
            gm.settingPanel = Make(scene, "settingPanel", false);
            gm.customizationPanel = Make(scene, "customizationPanel", false);
            gm.Grenade = grenade;
            gm.TotalGrenades = label;
            gm.music1 = Make(scene, "music1", true);
            gm.music2 = Make(scene, "music2", true);
            gm.AdsNotAvailable = Make(scene, "AdsNotAvailable", false);
        });
    }

    private void BuildSecond(Scene scene)
    {
        // This campaign's scene has no guns, grenade or timer, so looking up names such as "Akm"
        // throws here.
        Setup1 = Make(scene, "LevelManager1", true).AddComponent<LevelManager1>(lm =>
        {
            lm.Levels1.AddRange(Groups);
            lm.playerSpawns1.AddRange(Spawns);
            lm.TelltoCommander = Make(scene, "TelltoCommander", false);
        });
        Controller = Make(scene, "GameManager1", true).AddComponent<GameManager1>(gm =>
        {
            // The names ending in 1 are those Panel produces; levelComp, GameComp and the settings
            // panels keep the same name in both campaigns.
            gm.pnLevelComplete1 = Make(scene, "pnLevelComplete1", false);
            gm.pnGamePlay1 = Make(scene, "pnGamePlay1", true);
            gm.pnGameOver1 = Make(scene, "pnGameOver1", false);
            gm.pnPause1 = Make(scene, "pnPause1", false);
            gm.nextButton1 = Make(scene, "nextButton1", true);
            // Starts on, unlike the pause and result panels, so a test can see whether the level's
            // start puts it away.
            gm.pnPleaseWait1 = Make(scene, "pnPleaseWait1", true);
            gm.levelComp = Make(scene, "levelComp", true);
            gm.GameComp = Make(scene, "GameComp", false);
            gm.settingPanel = Make(scene, "settingPanel", false);
            gm.customizationPanel = Make(scene, "customizationPanel", false);
            gm.Music = Make(scene, "Music", true);
            gm.AdsNotAvailable = Make(scene, "AdsNotAvailable", false);
        });
    }
}
