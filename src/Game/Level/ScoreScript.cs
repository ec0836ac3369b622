using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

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

    public static ScoreScript? instance { get => Slot.Live(_instance); set => _instance = value; }

    public void NewRandomObject() { }
    public void Coinsadd() { }
}
