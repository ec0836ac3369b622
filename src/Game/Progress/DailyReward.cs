using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;

namespace Grimfall.Game.Progress;

/// <summary>The daily chest on the main menu's daily-bonus panel: opens once its wait has passed since the last opening.</summary>
public sealed class DailyReward : Behaviour
{
    public const string ReadyText = "Ready!";
    /// <summary>The wait of the game's chest: one day.</summary>
    public const float OneDayMs = 24f * 60f * 60f * 1000f;
    private const int CoinsInChest = 2000;

    private const ulong TicksPerMillisecond = 10_000;
    // What the label shows, as one number: -1 for "Ready!", h * 10000 + m * 100 + s for a countdown.
    private const long ShowsReady = -1;
    private const long ShowsNothing = long.MinValue;

    public float MsToWait = 5000f;
    public TextLabel? ChestTimer;
    public Button? ChestButton;
    public ulong lastchestopen;
    /// <summary>
    /// What the chest gave, shown over the daily-bonus panel after a click until the player closes it
    /// (<see cref="CloseGrant"/>), which then goes back to the home panel; without one the click goes back at once.
    /// </summary>
    public GameObject? GrantPanel;

    private long _shown = ShowsNothing;
    private string _countdown = "";
    private bool _toldWait;

    protected override void Start()
    {
        ChestButton = GetComponent<Button>();
        if (ChestButton == null)
            World.Log.Warning("DailyReward: the chest has no button on its object; a click opens it only once its wait has passed");
        string stored = World.Settings.GetString(Keys.LastChestOpen);
        if (!TryParseTicks(stored, out ulong opened))
        {
            // Missing (the first run) or unreadable: never opened, so the chest stays as the scene made it.
            if (stored.Length > 0)
                World.Log.Warning($"DailyReward: \"{Keys.LastChestOpen}\" holds '{stored}', which is not a tick count; the chest counts as never opened");
            return;
        }
        lastchestopen = opened;
        if (!isChestReady() && ChestButton != null) ChestButton.Interactable = false;
    }

    protected override void Update()
    {
        var button = Slot.Live(ChestButton);
        if (button == null || button.Interactable) return;
        if (Ready(out _))
        {
            button.Interactable = true;
            return;
        }
        // Ready() has made the countdown text of this left time.
        if (Slot.Live(ChestTimer) is { } label && !ReferenceEquals(label.Text, _countdown)) label.Text = _countdown;
    }

    /// <summary>
    /// Opens the chest: stores the time, locks the button and pays one health pack, one grenade and 2000 coins. A
    /// locked chest does nothing, so a second click before the button has caught up never pays twice.
    /// </summary>
    public void ChestClick()
    {
        var button = Slot.Live(ChestButton) ?? GetComponent<Button>();
        if (button != null ? !button.Interactable : !Ready(out _)) return;

        lastchestopen = Now();
        var settings = World.Settings;
        settings.SetString(Keys.LastChestOpen, lastchestopen.ToString(CultureInfo.InvariantCulture));
        if (button != null) button.Interactable = false;

        if (DeductionMoney.instance is { } wallet)
        {
            wallet.TransferHealth(1);
            wallet.GiveGrenade(1);
            wallet.GiveCoin(CoinsInChest);
        }
        else
        {
            DeductionMoney.AddHealthPacks(settings, 1);
            DeductionMoney.AddGrenades(settings, 1);
            DeductionMoney.AddCoins(settings, CoinsInChest);
        }
        if (Slot.Live(GrantPanel) is { } grant) grant.SetActive(true);
        else MainMenuUI.instance?.BackToMainMenu();
    }

    /// <summary>The grant's close button: the grant goes and the menu returns to its home panel.</summary>
    public void CloseGrant()
    {
        Slot.Live(GrantPanel)?.SetActive(false);
        MainMenuUI.instance?.BackToMainMenu();
    }

    /// <summary>Leaving the daily-bonus panel another way (its back button, Esc) puts the grant away too.</summary>
    protected override void OnDisable() => Slot.Live(GrantPanel)?.SetActive(false);

    public bool isChestReady() => Ready(out _);

    /// <summary>"LastChestOpen" as the clock's ticks: ASCII digits only, nothing around them, no overflow.</summary>
    internal static bool TryParseTicks(string? text, out ulong ticks) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ticks);

    /// <summary>
    /// Seconds until the chest opens again; below 0 once the wait has passed. A clock that reads earlier than the
    /// last opening (set back by the player or the system) counts as an unbounded wait past, so the chest is ready.
    /// </summary>
    internal float SecondsLeft()
    {
        ulong now = Now();
        if (now < lastchestopen) return float.NegativeInfinity;
        ulong elapsedMs = (now - lastchestopen) / TicksPerMillisecond;
        return (Wait() - elapsedMs) / 1000f;
    }

    /// <summary>Ready or not; the time left goes to the log when what the label shows changes, not every frame.</summary>
    private bool Ready(out float left)
    {
        left = SecondsLeft();
        bool ready = left < 0f;
        if (ready)
        {
            if (Slot.Live(ChestTimer) is { } label) label.Text = ReadyText;
            if (_shown != ShowsReady)
            {
                _shown = ShowsReady;
                World.Log.Info(float.IsNegativeInfinity(left)
                    ? "DailyReward: the clock reads earlier than the last opening; the chest is ready"
                    : left.ToString(CultureInfo.InvariantCulture));
            }
        }
        else if (Show(left)) World.Log.Info(left.ToString(CultureInfo.InvariantCulture));
        return ready;
    }

    /// <summary>Makes the countdown text for <paramref name="left"/> seconds; true when it differs from the last one.</summary>
    private bool Show(float left)
    {
        int h = (int)left / 3600;
        float rest = left - h * 3600f;
        int m = (int)rest / 60;
        int s = (int)MathF.Round(rest % 60f, MidpointRounding.AwayFromZero);
        long shown = (long)h * 10000 + m * 100 + s;
        if (shown == _shown) return false;
        _shown = shown;
        _countdown = string.Create(CultureInfo.InvariantCulture, $"{h}h {m:00}m {s:00}s");
        return true;
    }

    private ulong Now()
    {
        long ticks = World.Clock.LocalTicks;
        return ticks > 0 ? (ulong)ticks : 0;
    }

    private float Wait()
    {
        if (float.IsFinite(MsToWait)) return MsToWait;
        if (!_toldWait)
        {
            _toldWait = true;
            World.Log.Warning($"DailyReward: the wait {MsToWait} is not a number of milliseconds; the chest waits 0");
        }
        return 0f;
    }
}
