/*
 * Exercises the daily chest on a real scene with a recording settings store and a clock the tests
 * move by hand. A test seeds the store if it needs an earlier opening, calls Start to build the
 * screen and run one frame, then clicks or moves the clock and reads back the button, the label
 * and the stored balances. Seeding has to come before Start, because the chest takes up its stored
 * opening time by the end of that first frame.
 */
using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Tests.Menus;

namespace Grimfall.Game.Tests.Progress;

/// <summary>The daily chest: a button in the middle of the screen with its countdown label, on the main menu with a wallet.</summary>
public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// 24 × 60 × 60 × 1000 milliseconds. A float holds this number exactly (84,375 × 1,024), so the
    /// rows that land right on the end of the wait are not blurred by rounding.
    /// </summary>
    private const float OneDay = 86_400_000f;
    /// <summary>
    /// Differs from the ready text and from the countdown format, so finding it on the label after
    /// some frames shows that the chest has not written there.
    /// </summary>
    private const string SceneText = "Daily chest";

    private readonly MenuWorld _w = new();
    private Button _button = null!;
    private TextLabel _label = null!;
    private DailyReward _chest = null!;
    private MainMenuUI? _menu;

    public void Dispose() => _w.Dispose();

    private RecordingSettingsStore Store => _w.Store;
    private FixedClock Clock => _w.Clock;
    /// <summary>
    /// Openings to be stored before Start are computed from this moment, which is where the test
    /// clock begins.
    /// </summary>
    private long Epoch => TestWorld.Epoch.Ticks;
    /// <summary>
    /// Read from the store and not from the wallet component, so the same check works in the tests
    /// that build no wallet.
    /// </summary>
    private (int Coins, int Packs, int Grenades) Balances =>
        (Store.GetInt(Keys.score), Store.GetInt(Keys.GiveHealth), Store.GetInt(Keys.grenade));

    /// <summary>The chest's screen, started (one frame run).</summary>
    private void Start(float wait = 5000f, bool wallet = true, bool menu = true, bool label = true)
    {
        var scene = _w.Scene;
        var canvas = UiFactory.CreateCanvas(scene, "Canvas");
        _button = UiFactory.CreateButton(canvas.Transform, "Chest", "", Anchor.Center, Vector2.Zero, new Vector2(200, 200));
        _label = UiFactory.CreateLabel(canvas.Transform, "ChestTimer", SceneText, Anchor.Center, new Vector2(0, -150), new Vector2(300, 40));
        _chest = _button.GameObject.AddComponent<DailyReward>(c =>
        {
            c.MsToWait = wait;
            c.ChestTimer = label ? _label : null;
        });
        // Only pointer clicks pass through this listener; tests that call ChestClick themselves
        // bypass the button and its Interactable state.
        _button.OnClick.AddPersistentListener(_chest.ChestClick);
        if (wallet) scene.CreateObject("Wallet").AddComponent<DeductionMoney>();
        if (menu)
        {
            _menu = scene.CreateObject("MainMenuUI").AddComponent<MainMenuUI>(m =>
            {
                m.MainMenuPanel = scene.CreateObject("MainMenuPanel");
                m.DailyBonusPanel = scene.CreateObject("DailyBonusPanel");
                m.WatchGunAndCharacterCamera = scene.CreateObject("Camera");
            });
            Store.SetInt(Keys.AcceptP, 1);
        }
        _w.Step();
        // Leaves the menu on the daily bonus panel, so that a later return to the main panel can
        // be put down to the click on the chest.
        if (_menu != null) _menu.DailyBonusPan();
    }

    /// <summary>
    /// The clock moves before the frame runs, so the label and button already reflect the new time
    /// when this returns.
    /// </summary>
    private void After(double milliseconds)
    {
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        _w.Step();
    }

    [Fact]
    public void OnTheFirstRunTheChestIsAsTheSceneMadeItAndAClickPaysStoresTheTimeAndGoesHome()
    {
        Start(OneDay);
        Assert.True(_button.Interactable);
        Assert.Equal(SceneText, _label.Text);
        // No frame runs after this, so the click has to read the clock itself: the stored time
        // must be three minutes past the start, not the time of the last frame.
        Clock.Advance(TimeSpan.FromMinutes(3));
        int flushes = Store.FlushCount;

        _chest.ChestClick();

        Assert.Equal((2000, 1, 1), Balances);
        ulong now = (ulong)Clock.LocalTicks;
        Assert.Equal(now, _chest.lastchestopen);
        Assert.Equal(now.ToString(CultureInfo.InvariantCulture), Store.GetString(Keys.LastChestOpen));
        Assert.Equal(flushes, Store.FlushCount);   // written, not flushed
        Assert.False(_button.Interactable);
        Assert.True(_menu!.MainMenuPanel!.ActiveSelf);
        Assert.False(_menu.DailyBonusPanel!.ActiveSelf);
        Assert.True(_menu.WatchGunAndCharacterCamera!.ActiveSelf);
    }

    /// <summary>
    /// Hours and minutes are cut off while the seconds are rounded by themselves, with no carry
    /// into the minutes. With 119.6 s left that gives 1 whole minute and 59.6 s, shown as "0h 01m
    /// 60s"; with 3,725.4 s left it gives 1 h, 2 min and 5.4 s, shown as 05.
    /// </summary>
    [Theory]
    [InlineData(17, "23h 59m 60s")]                     // the first half second rounds up
    [InlineData(300, "23h 59m 60s")]
    [InlineData(600, "23h 59m 59s")]
    [InlineData(82_674_600, "1h 02m 05s")]              // 1 h 2 min 5.4 s left
    [InlineData(86_280_400, "0h 01m 60s")]              // 1 min 59.6 s left
    [InlineData(86_399_000, "0h 00m 01s")]
    public void AfterAClickTheLabelCountsDownTheDaysWait(double elapsedMs, string shown)
    {
        Start(OneDay);
        _chest.ChestClick();

        After(elapsedMs);

        Assert.Equal(shown, _label.Text);
        Assert.False(_button.Interactable);
    }

    /// <summary>
    /// The chest opens when the time left drops below zero, not when it reaches zero: 5000 ms after
    /// the click it is locked, at 5001 ms it is open. The second payment adds to the first, 2000 +
    /// 2000 coins.
    /// </summary>
    [Fact]
    public void WithExactlyNothingLeftTheChestIsStillLockedAndItOpensInTheFrameAfter()
    {
        Start();   // a new component's wait: 5 seconds
        _chest.ChestClick();

        After(5000);
        Assert.False(_button.Interactable);
        Assert.Equal("0h 00m 00s", _label.Text);

        After(1);
        Assert.True(_button.Interactable);
        Assert.Equal(DailyReward.ReadyText, _label.Text);

        _chest.ChestClick();
        Assert.Equal((4000, 2, 2), Balances);
    }

    [Fact]
    public void AClockSetBackBeforeTheLastOpeningMakesTheChestReady()
    {
        // An opening one hour in the future, as if the clock had been put back since it was
        // stored.
        Store.SetString(Keys.LastChestOpen, (Epoch + TimeSpan.TicksPerHour).ToString(CultureInfo.InvariantCulture));
        Start(OneDay);
        Assert.True(_button.Interactable);
        Assert.Equal(DailyReward.ReadyText, _label.Text);

        _chest.ChestClick();
        After(10_000);
        Assert.False(_button.Interactable);

        Clock.LocalTicks -= TimeSpan.TicksPerMinute;   // a minute before the opening
        _w.Step();
        Assert.True(_button.Interactable);
        Assert.Equal(DailyReward.ReadyText, _label.Text);
        Assert.Equal(0, _w.Log.ErrorCount);
    }

    /// <summary>
    /// An accepted value is made of ASCII digits alone and fits an unsigned 64-bit number; signs,
    /// spaces, separators and exponents are refused. A refused value is treated as zero, and the
    /// scene's label stays untouched as on a first run. Four frames have passed by the time the log
    /// is checked, so the expected count of 1 also means the warning is not repeated each frame.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("abc", 1)]
    [InlineData("-5", 1)]
    [InlineData(" 12", 1)]
    [InlineData("12 ", 1)]
    [InlineData("+5", 1)]
    [InlineData("1e5", 1)]
    [InlineData("1,000", 1)]
    [InlineData("0x10", 1)]
    [InlineData("١٢٣", 1)]                        // digits, but not ASCII ones
    [InlineData("18446744073709551616", 1)]       // one more than the largest tick count
    public void AStoredOpeningThatIsNotPlainDigitsCountsAsNeverOpened(string stored, int warnings)
    {
        Store.SetString(Keys.LastChestOpen, stored);

        Start(OneDay);
        _w.Frames(3);

        Assert.Equal(0ul, _chest.lastchestopen);
        Assert.True(_button.Interactable);
        Assert.Equal(SceneText, _label.Text);
        Assert.Equal(warnings, _w.Log.Count("not a tick count"));
        _chest.ChestClick();
        Assert.Equal((2000, 1, 1), Balances);
    }

    // "ago:N" stands for the tick count of N milliseconds before now.
    [Theory]
    [InlineData("0", true, "Ready!")]
    [InlineData("18446744073709551615", true, "Ready!")]   // the largest tick count: the clock is behind it
    [InlineData("ago:3600000", false, "23h 00m 00s")]
    [InlineData("ago:86400000", false, "0h 00m 00s")]     // the wait has just run out: not yet
    [InlineData("ago:86400100", true, "Ready!")]
    public void AStoredOpeningInDigitsDecidesWhetherTheChestStartsOpen(string stored, bool open, string shown)
    {
        // One millisecond is 10,000 ticks. "ago:3600000" stores an opening one hour before the
        // start, which leaves 23 of the 24 hours.
        string text = stored.StartsWith("ago:", StringComparison.Ordinal)
            ? (Epoch - TimeSpan.TicksPerMillisecond * long.Parse(stored[4..], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture)
            : stored;
        Store.SetString(Keys.LastChestOpen, text);

        Start(OneDay);

        // A stored "0" is a valid, very old opening and shows the ready text, unlike a refused
        // value, which leaves the label as the scene made it.
        Assert.Equal(open, _button.Interactable);
        Assert.Equal(shown, _label.Text);
    }

    [Fact]
    public void HoweverFastTheChestIsClickedItPaysOnce()
    {
        Start(OneDay);

        // The middle of the screen, where Start places the chest button.
        _w.Click(640, 360);
        Assert.Equal((2000, 1, 1), Balances);

        _w.Click(640, 360);
        _chest.ChestClick();   // and called straight, twice in one frame
        _chest.ChestClick();
        _w.Step();

        Assert.Equal((2000, 1, 1), Balances);
        Assert.False(_button.Interactable);
    }

    [Fact]
    public void TheTimeLeftIsLoggedWhenTheShownSecondChangesNotEveryFrame()
    {
        Start(OneDay);
        _chest.ChestClick();
        // Drops what the start and the click logged, so that the lines counted below come from the
        // countdown.
        _w.Log.Clear();

        var labels = new List<string>();
        for (int frame = 0; frame < 180; frame++)
        {
            // 180 steps of 1/60 s cover three seconds. The rounded second changes near 0.5, 1.5
            // and 2.5 s, which makes four different texts.
            After(1000.0 / 60);
            if (labels.Count == 0 || labels[^1] != _label.Text) labels.Add(_label.Text);
        }

        Assert.Equal(["23h 59m 60s", "23h 59m 59s", "23h 59m 58s", "23h 59m 57s"], labels);
        // A log line that parses as a bare number is taken for the time left in seconds. One such
        // line per distinct label text is expected, not 180.
        var logged = _w.Lines().Where(l => float.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out _)).ToList();
        Assert.Equal(labels.Count, logged.Count);
        Assert.StartsWith("86399.", logged[0]);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void WithoutAWalletOrAMenuTheChestStillPaysInFull(bool wallet, bool menu)
    {
        Store.SetInt(Keys.score, 100);
        // The label is left out as well, so the chest has to pay, lock and run its countdown
        // frames with a null ChestTimer.
        Start(OneDay, wallet, menu, label: false);

        _chest.ChestClick();
        _w.Frames(2);

        Assert.Equal((2100, 1, 1), Balances);
        Assert.False(_button.Interactable);
        Assert.Equal(0, _w.Log.ErrorCount);
    }
}
