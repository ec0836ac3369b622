using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>The second campaign's level setup.</summary>
public sealed class LevelManager1 : Behaviour
{
    public List<GameObject> Levels1 = new();
    public GameObject? Player1;
    public bool respawnPlayer1;
    public List<GameObject> playerSpawns1 = new();
    public int curLevel1;
    public bool testLevel1;
    public int testLevelNum1 = 1;
    public GameObject? TelltoCommander;
}
