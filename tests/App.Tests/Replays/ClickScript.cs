using Grimfall.App.Hosting;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.App.Tests.Replays;

/// <summary>
/// A player's clicks through the menus, as a script of button names: each waits until its button shows on top of
/// the interface (as --ui-dump lists it), then the pointer moves onto it, presses and lets go a frame apart, as a
/// mouse would. Waits count frames, so a script plays the same on every run. An advert in the way is closed first,
/// as a player would.
/// </summary>
internal sealed class ClickScript
{
    private readonly ScriptedInputBackend _input;
    private readonly (string Scene, string Label, int WaitAfter)[] _steps;
    private readonly List<Button> _clickable = new();
    private int _next;
    private int _phase;
    private int _wait;
    private bool _closing;

    /// <summary>The button that closes an advert screen.</summary>
    public const string CloseAdvert = "Close";

    public ClickScript(ScriptedInputBackend input, params (string Scene, string Label, int WaitAfter)[] steps)
    {
        _input = input;
        _steps = steps;
    }

    /// <summary>Every click has been made.</summary>
    public bool Finished => _next >= _steps.Length;
    /// <summary>Frames spent waiting for the button now due; a script that waits too long has lost its way.</summary>
    public int Waited { get; private set; }
    public string Due => Finished ? "" : $"{_steps[_next].Label} on {_steps[_next].Scene}";
    /// <summary>What could be clicked when the script last looked (for the message of a script that lost its way).</summary>
    public string Clickable { get; private set; } = "";

    public void BeforeFrame(GameWorld world, int frame)
    {
        if (Finished) return;
        if (_wait > 0) { _wait--; return; }
        var (scene, label, waitAfter) = _steps[_next];
        switch (_phase)
        {
            case 0:
                UiDump.Clickable(world.Scenes.Active, _clickable);
                var button = world.Scenes.Active.Name == scene ? Find(label) : null;
                _closing = false;
                if (button == null && !Same(label, CloseAdvert) && Find(CloseAdvert) is { } close)
                {
                    button = close;
                    _closing = true;
                }
                if (button == null)
                {
                    if (Waited++ == 600)
                        Clickable = world.Scenes.Active.Name + ": " +
                                    string.Join(", ", _clickable.Select(b => $"{b.GameObject.Name} '{UiDump.Label(b)}'"));
                    return;
                }
                Waited = 0;
                _input.MovePointer(WorldDriving.CenterOf(button.GameObject));
                _phase = 1;
                break;
            case 1:
                _input.Press(KeyCode.Mouse0);
                _phase = 2;
                break;
            default:
                _input.Release(KeyCode.Mouse0);
                _phase = 0;
                if (_closing) { _wait = 30; break; }
                _next++;
                _wait = waitAfter;
                break;
        }
    }

    /// <summary>The clickable button named or labelled <paramref name="label"/>.</summary>
    private Button? Find(string label)
    {
        foreach (var b in _clickable)
            if (Same(b.GameObject.Name, label) || Same(UiDump.Label(b), label)) return b;
        return null;
    }

    private static bool Same(string? a, string b) => a != null && string.Equals(a.Trim(), b, StringComparison.OrdinalIgnoreCase);
}
