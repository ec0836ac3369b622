using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Level;

/// <summary>The score keeper: each kill shows a random reward object and pays 100 to 199 coins.</summary>
public sealed class ScoreScript : Behaviour
{
    private static ScoreScript? _instance;

    public List<GameObject> scoreobjects = new();
    public int curentindex;
    public int score;
    public int currentscore;
    public TextLabel? textScore;

    private NumberReadout _readout;

    public static ScoreScript? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Start()
    {
        instance = this;
        score = World.Settings.GetInt(Keys.score, 0);
        _readout.Show(textScore, score);
    }

    // Coins granted elsewhere (the wallet, rewarded adverts) show within a frame.
    protected override void Update()
    {
        score = World.Settings.GetInt(Keys.score, 0);
        _readout.Show(textScore, score);
    }

    public void NewRandomObject()
    {
        int n = scoreobjects.Count;
        if (n > 0)
        {
            int a = World.Random.Range(0, n);
            if (curentindex >= 0 && curentindex < n) scoreobjects[curentindex]?.SetActive(false);
            curentindex = a;
            scoreobjects[a]?.SetActive(true);
        }
        // Without reward objects the kill still pays.
        Coinsadd();
    }

    public void Coinsadd()
    {
        int r = World.Random.Range(100, 200);
        // Adds to the stored balance (the wallet or a second kill may have written it since this keeper last looked).
        currentscore = r;
        score = DeductionMoney.AddCoins(World.Settings, r);
        RunRecord.Of(Scene)?.AddCoins(r);
        LevelPlay.ShowReward(scoreobjects, curentindex, r);
        _readout.Show(textScore, score);
        currentscore = 0;
    }
}
