using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Scenes;

/// <summary>
/// The stand-in level selection: one button per level of either campaign, locked above the campaign's unlocked
/// level. A level button writes the campaign's current level and goes to its loading scene.
/// </summary>
public sealed class LevelPicker : Behaviour
{
    public const string LockName = "lock";
    public const string CurrentName = "current";

    /// <summary>The first campaign's level buttons, level 1 first.</summary>
    public List<Button> FirstCampaign = new();
    /// <summary>The second campaign's level buttons, level 1 first.</summary>
    public List<Button> SecondCampaign = new();

    // The lock state is worked out once, from the saved progress as the screen opens.
    protected override void Start()
    {
        // Arriving from a level that ended frozen or paused: the screen runs, and the pointer is free to pick.
        World.Time.TimeScale = 1f;
        World.Input.PointerLocked = false;
        if (FirstCampaign.Count > 0)
        {
            var record = Preferences.Instance;
            Show(FirstCampaign, record.LevelUnlock, record.Level);
        }
        if (SecondCampaign.Count > 0)
        {
            var record = Preferences1.Instance;
            Show(SecondCampaign, record.LevelUnlock1, record.Level1);
        }
    }

    public void PlayFirst(int level)
    {
        Preferences.Instance.Level = level;
        World.Scenes.LoadScene(GameScenes.LoadingScene);
    }

    public void PlaySecond(int level)
    {
        Preferences1.Instance.Level1 = level;
        World.Scenes.LoadScene(GameScenes.LoadingScene1);
    }

    public void Back() => World.Scenes.LoadScene(GameScenes.MainMenu);

    /// <summary>Levels 1 to <paramref name="unlocked"/> open, the rest locked; the current level marked if open.</summary>
    private static void Show(List<Button> buttons, int unlocked, int current)
    {
        for (int k = 0; k < buttons.Count; k++)
        {
            var button = buttons[k];
            if (button == null || !button.IsAlive) continue;
            bool open = k < unlocked;
            button.Interactable = open;
            var t = button.Transform;
            t.Find(LockName)?.GameObject.SetActive(!open);
            t.Find(CurrentName)?.GameObject.SetActive(open && k == current - 1);
            if (button.GetComponentInChildren<TextLabel>() is { } number)
                number.Color = open ? UiLook.TextColor : UiLook.LockedTextColor;
        }
    }
}
