using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>The first campaign's level setup: the stored level's group, spawn point and rules.</summary>
public sealed class LevelManager : Behaviour
{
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

    public static LevelManager? instance { get => Slot.Live(_instance); set => _instance = value; }

    public void Skip(bool value) { }
}
