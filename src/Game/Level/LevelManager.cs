using System.Collections;
using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Game.Level.Events;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>The first campaign's level setup: the stored level's group, spawn point and rules.</summary>
public sealed class LevelManager : Behaviour
{
    private const int SecretLevel = 6;
    private const int RifleRounds = 300;

    private static LevelManager? _instance;

    public List<GameObject> Levels = new();
    public GameObject? Player;
    public bool respawnPlayer;
    public List<GameObject> playerSpawns = new();
    public int curLevel;
    public bool testLevel;
    public int testLevelNum = 1;
    public GameObject? Akm;
    public GameObject? M4;
    public GameObject? Grenade;
    public GameObject? Timer;
    public GameObject? GunInstruction;
    public bool Istrue;
    public bool skip;

    private GameObject? _grenadeOf;
    private Weapon? _grenadeWeapon;
    private Coroutine _tell;

    public static LevelManager? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Start()
    {
        instance = this;
        int level = testLevel ? testLevelNum : Preferences.Instance.Level;
        // A level the scene has no group for plays level 1 and leaves the store alone.
        if (LevelPlay.InRange(World, nameof(LevelManager), level, Levels.Count, out curLevel) && testLevel)
            Preferences.Instance.Level = testLevelNum;

        if (curLevel == SecretLevel)
        {
            Timer?.SetActive(true);
            HandOut(Akm, nameof(Akm));
            HandOut(M4, nameof(M4));
        }

        if (Player != null && respawnPlayer && LevelPlay.Entry(World, nameof(LevelManager), nameof(playerSpawns), playerSpawns, curLevel) is { } spawn)
            LevelPlay.PlacePlayer(Player, spawn);

        LevelPlay.Entry(World, nameof(LevelManager), nameof(Levels), Levels, curLevel)?.SetActive(true);
        World.Log.Info("level " + level.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        // One prompt run per end of the instruction: the flag stays set for its second, and a pause (Update goes on
        // at time scale 0) must not pile runs up.
        if (curLevel == 1 && Istrue && !_tell.IsRunning)
        {
            GunInstruction?.SetActive(true);
            _tell = StartCoroutine(offTelltoCommander());
        }

        if (!ReferenceEquals(Grenade, _grenadeOf))
        {
            _grenadeOf = Grenade;
            _grenadeWeapon = LevelPlay.WeaponOf(Grenade);
        }
        if (_grenadeWeapon is { Owned: true } grenade) grenade.Ammo = LevelPlay.StoredGrenades(World);
    }

    /// <summary>Ends the instruction's weapon prompt one second after the instruction sequence ends.</summary>
    public IEnumerator offTelltoCommander()
    {
        yield return new WaitForSeconds(1f);
        Istrue = false;
        GunInstruction?.SetActive(false);
    }

    /// <summary>Hands the instruction sequence the player's choice to skip the instruction.</summary>
    public void Skip(bool value)
    {
        if (Instructions.instance is { } instruction) instruction.IsSkip = value;
        else World.Log.Info("LevelManager: skip pressed with no instruction running; nothing to skip");
    }

    private void HandOut(GameObject? rifle, string name)
    {
        if (rifle == null) return;
        if (LevelPlay.WeaponOf(rifle) is not { } weapon)
        {
            World.Log.Warning($"LevelManager: {name} carries no weapon; nothing handed out");
            return;
        }
        weapon.Owned = true;
        weapon.Ammo = RifleRounds;
    }
}
