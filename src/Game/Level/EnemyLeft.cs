using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Level;

/// <summary>The enemy tally of a second-campaign level: remaining/total, and level complete 3 s after it reaches 0.</summary>
public sealed class EnemyLeft : Behaviour
{
    private static EnemyLeft? _instance;

    public int enemiesLeft;
    public bool killedAllEnemies;
    public List<GameObject> enemies = new();
    public int enterTotalEnimes;
    public TextLabel? finalEnemyShowText;
    public int myenemiesleft;

    public static EnemyLeft? instance { get => Slot.Live(_instance); set => _instance = value; }
}
