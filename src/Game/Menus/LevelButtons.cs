using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Menus;

/// <summary>
/// Locks and unlocks the level buttons of a level-selection screen. Locked: the button takes no presses and its
/// "lock" child keeps its picture; open: the button takes presses and the lock is hidden. What the content lacks (a
/// button, its "lock" child or the lock's image, a lock picture) is skipped, with one log line for each kind of gap.
/// </summary>
internal sealed class LevelButtons
{
    public const string LockChild = "lock";

    private readonly Log _log;
    private readonly string _owner;
    private readonly string _field;
    private readonly Button?[] _buttons;
    private bool _toldButton;
    private bool _toldLock;
    private bool _toldPicture;

    public LevelButtons(Log log, string owner, string field, Button?[]? buttons)
    {
        _log = log;
        _owner = owner;
        _field = field;
        _buttons = buttons ?? [];
    }

    public int Count => _buttons.Length;

    /// <summary>
    /// The highest unlocked level as the locks use it: a stored value below 1 (a damaged save) counts as 1, so the
    /// first level always opens. The store itself is left as it is.
    /// </summary>
    public static int Unlocked(int stored) => Math.Max(1, stored);

    /// <summary>Locks the button at 0-based <paramref name="position"/> and puts <paramref name="picture"/> on its lock.</summary>
    public void Lock(int position, Sprite? picture)
    {
        var button = ButtonAt(position);
        if (button == null) return;
        button.Interactable = false;
        var lockObj = LockOf(button, position);
        if (lockObj == null) return;
        var image = lockObj.GetComponent<Image>();
        if (image == null) TellLock($"the \"{LockChild}\" child of level {position + 1}'s button has no image");
        else if (picture == null) TellPicture(position);
        else image.Sprite = picture;
    }

    /// <summary>Opens level <paramref name="level"/> (1-based): the button takes presses and its lock hides.</summary>
    public void Unlock(int level)
    {
        int position = level - 1;
        var button = ButtonAt(position);
        if (button == null) return;
        button.Interactable = true;
        LockOf(button, position)?.SetActive(false);
    }

    /// <summary>The lock picture of <paramref name="position"/>: the per-level one, or the shared one; null when there is none.</summary>
    public static Sprite? PictureFor(int position, bool multiple, Sprite?[]? pictures, Sprite? shared)
    {
        if (!multiple) return shared;
        return pictures != null && position >= 0 && position < pictures.Length ? pictures[position] : null;
    }

    private Button? ButtonAt(int position)
    {
        var button = position >= 0 && position < _buttons.Length ? Slot.Live(_buttons[position]) : null;
        if (button == null && !_toldButton)
        {
            _toldButton = true;
            _log.Warning($"{_owner}: '{_field}' has no button for level {position + 1}; missing level buttons are skipped");
        }
        return button;
    }

    private GameObject? LockOf(Button button, int position)
    {
        var child = button.Transform.Find(LockChild);
        if (child == null) TellLock($"level {position + 1}'s button has no \"{LockChild}\" child");
        return child?.GameObject;
    }

    private void TellLock(string what)
    {
        if (_toldLock) return;
        _toldLock = true;
        _log.Warning($"{_owner}: {what}; locks that are missing are skipped");
    }

    private void TellPicture(int position)
    {
        if (_toldPicture) return;
        _toldPicture = true;
        _log.Warning($"{_owner}: no lock picture for level {position + 1}; a lock without a picture keeps the one it has");
    }
}
