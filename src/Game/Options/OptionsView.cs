using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Player;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Options;

/// <summary>
/// The options panel at work (on the panel's root, made by <see cref="OptionsPanel"/>): its buttons change the
/// desktop options, which apply at once and are kept; its texts follow the options within the frame they change;
/// a key row's button listens for the next key (a mouse button counts when pressed over that button), Esc cancels,
/// and a key that another action has is only taken when confirmed, swapping the two.
/// </summary>
public sealed class OptionsView : Behaviour
{
    public const int VolumeStep = 5;
    public const int ScaleStep = 5;
    public const int FieldOfViewStep = 5;
    public const float SensitivityStep = 0.1f;
    /// <summary>The child of a stepper button that draws its sign.</summary>
    public const string GlyphName = "Glyph";

    /// <summary>Closes the options with Esc when they are a modal layer of their own; null inside another panel.</summary>
    public OptionsModal? Modal;

    // Set by the builder; indexed by DesktopOption or KeyAction.
    internal readonly TextLabel?[] Values = new TextLabel?[(int)DesktopOption.All];
    internal readonly Button?[] Decrease = new Button?[(int)DesktopOption.All];
    internal readonly Button?[] Increase = new Button?[(int)DesktopOption.All];
    internal readonly Button?[] KeyButtons = new Button?[KeyBindings.All.Count];
    internal readonly TextLabel?[] KeyTexts = new TextLabel?[KeyBindings.All.Count];
    internal readonly List<GameObject> Pages = new();
    internal readonly List<Button> Tabs = new();
    internal TextLabel? Status;
    internal TextLabel? ScaleNote;
    internal GameObject? SwapButton;
    internal GameObject? CancelButton;

    private DesktopOptions? _options;
    private DisplayState? _display;
    private KeyRebinder? _rebinder;
    private int _shownOptions = -1;
    private int _shownDisplay = -1;
    private int _shownRebind = -1;
    private int _page;
    private int _listenFrame;
    private bool _swallowClick;
    private int _escapeFrame = -1;

    public DesktopOptions Options => _options ??= World.Require<DesktopOptions>();
    public DisplayState Display => _display ??= World.Require<DisplayState>();
    public KeyRebinder Rebinder => _rebinder ??= new KeyRebinder(Options);
    public int Page => _page;

    /// <summary>The action whose button waits for a key, or null.</summary>
    public KeyAction? Listening => _rebinder?.Listening;

    /// <summary>
    /// True while a key is being set, and in the frame the options used Esc (to cancel that, or to close their modal
    /// layer): a screen's own Esc handler should then leave Esc alone, whichever of the two runs first.
    /// </summary>
    public bool OwnsEscape => IsAlive && (_rebinder?.Listening != null || _escapeFrame == World.Time.FrameCount);

    protected override void OnEnable() => Refresh();

    // Hidden while waiting for a key: the key is not taken.
    protected override void OnDisable() => _rebinder?.Cancel();

    protected override void Update()
    {
        var input = World.Input;
        if (_swallowClick && !AnyMouse(input)) _swallowClick = false;
        if (Rebinder.Listening is { } action)
        {
            if (World.Time.FrameCount > _listenFrame) Capture(input, action);
        }
        else if (input.GetKeyDown(KeyCode.Escape) && Modal != null)
        {
            _escapeFrame = World.Time.FrameCount;
            Modal.Close();
        }
        if (Options.Version != _shownOptions || Rebinder.Version != _shownRebind || Display.Version != _shownDisplay) Refresh();
    }

    // ---- handlers (persistent listeners of the panel's buttons) ----

