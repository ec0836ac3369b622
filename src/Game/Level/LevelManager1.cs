using System.Collections;
using System.Globalization;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Game.Progress;
using Grimfall.Game.Story;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>
/// The second campaign's level setup: the stored level's group and spawn point, and the briefing prompt. While a
/// level's briefing runs (its prompt, and its voice-over to the end of the last line) the level's soldiers and
/// guards hold: they keep their posts until it is over or the player hurts them.
/// </summary>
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
    /// <summary>Seconds of game time the briefing of this level run holds the enemies; 0 without a briefing.</summary>
    public float briefingSeconds;

    private const float PromptSeconds = 2f;
    private readonly List<EnemyCharacter> _heldSoldiers = new();
    private readonly List<NonPlayerCharacter> _heldGuards = new();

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

        var group = LevelPlay.Entry(World, nameof(LevelManager1), nameof(Levels1), Levels1, curLevel1);
        group?.SetActive(true);
        World.Log.Info("level " + level.ToString(CultureInfo.InvariantCulture));

        if (group != null && (curLevel1 == 1 || curLevel1 == 6))
        {
            briefingSeconds = MathF.Max(PromptSeconds, VoiceSeconds(group));
            HoldEnemies(group);
        }
    }

    public IEnumerator offTelltoCommander()
    {
        yield return new WaitForSeconds(PromptSeconds);
        TelltoCommander?.SetActive(false);
    }

    private void HoldEnemies(GameObject group)
    {
        group.GetComponentsInChildren(_heldSoldiers);
        group.GetComponentsInChildren(_heldGuards);
        foreach (var s in _heldSoldiers) s.Holding = true;
        foreach (var g in _heldGuards) g.Holding = true;
        StartCoroutine(ReleaseEnemies());
    }

    private IEnumerator ReleaseEnemies()
    {
        yield return new WaitForSeconds(briefingSeconds);
        foreach (var s in _heldSoldiers) if (s.IsAlive) s.Holding = false;
        foreach (var g in _heldGuards) if (g.IsAlive) g.Holding = false;
        _heldSoldiers.Clear();
        _heldGuards.Clear();
    }

    /// <summary>From the level's start to the end of its voice-over's last line: the waits chained, then that line's sound.</summary>
    private static float VoiceSeconds(GameObject group)
    {
        var voice = group.GetComponentInChildren<PlayVoice>(includeInactive: true);
        if (voice == null) return 0f;
        float at = 0f, end = 0f;
        (GameObject? Line, float Wait)[] lines =
        [
            (voice.Sound1, voice.waitForSound1), (voice.Sound2, voice.waitForSound2), (voice.Sound3, voice.waitForSound3),
            (voice.Sound4, voice.waitForSound4), (voice.Sound5, voice.waitForSound5), (voice.Sound6, voice.waitForSound6),
            (voice.Sound7, voice.waitForSound7),
        ];
        foreach (var (line, wait) in lines)
        {
            // the voice-over counts a wait that is not a sensible number as none
            if (float.IsFinite(wait) && wait > 0f) at += wait;
            var clip = line?.GetComponent<AudioSource>()?.Clip;
            end = MathF.Max(end, at + (clip?.Length ?? 0f));
        }
        return end;
    }
}
