using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Player;

/// <summary>
/// On a framework enemy's object: shows the coin balance, and when the enemy is down to 1 hit point or less takes
/// its minimap marker off, lowers the enemy tally, pays 100 to 199 coins with a coin object, and switches its
/// damage component off so this happens once.
/// </summary>
public sealed class EnemyHooks : Behaviour, IEnemyFrameHook
{
    /// <summary>The enemy's own object (its marker and damage component); the enemy's own when not set.</summary>
    public GameObject? Enemy;
    public List<GameObject> scoreobjects = new();
    public int curentindex;
    public int score;
    public int currentscore;
    public TextLabel? textScore;

    private NumberReadout _shownScore;
    // Stands in for the damage component where an enemy has none, so an enemy never pays twice.
    private bool _paid;
    private int _strikesSeen;

    public void AfterEnemyFrame(EnemyCharacter enemy)
    {
        score = World.Settings.GetInt(Keys.score);
        _shownScore.Show(textScore, score);
        if (enemy.Strikes != _strikesSeen)
        {
            _strikesSeen = enemy.Strikes;
            RunRecord.Of(Scene)?.NoteHarm(HarmCause.Soldiers);
        }
        if (enemy.HitPoints > 1f || _paid) return;
        _paid = true;
        RunRecord.Of(Scene)?.CountKill(KillKind.Soldier);

        var own = Slot.Live(Enemy) ?? Slot.Live(enemy.Enemy) ?? enemy.GameObject;
        var marker = own.GetComponent<MinimapMarker>() ?? own.GetComponentInChildren<MinimapMarker>();
        marker?.Remove(immediate: true);
        // Without a tally (a first-campaign scene) the coins are still paid.
        if (EnemyLeft.instance is { } tally) tally.myenemiesleft -= 1;
        NewRandomObject();
        var damage = own.GetComponent<EnemyDamage>() ?? enemy.Damage;
        if (damage != null) damage.Enabled = false;
    }

    /// <summary>Shows another coin object and pays 100 to 199 coins into the store.</summary>
    private void NewRandomObject()
    {
        int count = scoreobjects.Count;
        if (count > 0)
        {
            int next = World.Random.Range(0, count);
            if (curentindex >= 0 && curentindex < count) Slot.Live(scoreobjects[curentindex])?.SetActive(false);
            curentindex = next;
            Slot.Live(scoreobjects[next])?.SetActive(true);
        }
        int amount = World.Random.Range(100, 200);
        currentscore = amount;
        score = DeductionMoney.AddCoins(World.Settings, amount);
        RunRecord.Of(Scene)?.AddCoins(amount);
        LevelPlay.ShowReward(scoreobjects, curentindex, amount);
        _shownScore.Show(textScore, score);
        currentscore = 0;
    }
}