    /// <summary>A step of a stepper (−1 or +1) or, with 0, a switch flipped.</summary>
    public void Adjust((DesktopOption Option, int Step) change)
    {
        var o = Options;
        int step = Math.Sign(change.Step);
        switch (change.Option)
        {
            case DesktopOption.MasterVolume: o.MasterVolume += step * VolumeStep; break;
            case DesktopOption.MusicVolume: o.MusicVolume += step * VolumeStep; break;
            case DesktopOption.EffectsVolume: o.EffectsVolume += step * VolumeStep; break;
            case DesktopOption.InterfaceScale: o.InterfaceScale += step * ScaleStep; break;
            case DesktopOption.FieldOfView: o.FieldOfView += step * FieldOfViewStep; break;
            case DesktopOption.SensitivityX: o.SensitivityX += step * SensitivityStep; break;
            case DesktopOption.SensitivityY: o.SensitivityY += step * SensitivityStep; break;
            case DesktopOption.WindowSize:
                if (NextWindowSize(o, Display, step) is { } size) o.RequestWindowSize(size);
                break;
            case DesktopOption.FrameCap: o.FrameCap = Neighbour(DesktopOptions.FrameCaps, o.FrameCap, step); break;
            case DesktopOption.Fullscreen: o.Fullscreen = !o.Fullscreen; break;
            case DesktopOption.InvertY: o.InvertY = !o.InvertY; break;
            case DesktopOption.CrouchToggle: o.CrouchToggle = !o.CrouchToggle; break;
            case DesktopOption.AimToggle: o.AimToggle = !o.AimToggle; break;
            case DesktopOption.Captions: o.Captions = (CaptionMode)Math.Clamp((int)o.Captions + step, (int)CaptionMode.Off, (int)CaptionMode.All); break;
            case DesktopOption.Comfort: o.Comfort = !o.Comfort; break;
            case DesktopOption.HitFeedback: o.HitFeedback = !o.HitFeedback; break;
            case DesktopOption.Debrief: o.Debrief = !o.Debrief; break;
            case DesktopOption.AutoReload: o.AutoReload = !o.AutoReload; break;
        }
    }

    /// <summary>A key row's button: wait for the next key for <paramref name="action"/>.</summary>
    public void Rebind(KeyAction action)
    {
        // The release of a mouse button just taken as the key clicks the same button: that is no new request.
        if (_swallowClick)
        {
            _swallowClick = false;
            return;
        }
        // Pressed again while it listens: Enter or Space from the keyboard focus clicked it, and is the key wanted,
        // which this frame's listening takes; starting over would let it go.
        if (Rebinder.Listening == action) return;
        Rebinder.Begin(action);
        _listenFrame = World.Time.FrameCount;
        Refresh();
    }

    public void ConfirmSwap() => Rebinder.ConfirmSwap();

    public void CancelRebind() => Rebinder.Cancel();

    public void ResetKeys() => Rebinder.ResetAll();

