/*
 * Builds the options panel in a small scene of its own, over a second modal that plays the covered
 * screen, and works it with scripted input. The constructor registers and loads that scene; a test
 * then opens the panel, clicks controls by their path or presses keys, and compares labels,
 * options and recorded writes. Scripted key presses and releases are seen only when a frame is run
 * after them, so the order of presses and frames matters.
 */
using System.Numerics;
using Grimfall.Content.Options;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The options panel: laid out to read and click, its controls change the options, keys are set from it.</summary>
public sealed class OptionsPanelTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;
    private readonly ScriptedInputBackend _input;
    private OptionsModal _modal = null!;
    private GameObject _covered = null!;
    private ClickOnSpace _focusClick = null!;

    /// <summary>Clicks <see cref="Target"/> in the frame Space goes down, before the panel's own frame.</summary>
    private sealed class ClickOnSpace : Behaviour
    {
        public Button? Target;

        protected override void Update()
        {
            if (Target != null && World.Input.GetKeyDown(KeyCode.Space)) Target.Click();
        }
    }

    public OptionsPanelTests()
    {
        _world = TestWorld.Recording(out _store);
        _input = (ScriptedInputBackend)_world.Input.Backend;
        _world.Scenes.Register("Options", scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas").Transform;
            // Made before the panel, so it runs first in a frame, as the keyboard focus's click does.
            _focusClick = scene.CreateObject("Focus Click").AddComponent<ClickOnSpace>();
            _covered = UiLook.Modal(canvas, "Pause").GameObject;
            _modal = OptionsPanel.BuildModal(canvas, _covered);
        });
        // Registering only keeps the builder; it runs here, and the modal, the covered screen and
        // the focus click are set from then on.
        _world.Scenes.LoadNow("Options");
        _world.RunFrames(1);
    }

    public void Dispose() => _world.Dispose();

    private DesktopOptions Options => _world.Require<DesktopOptions>();
    private Transform Panel => _modal.Panel!.Transform.Find("Card/Content/" + OptionsPanel.RootName)!;
    private OptionsView View => Panel.GameObject.GetComponent<OptionsView>()!;
    private GameObject At(string path) => Panel.Find(path)?.GameObject ?? throw new InvalidOperationException("no " + path);
    /// <summary>
    /// Reads the label on the object itself. That is why a stepper is read at Value but an on/off
    /// button at Value/Text.
    /// </summary>
    private string Text(string path) => At(path).GetComponent<TextLabel>()!.Text;

    private void Click(string path) => _world.Click(At(path));

    /// <summary>
    /// Press and release need a frame each: the key goes down in the first, and the release in the
    /// second lets the same key go down anew later.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _input.Press(key);
        _world.RunFrames(1);
        _input.Release(key);
        _world.RunFrames(1);
    }

    /// <summary>
    /// Shows the covered screen first, because it comes back on closing only if it was showing when
    /// the options opened.
    /// </summary>
    private void Open()
    {
        _covered.SetActive(true);
        _modal.Open();
        _world.RunFrames(1);
    }

    /// <summary>
    /// Checks the layout page by page: what shows stays on the screen, unwrapped text fits its box
    /// at size 16 or larger, and buttons are at least 60 by 44 and do not overlap. The page must be
    /// shown and a frame run before the rectangles are read.
    /// </summary>
    [Theory]
    [InlineData(1000, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryPageFitsTheScreenWithReadableTextAndButtonsLargeEnoughAndApart(int width, int height)
    {
        _input.ScreenSize = new Vector2(width, height);
        Open();
        var measurer = FixedWidthTextMeasurer.Instance;
        for (int page = 0; page < OptionsPanel.PageNames.Length; page++)
        {
            View.ShowPage(page);
            View.Rebinder.Begin(KeyAction.Fire);
            View.Rebinder.Offer(KeyCode.Mouse1); // the conflict line and SWAP show, with the longest texts
            _world.RunFrames(1);
            var shown = new List<(string Name, ScreenRect Rect)>();
            foreach (var rect in _modal.Panel!.GetComponentsInChildren<UiRect>())
            {
                if (rect.GameObject == _modal.Panel) continue;
                var r = rect.ScreenRect;
                string name = rect.Transform.Parent!.GameObject.Name + "/" + rect.GameObject.Name;
                Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= width && r.Top <= height, $"{name} {r} leaves the {width}x{height} screen");
                // Wrapped labels are left out, as the measured width is that of the text on one
                // line.
                if (rect.GetComponent<TextLabel>() is { } label && !label.Wrap)
                {
                    var size = measurer.Measure(label.Text, label.FontName, label.FontSize, label.Style);
                    Assert.True(size.X <= r.Width + 1f && label.FontSize >= 16f, $"'{label.Text}' in {name} does not fit {r}");
                }
                if (rect.GetComponent<Button>() != null)
                {
                    Assert.True(r.Height >= 44f && r.Width >= 60f, $"{name} is too small to click: {r}");
                    shown.Add((name, r));
                }
            }
            // Fails a page with hardly any buttons showing, where the overlap check would pass for
            // want of pairs.
            Assert.True(shown.Count >= 4, $"page {page} has {shown.Count} buttons");
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{shown[i].Name} and {shown[j].Name} overlap on page {page}");
        }
    }

    /// <summary>
    /// One click must change the label and cause exactly one write, under the option's own key. For
    /// example, minus takes the master volume from 100 % to 95 %. A write caused by opening the
    /// panel or changing tab would fail the comparison too.
    /// </summary>
    [Theory]
    [InlineData("Sound & Screen/Master Volume/-", "Sound & Screen/Master Volume/Value", "95 %", DesktopOptions.MasterVolumeKey)]
    [InlineData("Sound & Screen/Full Screen/Value", "Sound & Screen/Full Screen/Value/Text", "ON", DesktopOptions.FullscreenKey)]
    [InlineData("Sound & Screen/Window Size/+", "Sound & Screen/Window Size/Value", "1600 x 900", DesktopOptions.WindowSizeKey)]
    [InlineData("Sound & Screen/Interface Scale/+", "Sound & Screen/Interface Scale/Value", "105 %", DesktopOptions.InterfaceScaleKey)]
    [InlineData("Sound & Screen/Frame Cap/+", "Sound & Screen/Frame Cap/Value", "120 FPS", DesktopOptions.FrameCapKey)]
    [InlineData("Mouse & View/Sensitivity Y/-", "Mouse & View/Sensitivity Y/Value", "0.9", DesktopOptions.SensitivityYKey)]
    [InlineData("Mouse & View/Invert Y/Value", "Mouse & View/Invert Y/Value/Text", "ON", DesktopOptions.InvertYKey)]
    [InlineData("Mouse & View/Field Of View/+", "Mouse & View/Field Of View/Value", "70\u00b0", DesktopOptions.FieldOfViewKey)]
    [InlineData("Mouse & View/Aim Mode/Value", "Mouse & View/Aim Mode/Value/Text", "TOGGLE", DesktopOptions.AimToggleKey)]
    public void EachControlChangesItsOptionKeepsItAndShowsTheNewValue(string button, string value, string shown, string key)
    {
        Open();
        if (button.StartsWith("Mouse", StringComparison.Ordinal)) Click("Tab Mouse & View");

        Click(button);

        Assert.Equal(shown, Text(value));
        Assert.Equal(new[] { key }, _store.Writes.ToArray());
        Assert.Equal(0, _world.ErrorCount);
    }

    /// <summary>
    /// A window of 0 x 0 means none was set by hand, so the row shows the chosen 1280 x 720. With
    /// 1400 x 800 reported, plus goes up to the next offered size, 1600 x 900; when window and
    /// monitor are both 1600 x 900, nothing larger fits and plus is disabled.
    /// </summary>
    [Theory]
    // monitor, window by hand (0: as chosen), shown, - and + enabled, what + then chooses
    [InlineData(1920, 1080, 0, 0, "1280 x 720", false, true, "1600x900")]
    [InlineData(1280, 720, 0, 0, "1280 x 720", false, false, null)]     // nothing larger fits the monitor
    [InlineData(1280, 720, 1000, 600, "1000 x 600", false, true, "1280x720")] // back to the chosen size
    [InlineData(1920, 1080, 1400, 800, "1400 x 800", true, true, "1600x900")]
    [InlineData(1600, 900, 1600, 900, "1600 x 900", true, false, null)]
    public void TheWindowSizeRowShowsTheWindowAsItIsAndStepsAmongTheSizesThatFit(int mw, int mh, int ww, int wh, string shown,
        bool down, bool up, string? chosen)
    {
        var display = _world.Require<DisplayState>();
        display.Report(new WindowSize(mw, mh), new WindowSize(ww, wh), 100);
        Open();
        Assert.Equal(shown, Text("Sound & Screen/Window Size/Value"));
        Assert.Equal(down, At("Sound & Screen/Window Size/-").GetComponent<Button>()!.Interactable);
        Assert.Equal(up, At("Sound & Screen/Window Size/+").GetComponent<Button>()!.Interactable);
        if (chosen == null) return;

        int raised = 0;
        // Subscribed after opening, so only the click is counted. The count is needed beside the
        // value: in the 1000 x 600 row the chosen size is 1280 x 720 before and after.
        Options.Changed += o => raised += o == DesktopOption.WindowSize ? 1 : 0;
        Click("Sound & Screen/Window Size/+");
        // The chosen size again is still a change: the window goes back to it.
        Assert.Equal((chosen, 1), (Options.WindowSize.ToString(), raised));
    }

    /// <summary>
    /// The row follows reports that arrive while the panel is open, within a frame. In full screen
    /// it goes back to the chosen 1280 x 720, although the last window reported was 1000 x 600.
    /// </summary>
    [Fact]
    public void AResizeByHandShowsAtOnceAndFullScreenShowsTheChoice()
    {
        Open();
        var display = _world.Require<DisplayState>();
        display.Report(new WindowSize(1920, 1080), new WindowSize(1280, 720), 100);
        _world.RunFrames(1);
        Assert.Equal("1280 x 720", Text("Sound & Screen/Window Size/Value"));

        display.Report(new WindowSize(1920, 1080), new WindowSize(1000, 600), 100);
        _world.RunFrames(1);
        Assert.Equal("1000 x 600", Text("Sound & Screen/Window Size/Value"));

        Options.Fullscreen = true;
        _world.RunFrames(1);
        Assert.Equal("1280 x 720", Text("Sound & Screen/Window Size/Value"));
    }

    /// <summary>
    /// The star and the note appear when the scale in use is known and lower than the chosen one:
    /// 125 chosen with 100 used is marked, 125 with 125 is not. A used scale of 0 means unknown and
    /// is not taken as lower.
    /// </summary>
    [Theory]
    [InlineData(125, 100, "125 %*", "* Interface scale 125 % (100 % used at this window size)")]
    [InlineData(125, 125, "125 %", "")]
    [InlineData(150, 120, "150 %*", "* Interface scale 150 % (120 % used at this window size)")]
    [InlineData(125, 0, "125 %", "")] // the scale in use is not known: nothing to say
    public void TheInterfaceScaleRowSaysWhenTheWindowHoldsTheScaleLower(int chosen, int used, string value, string note)
    {
        Options.InterfaceScale = chosen;
        _world.Require<DisplayState>().Report(new WindowSize(1920, 1080), new WindowSize(1280, 720), used);
        Open();
        Assert.Equal(value, Text("Sound & Screen/Interface Scale/Value"));
        Assert.Equal(note, Text("Sound & Screen/" + OptionsPanel.ScaleNoteName));
    }

    [Fact]
    public void AStepperStopsAtItsEnd()
    {
        Open();
        var up = At("Sound & Screen/Master Volume/+").GetComponent<Button>()!;
        Assert.False(up.Interactable);
        // The click lands on a disabled button, so neither the value nor the store may change.
        Click("Sound & Screen/Master Volume/+");
        Assert.Equal("100 %", Text("Sound & Screen/Master Volume/Value"));
        Assert.Empty(_store.Writes);
        Click("Sound & Screen/Master Volume/-");
        Assert.True(up.Interactable);
    }

    /// <summary>
    /// A free key is taken at once; one that another action holds only waits, shown with a question
    /// mark, until SWAP exchanges the two. Here Jump gets K, asks for R and keeps K meanwhile, then
    /// trades it with Reload.
    /// </summary>
    [Fact]
    public void AKeyIsSetFromTheKeyboardAndAKeyInUseIsOnlyTakenBySwapping()
    {
        Open();
        Click("Tab Keys");
        Click("Keys/jump/Key");
        Assert.Equal("press a key", Text("Keys/jump/Key/Text"));
        Tap(KeyCode.K);
        Assert.Equal("K", Text("Keys/jump/Key/Text"));
        Assert.Equal("K", _store.GetString("desktop.key.jump"));

        Click("Keys/jump/Key");
        Tap(KeyCode.R);
        Assert.Equal("R ?", Text("Keys/jump/Key/Text"));
        Assert.Contains("Reload", Text("Keys/Status"));
        Assert.True(At("Keys/SWAP").ActiveSelf);
        Assert.Equal(KeyCode.K, KeyBindings.Get(Options, KeyAction.Jump));

        Click("Keys/SWAP");
        Assert.Equal(("R", "K"), (Text("Keys/jump/Key/Text"), Text("Keys/reload/Key/Text")));
        Assert.False(At("Keys/SWAP").ActiveSelf);
        Assert.Null(View.Listening);

        // Esc cancels: the key stays, the options stay open; the screen's own Esc is told to keep out of it.
        Click("Keys/fire/Key");
        Assert.True(View.OwnsEscape);
        _input.Press(KeyCode.Escape);
        _world.RunFrames(1);
        // Still owned in the frame where Esc cancels, so a screen that reads the same press in
        // this frame can tell it is not meant for it. Ownership ends once the release frame has
        // run.
        Assert.True(View.OwnsEscape);
        _input.Release(KeyCode.Escape);
        _world.RunFrames(1);
        Assert.False(View.OwnsEscape);
        Assert.Null(View.Listening);
        Assert.Equal("Mouse L", Text("Keys/fire/Key/Text"));
        Assert.True(_modal.IsOpen);
    }

    /// <summary>
    /// A mouse press counts as a key only with the pointer over the listening button. Jump takes
    /// Mouse2 that way, then asks for Mouse0, which Fire holds; one more click on the same button
    /// confirms, leaving Jump with Mouse0 and Fire with Mouse2.
    /// </summary>
    [Fact]
    public void AMouseButtonCountsOnlyOverTheButtonThatListensAndItsClickDoesNotStartAgain()
    {
        Open();
        Click("Tab Keys");
        Click("Keys/jump/Key");

        // Pressed over the status line: that is working the interface, not the key.
        _world.Click(At("Keys/Status"));
        Assert.Equal(KeyAction.Jump, View.Listening);

        _input.MovePointer(At("Keys/jump/Key").GetComponent<UiRect>()!.ScreenRect.Center);
        _input.Press(KeyCode.Mouse2);
        _world.RunFrames(1);
        _input.Release(KeyCode.Mouse2);
        _world.RunFrames(2);
        Assert.Equal(KeyCode.Mouse2, KeyBindings.Get(Options, KeyAction.Jump));
        Assert.Null(View.Listening);

        // The left button over it: Fire has it, so it asks; the click that follows does not start over; again swaps.
        Click("Keys/jump/Key");
        _world.Click(At("Keys/jump/Key"));
        Assert.Equal(KeyAction.Jump, View.Listening);
        Assert.Equal(KeyCode.Mouse0, View.Rebinder.Pending);
        _world.Click(At("Keys/jump/Key"));
        Assert.Null(View.Listening);
        Assert.Equal((KeyCode.Mouse0, KeyCode.Mouse2), (KeyBindings.Get(Options, KeyAction.Jump), KeyBindings.Get(Options, KeyAction.Fire)));
    }

    [Fact]
    public void SpaceFromTheKeyboardFocusOnTheListeningButtonIsTheKeyTaken()
    {
        // Jump is put on J first so that it cannot hold Space; a held key would only wait for a
        // swap.
        Options.SetKey(KeyBindings.Of(KeyAction.Jump).Id, KeyCode.J);
        Open();
        Click("Tab Keys");
        Click("Keys/crouch/Key");
        // Set only now, after the pointer click, so that Space clicks a button that is already
        // listening.
        _focusClick.Target = At("Keys/crouch/Key").GetComponent<Button>();

        // Space presses the focused button, which is the one listening: Space is the key wanted, not a new request.
        Tap(KeyCode.Space);

        Assert.Null(View.Listening);
        Assert.Equal(KeyCode.Space, KeyBindings.Get(Options, KeyAction.Crouch));
        Assert.Equal("Space", Text("Keys/crouch/Key/Text"));
    }

    /// <summary>
    /// Opening hides the covered screen, and closing brings it back one frame late, so it is not
    /// active in the frame that still has the same Esc press.
    /// </summary>
    [Fact]
    public void EscClosesTheOptionsAndWhatTheyCoveredComesBackAFrameLater()
    {
        Open();
        Assert.False(_covered.ActiveSelf);
        _input.Press(KeyCode.Escape);
        _world.RunFrames(1);
        Assert.False(_modal.IsOpen);
        Assert.False(_covered.ActiveSelf);
        _input.Release(KeyCode.Escape);
        _world.RunFrames(1);
        Assert.True(_covered.ActiveSelf);

        // Covering nothing, nothing comes back.
        _covered.SetActive(false);
        _modal.Open();
        _world.Click(_modal.Panel!.Transform.Find("Card/BACK")!.GameObject);
        _world.RunFrames(2);
        Assert.False(_modal.IsOpen);
        Assert.False(_covered.ActiveSelf);
    }

    /// <summary>
    /// True when the rectangles overlap on both axes. Half a unit is forgiven: with one ending at
    /// 100, a neighbour starting at 99.6 does not overlap it, but one starting at 99.4 does.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Top - 0.5f && b.Y < a.Top - 0.5f;
}
