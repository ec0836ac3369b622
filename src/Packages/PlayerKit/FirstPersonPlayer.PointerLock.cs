using Grimfall.Engine.Input;

namespace Grimfall.Packages.PlayerKit;

public sealed partial class FirstPersonPlayer
{
    /// <summary>
    /// Locks the pointer while playing and frees it while paused. Once the level plays on after the mouse closed a
    /// panel, the pointer stays free where it is, so the interface's buttons can be clicked; a left click on the view
    /// (not on the interface) takes it back, and so does a resume from the keyboard or the pad, or using the pad. The
    /// first lock of a run is taken at once.
    /// </summary>
    private void UpdatePointerLock()
    {
        var input = World.Input;
        bool want = LockPointer && !UsingTouch && World.Time.TimeScale > 0f && IsActiveAndEnabled;
        bool resumed = want && !_lockWanted;
        _lockWanted = want;
        if (!want)
        {
            _viewPress = false;
            if (input.PointerLocked && _lockedByMe)
            {
                input.PointerLocked = false;
                _lockedByMe = false;
            }
            return;
        }
        if (input.PointerLocked)
        {
            _viewPress = false;
            _lockedOnce = true;
            return;
        }
        bool take = !_lockedOnce || input.LastDevice == InputDevice.Gamepad
            || (resumed && input.LastDevice != InputDevice.Mouse) || ClickedView(input);
        if (!take) return;
        input.PointerLocked = true;
        _lockedByMe = true;
        _lockedOnce = true;
    }

    // A click on the view is pressed and let go off the interface; the lock comes on the release, so the held button
    // never reads as a shot once the pointer is locked. A press on a button is the button's.
    private bool ClickedView(InputSystem input)
    {
        if (input.GetMouseButtonDown(0)) _viewPress = !Scene.Ui.IsPointerOverUi;
        if (!_viewPress || input.GetMouseButton(0)) return false;
        _viewPress = false;
        return true;
    }

    private void ReleasePointer()
    {
        if (!_lockedByMe) return;
        _lockedByMe = false;
        World.Input.PointerLocked = false;
    }

}
