using System.Collections;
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

    private NumberReadout _readout;

    public static EnemyLeft? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Awake() => instance = this;

    protected override void Start() => myenemiesleft = enterTotalEnimes;

    protected override void Update()
    {
        enemiesLeft = enemies.Count;
        if (myenemiesleft == 0 && !killedAllEnemies)
        {
            killedAllEnemies = true;
            World.Log.Info("LevelCompletehua");
            StartCoroutine(Levelcompp());
        }
        // A burst of deaths in one frame can take the count below 0; it reads 0 and completes on the next frame.
        if (myenemiesleft <= 0) myenemiesleft = 0;
        _readout.Show(finalEnemyShowText, myenemiesleft, enterTotalEnimes);
    }

    public IEnumerator Levelcompp()
    {
        yield return new WaitForSeconds(3f);
        if (GameManager1.instance is { } controller) controller.LevelComplete();
        else World.Log.Warning("EnemyLeft: all enemies are down but the scene has no GameManager1 to complete the level");
    }
}
