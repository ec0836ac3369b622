using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// What the on-screen keys hold of the mouse buttons, kept apart from the input system, whose mouse buttons drive
/// the pointer. The held state is taken once per frame, on the first question of the frame.
/// </summary>
[InstalledBy(nameof(TouchInputPackage) + "." + nameof(TouchInputPackage.Install))]
internal sealed class VirtualKeyLedger
{
    private const int MouseKeys = 3;
    private readonly int[] _holds = new int[MouseKeys];
    private readonly bool[] _held = new bool[MouseKeys];
    private readonly bool[] _previous = new bool[MouseKeys];
    private readonly TouchState _touch;
    private int _frame = -1;

    public VirtualKeyLedger(TouchState touch) => _touch = touch;

    /// <summary>Touch mode, read through the ledger so a key question costs one service lookup.</summary>
    public bool TouchOn => _touch.Active;

    public static bool IsMouse(KeyCode key) => key >= KeyCode.Mouse0 && key <= KeyCode.Mouse2;

    public void Hold(KeyCode key)
    {
        if (IsMouse(key)) _holds[key - KeyCode.Mouse0]++;
    }

    public void Release(KeyCode key)
    {
        if (IsMouse(key) && _holds[key - KeyCode.Mouse0] > 0) _holds[key - KeyCode.Mouse0]--;
    }

    public bool Held(KeyCode key, int frame) { Refresh(frame); return _held[key - KeyCode.Mouse0]; }
    public bool Down(KeyCode key, int frame) { Refresh(frame); int i = key - KeyCode.Mouse0; return _held[i] && !_previous[i]; }
    public bool Up(KeyCode key, int frame) { Refresh(frame); int i = key - KeyCode.Mouse0; return !_held[i] && _previous[i]; }

    private void Refresh(int frame)
    {
        if (frame == _frame) return;
        _frame = frame;
        for (int i = 0; i < MouseKeys; i++)
        {
            _previous[i] = _held[i];
            _held[i] = _holds[i] > 0;
        }
    }
}
