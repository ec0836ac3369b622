using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>What the two campaigns' level components share: scene names, mode requests and small lookups.</summary>
internal static class LevelPlay
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string LoadingScene = "LoadingScene";
    public const string LoadingScene1 = "LoadingScene1";

    /// <summary>
    /// The play controller of a level scene, the second campaign's looked at first; null outside a level scene, or
    /// when a controller's slot still holds one of another scene.
    /// </summary>
    public static PlayController? ControllerOf(Scene? scene)
    {
        if (scene == null) return null;
        if (GameManager1.instance is { } second && second.Scene == scene) return second;
        if (GameManager.instance is { } first && first.Scene == scene) return first;
        return null;
    }

    /// <summary>Asks the mode screen to open one mode's panel: that key 1, the other three 0.</summary>
    public static void RequestMode(ISettingsStore settings, string mode)
    {
        settings.SetInt(Keys.EasyMode, mode == Keys.EasyMode ? 1 : 0);
        settings.SetInt(Keys.HardMode, mode == Keys.HardMode ? 1 : 0);
        settings.SetInt(Keys.SurvivalMode, mode == Keys.SurvivalMode ? 1 : 0);
        settings.SetInt(Keys.SecretMode, mode == Keys.SecretMode ? 1 : 0);
    }

    /// <summary>The grenades owned; a negative count in the store counts as none.</summary>
    public static int StoredGrenades(GameWorld world) => Math.Max(0, world.Settings.GetInt(Keys.grenade, 0));

    /// <summary>The stored health packs; a count below 0 counts as none.</summary>
    public static int StoredHealthPacks(GameWorld world) => Math.Max(0, world.Settings.GetInt(Keys.GiveHealth, 0));

    /// <summary>Tells the reward object at <paramref name="index"/> the coins just paid, if it shows them.</summary>
    public static void ShowReward(List<GameObject> objects, int index, int coins)
    {
        if ((uint)index < (uint)objects.Count && Slot.Live(objects[index])?.GetComponent<IRewardView>() is { } view) view.ShowReward(coins);
    }

    public static bool IsShown(GameObject? panel) => panel is { IsAlive: true, ActiveSelf: true };

    /// <summary>
    /// The level to play out of the stored (or test) one: a level outside 1..<paramref name="levels"/> plays level 1,
    /// with one log line; the caller then writes nothing to the store.
    /// </summary>
    public static bool InRange(GameWorld world, string owner, int level, int levels, out int play)
    {
        if (level >= 1 && level <= levels)
        {
            play = level;
            return true;
        }
        play = 1;
        world.Log.Warning($"{owner}: level {level} is outside 1..{levels}; playing level 1");
        return false;
    }

    /// <summary>Entry <paramref name="level"/> (from 1) of a scene list; null, with a log line, when the scene gives none.</summary>
    public static GameObject? Entry(GameWorld world, string owner, string list, List<GameObject> entries, int level)
    {
        if (level >= 1 && level <= entries.Count && Slot.Live(entries[level - 1]) is { } entry) return entry;
        world.Log.Warning($"{owner}: {list} has no entry for level {level}");
        return null;
    }

    /// <summary>
    /// Moves the player to a spawn point: position, then rotation. The character motor goes with it (dropping any
    /// speed it had) and the first-person look takes the new heading, so it does not turn back.
    /// </summary>
    public static void PlacePlayer(GameObject player, GameObject spawn)
    {
        var rotation = spawn.Transform.Rotation;
        MovePlayer(player, spawn.Transform.Position);
        player.Transform.Rotation = rotation;
        if (player.GetComponent<FirstPersonPlayer>() is { } fps) fps.Yaw = Mathx.ToEuler(rotation).Y;
    }

    /// <summary>
    /// The pause panel's level-skip advert: with no network or no video ready, the "not available" message shows;
    /// otherwise the skip is flagged for the payout and the video starts.
    /// </summary>
    public static void RequestLevelSkip(GameWorld world, GameObject? adsNotAvailable)
    {
        if (!world.Device.NetworkReachable || !world.Require<AdsPackage>().IsRewardedVideoReady)
        {
            adsNotAvailable?.SetActive(true);
            return;
        }
        world.Settings.SetInt(Keys.SkipLevel, 1);
        AdsManager.instance?.ShowRewardedVideo();
    }

    /// <summary>Moves the player's object; a character motor is moved with it, so its next step starts from there.</summary>
    public static void MovePlayer(GameObject player, System.Numerics.Vector3 position)
    {
        if (player.GetComponent<Grimfall.Engine.Physics.CharacterMotor>() is { } motor) motor.Teleport(position);
        else player.Transform.Position = position;
    }

    /// <summary>The weapon component a scene object carries (on it or below it), or null.</summary>
    public static Weapon? WeaponOf(GameObject? obj) =>
        obj == null || !obj.IsAlive ? null : obj.GetComponent<Weapon>() ?? obj.GetComponentInChildren<Weapon>(includeInactive: true);
}
