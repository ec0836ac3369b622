using System.Collections;
using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Level;

/// <summary>The second campaign's level setup: the stored level's group and spawn point, and the briefing prompt.</summary>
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

    protected override void Start()
    {
        int level = testLevel1 ? testLevelNum1 : Preferences1.Instance.Level1;
        // A level the scene has no group for plays level 1 and leaves the store alone.
        if (LevelPlay.InRange(World, nameof(LevelManager1), level, Levels1.Count, out curLevel1) && testLevel1)
            Preferences1.Instance.Level1 = testLevelNum1;

        // The first level of each difficulty opens with the commander's briefing.
        if (curLevel1 == 1 || curLevel1 == 6)
        {
            TelltoCommander?.SetActive(true);
            StartCoroutine(offTelltoCommander());
        }

        if (Player1 != null && respawnPlayer1 && LevelPlay.Entry(World, nameof(LevelManager1), nameof(playerSpawns1), playerSpawns1, curLevel1) is { } spawn)
            LevelPlay.PlacePlayer(Player1, spawn);

        LevelPlay.Entry(World, nameof(LevelManager1), nameof(Levels1), Levels1, curLevel1)?.SetActive(true);
        World.Log.Info("level " + level.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerator offTelltoCommander()
    {
        yield return new WaitForSeconds(2f);
        TelltoCommander?.SetActive(false);
    }
}
