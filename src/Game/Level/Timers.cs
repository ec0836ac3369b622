using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Level;

/// <summary>
/// The survival countdown of the first campaign's secret level: one second of game time per step, and the level is
/// complete once it passes below 0 (it then reads -1 and keeps asking; the play controller ignores the repeats).
/// </summary>
public sealed class Timers : Behaviour
{
    public TextLabel? Timess;
    public int timess = 120;

    private readonly WaitForSeconds _second = new(1f);
    private Coroutine _countdown;
    private NumberReadout _readout;
    private bool _noControllerLogged;

    protected override void Start() => _countdown = StartCoroutine(countdown());

    protected override void Update()
    {
        _readout.Show(Timess, timess);
        if (timess >= 0) return;
        StopCoroutine(_countdown);
        if (GameManager.instance is { } controller) controller.LevelComplete();
        else if (!_noControllerLogged)
        {
            _noControllerLogged = true;
            World.Log.Warning("Timers: the countdown ran out but the scene has no GameManager to complete the level");
        }
    }

    public IEnumerator countdown()
    {
        while (true)
        {
            yield return _second;
            timess--;
        }
    }
}