    public void ShowPage(int page)
    {
        if (Pages.Count == 0) return;
        _page = Math.Clamp(page, 0, Pages.Count - 1);
        _rebinder?.Cancel();
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == _page);
        for (int i = 0; i < Tabs.Count; i++)
            if (Tabs[i].TargetGraphic is { } face) face.Color = i == _page ? UiLook.Accent : UiLook.ButtonFace;
    }

    // ---- inner workings ----

    private void Capture(InputSystem input, KeyAction action)
    {
        // Keyboard keys and mouse buttons; the pad has bindings of its own.
        for (var key = KeyCode.None + 1; key <= KeyCode.Mouse2; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2)
            {
                // A mouse button is a key only over the button that listens; elsewhere it works the interface.
                var button = KeyButtons[(int)action];
                if (button == null || Scene.Ui.Hovered != button.GameObject) continue;
                _swallowClick = true;
            }
            if (key == KeyCode.Escape) _escapeFrame = World.Time.FrameCount;
            Rebinder.Offer(key);
            return;
        }
    }

    private static bool AnyMouse(InputSystem input) =>
        input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2)
        || input.GetMouseButtonUp(0) || input.GetMouseButtonUp(1) || input.GetMouseButtonUp(2);

    private void Refresh()
    {
        if (!IsAlive) return;
        var o = Options;
        var r = Rebinder;
        var d = Display;
        _shownOptions = o.Version;
        _shownDisplay = d.Version;
        _shownRebind = r.Version;
        for (int i = 0; i < Values.Length; i++)
        {
            var option = (DesktopOption)i;
            if (Values[i] is { } label) label.Text = ValueText(o, d, option);
            SetEnabled(Decrease[i], CanStep(o, d, option, -1));
            SetEnabled(Increase[i], CanStep(o, d, option, +1));
        }
        if (ScaleNote != null) ScaleNote.Text = ScaleNoteText(o, d);
        var all = KeyBindings.All;
        for (int i = 0; i < all.Count; i++)
        {
            var text = KeyTexts[i];
            if (text == null) continue;
            bool listening = r.Listening == all[i].Action;
            text.Text = !listening ? KeyBindings.Show(KeyBindings.Get(o, all[i].Action))
                : r.Pending != KeyCode.None ? KeyBindings.Show(r.Pending) + " ?" : "press a key";
            if (KeyButtons[i]?.TargetGraphic is { } face) face.Color = listening ? UiLook.AmberFace : UiLook.ButtonFace;
        }
        if (Status != null)
        {
            Status.Text = r.Status.Length > 0 ? r.Status : "Click a key to change it";
            Status.Color = r.Pending != KeyCode.None ? UiLook.Amber : UiLook.DimTextColor;
        }
        if (SwapButton != null && SwapButton.ActiveSelf != (r.Pending != KeyCode.None)) SwapButton.SetActive(r.Pending != KeyCode.None);
        if (CancelButton != null && CancelButton.ActiveSelf != (r.Listening != null)) CancelButton.SetActive(r.Listening != null);
    }

    private static void SetEnabled(Button? button, bool on)
    {
        if (button == null || button.Interactable == on) return;
        button.Interactable = on;
        var glyph = button.Transform.Find(GlyphName);
        if (glyph == null) return;
        for (int i = 0; i < glyph.ChildCount; i++)
            if (glyph.GetChild(i).GameObject.GetComponent<Image>() is { } bar) bar.Color = on ? UiLook.TextColor : UiLook.LockedTextColor;
    }

    /// <summary>
    /// The window size a row shows: the window's own while windowed (so a resize by hand shows), else the choice.
    /// </summary>
    public static WindowSize ShownWindowSize(DesktopOptions o, DisplayState d) =>
        !o.Fullscreen && d.Window.Width > 0 ? d.Window : o.WindowSize;

    /// <summary>
    /// The offered size one step up (<paramref name="step"/> &gt; 0: the smallest larger than the size shown) or down
    /// (the largest smaller); null when there is none.
    /// </summary>
    public static WindowSize? NextWindowSize(DesktopOptions o, DisplayState d, int step)
    {
        var shown = ShownWindowSize(o, d);
        long area = (long)shown.Width * shown.Height;
        var offered = d.OfferedSizes;
        if (step > 0)
        {
            for (int i = 0; i < offered.Count; i++)
                if ((long)offered[i].Width * offered[i].Height > area) return offered[i];
        }
        else if (step < 0)
        {
            for (int i = offered.Count - 1; i >= 0; i--)
                if ((long)offered[i].Width * offered[i].Height < area) return offered[i];
        }
        return null;
    }

    /// <summary>The note under the rows when the window is too small for the chosen interface scale; else empty.</summary>
    public static string ScaleNoteText(DesktopOptions o, DisplayState d) =>
        d.InterfaceScaleUsed > 0 && d.InterfaceScaleUsed != o.InterfaceScale
            ? string.Create(CultureInfo.InvariantCulture,
                $"* Interface scale {o.InterfaceScale} % ({d.InterfaceScaleUsed} % used at this window size)")
            : "";

    /// <summary>What a row shows for <paramref name="option"/>.</summary>
    public static string ValueText(DesktopOptions o, DisplayState d, DesktopOption option) => option switch
    {
        DesktopOption.MasterVolume => Percent(o.MasterVolume),
        // Marked when the window holds it lower: the note at the page's foot says what is used.
        DesktopOption.InterfaceScale when d.InterfaceScaleUsed > 0 && d.InterfaceScaleUsed != o.InterfaceScale => Percent(o.InterfaceScale) + "*",
        DesktopOption.MusicVolume => Percent(o.MusicVolume),
        DesktopOption.EffectsVolume => Percent(o.EffectsVolume),
        DesktopOption.InterfaceScale => Percent(o.InterfaceScale),
        DesktopOption.Fullscreen => OnOff(o.Fullscreen),
        DesktopOption.InvertY => OnOff(o.InvertY),
        DesktopOption.WindowSize => WindowSizeText(ShownWindowSize(o, d)),
        DesktopOption.FrameCap => o.FrameCap == DesktopOptions.Unlimited ? "UNLIMITED"
            : string.Create(CultureInfo.InvariantCulture, $"{o.FrameCap} FPS"),
        DesktopOption.SensitivityX => o.SensitivityX.ToString("0.0", CultureInfo.InvariantCulture),
        DesktopOption.SensitivityY => o.SensitivityY.ToString("0.0", CultureInfo.InvariantCulture),
        DesktopOption.FieldOfView => string.Create(CultureInfo.InvariantCulture, $"{o.FieldOfView}\u00b0"),
        DesktopOption.CrouchToggle => o.CrouchToggle ? "TOGGLE" : "HOLD",
        DesktopOption.AimToggle => o.AimToggle ? "TOGGLE" : "HOLD",
        DesktopOption.Captions => o.Captions switch { CaptionMode.Off => "OFF", CaptionMode.All => "ALL", _ => "SPEECH" },
        DesktopOption.Comfort => OnOff(o.Comfort),
        DesktopOption.HitFeedback => OnOff(o.HitFeedback),
        DesktopOption.Debrief => OnOff(o.Debrief),
        DesktopOption.AutoReload => OnOff(o.AutoReload),
        _ => "",
    };

    private static bool CanStep(DesktopOptions o, DisplayState d, DesktopOption option, int step) => option switch
    {
        DesktopOption.MasterVolume => Within(o.MasterVolume + step, 0, 100),
        DesktopOption.MusicVolume => Within(o.MusicVolume + step, 0, 100),
        DesktopOption.EffectsVolume => Within(o.EffectsVolume + step, 0, 100),
        DesktopOption.InterfaceScale => Within(o.InterfaceScale + step, DesktopOptions.MinInterfaceScale, DesktopOptions.MaxInterfaceScale),
        DesktopOption.FieldOfView => Within(o.FieldOfView + step, DesktopOptions.MinFieldOfView, DesktopOptions.MaxFieldOfView),
        DesktopOption.SensitivityX => step < 0 ? o.SensitivityX > DesktopOptions.MinSensitivity : o.SensitivityX < DesktopOptions.MaxSensitivity,
        DesktopOption.SensitivityY => step < 0 ? o.SensitivityY > DesktopOptions.MinSensitivity : o.SensitivityY < DesktopOptions.MaxSensitivity,
        DesktopOption.WindowSize => NextWindowSize(o, d, step) != null,
        DesktopOption.FrameCap => Within(IndexOf(DesktopOptions.FrameCaps, o.FrameCap) + step, 0, DesktopOptions.FrameCaps.Count - 1),
        DesktopOption.Captions => Within((int)o.Captions + step, (int)CaptionMode.Off, (int)CaptionMode.All),
        _ => true,
    };

    private static T Neighbour<T>(IReadOnlyList<T> list, T current, int step) where T : IEquatable<T>
    {
        int i = IndexOf(list, current);
        return list[Math.Clamp(i < 0 ? 0 : i + step, 0, list.Count - 1)];
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T value) where T : IEquatable<T>
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Equals(value)) return i;
        return -1;
    }

    private static string WindowSizeText(WindowSize size) => string.Create(CultureInfo.InvariantCulture, $"{size.Width} x {size.Height}");

    private static bool Within(int v, int min, int max) => v >= min && v <= max;
    private static string Percent(int v) => string.Create(CultureInfo.InvariantCulture, $"{v} %");
    private static string OnOff(bool on) => on ? "ON" : "OFF";
}
