using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Game.Ui;

namespace Grimfall.Content.Options;

/// <summary>
/// The desktop options as a panel: three tabs (sound and screen, mouse and view, keys). An option page is a grid of
/// two columns of cells, each its label over its controls (- / + steppers, value buttons that switch), filled down
/// the first column and then the second, with a line at the foot for a note; the keys page has a key button per
/// action. It fills the element it is put in, from the top, and needs <see cref="PreferredSize"/>, small enough for
/// a card of it to fit a 1000 x 600 window; <see cref="BuildModal"/> makes a modal card of its own for screens with
/// small panels.
/// </summary>
public static class OptionsPanel
{
    public const string RootName = "Options Panel";
    public const string ModalName = "optionsPanel";
    public static readonly string[] PageNames = ["Sound & Screen", "Mouse & View", "Keys"];
    /// <summary>The line at the foot of the sound and screen page that says when the interface scale is lowered.</summary>
    public const string ScaleNoteName = "Scale Note";

    /// <summary>Option cells a page holds: two columns of <see cref="CellsPerColumn"/>.</summary>
    public const int CellsPerPage = 2 * CellsPerColumn;

    /// <summary>What the panel needs: the tab bar and a page.</summary>
    public static readonly Vector2 PreferredSize = new(Width, TabHeight + TabGap + PageHeight);

    private const float Width = 720f;
    private const float TabHeight = 44f;
    private const float TabGap = 12f;
    private const float PageHeight = 432f;

    // Option cells: a label line over a row of controls.
    private const int CellsPerColumn = 5;
    private const float ColumnGap = 24f;
    private const float ColumnWidth = (Width - ColumnGap) / 2f;
    private const float CellLabelHeight = 24f;
    private const float RowHeight = 44f;
    private const float CellHeight = CellLabelHeight + RowHeight;
    private const float CellStep = CellHeight + 8f;
    private const float NoteTop = CellsPerColumn * CellStep + 4f;
    private const float LabelSize = 18f;
    private const float ValueSize = 20f;
    private const float NoteSize = 16f;
    private static readonly Vector2 StepButton = new(60f, RowHeight);
    private static readonly Vector2 ValueBox = new(124f, RowHeight);
    private const float ControlGap = 4f;
    private const float ControlWidth = 2f * 60f + 124f + 2f * ControlGap;

    // The keys page: three columns of a label and a key button.
    private const float KeyRowStep = 48f;
    private const int KeyRows = 7;
    private const float KeyColumnGap = 12f;
    private const float StatusHeight = 34f;
    private const float KeyLabelSize = 16f;
    private const float KeyCaptionSize = 16f;
    private static readonly Vector2 KeyButton = new(110f, RowHeight);

    private const float CardMargin = 24f;
    private const float CardHeading = 64f;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (stretched over it) and returns its view. The texts follow
    /// the options; changes apply at once and are kept.
    /// </summary>
    public static OptionsView Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.CreateElement(parent, RootName, Anchor.Center, Vector2.Zero, Vector2.One);
        root.Stretch(Vector2.Zero, Vector2.One);
        var view = root.GameObject.AddComponent<OptionsView>();
        var t = root.Transform;

        float tabWidth = (Width - 2f * 20f) / 3f;
        for (int i = 0; i < PageNames.Length; i++)
        {
            float x = (i - 1) * (tabWidth + 20f);
            var tab = UiLook.Button(t, "Tab " + PageNames[i], PageNames[i].ToUpperInvariant(), Anchor.Top, Anchor.Top, new Vector2(x, 0f),
                new Vector2(tabWidth, TabHeight), null, fontSize: 20f);
            tab.OnClick.AddPersistentListener(view.ShowPage, i);
            view.Tabs.Add(tab);
        }

        // Each row takes the next cell of its page: a new row is one more line here.
        var sound = Page(t, PageNames[0], view);
        int cell = 0;
        cell = Stepper(sound, "Master Volume", "Master volume", DesktopOption.MasterVolume, cell, view);
        cell = Stepper(sound, "Music Volume", "Music volume", DesktopOption.MusicVolume, cell, view);
        cell = Stepper(sound, "Effects Volume", "Effects volume", DesktopOption.EffectsVolume, cell, view);
        cell = Stepper(sound, "Captions", "Captions", DesktopOption.Captions, cell, view);
        cell = Switch(sound, "Debrief", "Debrief after a level", DesktopOption.Debrief, cell, view);
        cell = Switch(sound, "Full Screen", "Full screen (F11, Alt+Enter)", DesktopOption.Fullscreen, cell, view);
        cell = Stepper(sound, "Window Size", "Window size", DesktopOption.WindowSize, cell, view);
        cell = Stepper(sound, "Interface Scale", "Interface scale", DesktopOption.InterfaceScale, cell, view);
        Stepper(sound, "Frame Cap", "Frame rate limit", DesktopOption.FrameCap, cell, view);
        view.ScaleNote = Note(sound, ScaleNoteName);

        var mouse = Page(t, PageNames[1], view);
        cell = 0;
        cell = Stepper(mouse, "Sensitivity X", "Mouse speed across", DesktopOption.SensitivityX, cell, view);
        cell = Stepper(mouse, "Sensitivity Y", "Mouse speed up and down", DesktopOption.SensitivityY, cell, view);
        cell = Switch(mouse, "Invert Y", "Invert mouse up and down", DesktopOption.InvertY, cell, view);
        cell = Stepper(mouse, "Field Of View", "Field of view", DesktopOption.FieldOfView, cell, view);
        cell = Switch(mouse, "Comfort Preset", "Comfort preset (steady view)", DesktopOption.Comfort, cell, view);
        cell = Switch(mouse, "Crouch Mode", "Crouch", DesktopOption.CrouchToggle, cell, view);
        cell = Switch(mouse, "Aim Mode", "Aim / zoom", DesktopOption.AimToggle, cell, view);
        cell = Switch(mouse, "Hit Feedback", "Hit and damage markers", DesktopOption.HitFeedback, cell, view);
        Switch(mouse, "Auto Reload", "Reload on an empty trigger", DesktopOption.AutoReload, cell, view);

        BuildKeys(Page(t, PageNames[2], view), view);
        view.ShowPage(0);
        return view;
    }

    /// <summary>
    /// The panel on a card of its own, with a heading and a BACK button, on a full-screen modal layer named
    /// <see cref="ModalName"/> under <paramref name="root"/> (hidden). The returned opener lives on
    /// <paramref name="root"/>, which must stay switched on; while the options show, <paramref name="covered"/> is
    /// hidden and Esc closes the options (or cancels a key being set).
    /// </summary>
    public static OptionsModal BuildModal(Transform root, GameObject? covered = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var opener = root.GameObject.AddComponent<OptionsModal>(m => m.Covered = covered);
        var modal = UiLook.Modal(root, ModalName).Transform;
        var size = new Vector2(Width + 2f * CardMargin, CardHeading + PreferredSize.Y + CardMargin);
        var card = UiLook.Panel(modal, "Card", Anchor.Center, Anchor.Center, Vector2.Zero, size, UiLook.CardColor).Transform;
        Quiet(UiLook.Panel(card, "Stripe", Anchor.Top, Anchor.Top, new Vector2(0f, -6f), new Vector2(size.X - 40f, 4f), UiLook.Accent,
            UiLook.BarShape));
        UiLook.Label(card, "Heading", "OPTIONS", Anchor.TopLeft, Anchor.TopLeft, new Vector2(CardMargin, -14f), new Vector2(300f, RowHeight), 32f,
            TextAlignment.MiddleLeft, style: TextStyle.Bold);
        UiLook.Button(card, "BACK", "BACK", Anchor.TopRight, Anchor.TopRight, new Vector2(-CardMargin, -14f), new Vector2(130f, RowHeight),
            opener.Close, UiLook.Accent, 22f);
        var content = UiFactory.CreateElement(card, "Content", Anchor.Top, new Vector2(0f, -CardHeading - PreferredSize.Y * 0.5f),
            PreferredSize);
        var view = Build(content.Transform);
        view.Modal = opener;
        opener.Panel = modal.GameObject;
        modal.GameObject.SetActive(false);
        return opener;
    }

    // ---- pages and rows ----

    private static Transform Page(Transform root, string name, OptionsView view)
    {
        var page = UiFactory.CreateElement(root, name, Anchor.Top, new Vector2(0f, -(TabHeight + TabGap) - PageHeight * 0.5f),
            new Vector2(Width, PageHeight));
        view.Pages.Add(page.GameObject);
        return page.Transform;
    }

    /// <summary>The <paramref name="cell"/>th cell of a page: its label on top, its controls beneath, left-aligned.</summary>
    private static Transform Cell(Transform page, string name, string text, int cell)
    {
        if (cell >= CellsPerPage)
            throw new InvalidOperationException($"an options page holds {CellsPerPage} rows; '{name}' is one too many");
        int column = cell / CellsPerColumn, line = cell % CellsPerColumn;
        float x = (column == 0 ? -1f : 1f) * (ColumnWidth + ColumnGap) * 0.5f;
        var row = UiFactory.CreateElement(page, name, Anchor.Top, new Vector2(x, -line * CellStep - CellHeight * 0.5f),
            new Vector2(ColumnWidth, CellHeight)).Transform;
        UiLook.Label(row, "Label", text, Anchor.TopLeft, Anchor.TopLeft, Vector2.Zero, new Vector2(ColumnWidth, CellLabelHeight),
            LabelSize, TextAlignment.MiddleLeft);
        return row;
    }

    /// <summary>A cell with - value +; returns the next cell.</summary>
    private static int Stepper(Transform page, string name, string text, DesktopOption option, int cell, OptionsView view)
    {
        var row = Cell(page, name, text, cell);
        var down = StepperButton(row, "-", Vector2.Zero, plus: false);
        down.OnClick.AddPersistentListener(view.Adjust, (option, -1));
        view.Values[(int)option] = UiLook.Label(row, "Value", "", Anchor.BottomLeft, Anchor.BottomLeft,
            new Vector2(StepButton.X + ControlGap, 0f), ValueBox, ValueSize, color: UiLook.Amber, style: TextStyle.Bold);
        var up = StepperButton(row, "+", new Vector2(StepButton.X + ValueBox.X + 2f * ControlGap, 0f), plus: true);
        up.OnClick.AddPersistentListener(view.Adjust, (option, +1));
        view.Increase[(int)option] = up;
        view.Decrease[(int)option] = down;
        return cell + 1;
    }

    /// <summary>A line across the foot of a page, for a note; empty until there is one.</summary>
    private static TextLabel Note(Transform page, string name) =>
        UiLook.Label(page, name, "", Anchor.Top, Anchor.Top, new Vector2(0f, -NoteTop), new Vector2(Width, PageHeight - NoteTop), NoteSize,
            color: UiLook.Amber);

    /// <summary>
    /// A - or + button, its sign drawn as bars (the font's hyphen is too short to read as minus); at the end of its
    /// range the face fades and the sign dims.
    /// </summary>
    private static Button StepperButton(Transform row, string name, Vector2 offset, bool plus)
    {
        var button = UiLook.Button(row, name, "", Anchor.BottomLeft, Anchor.BottomLeft, offset, StepButton, null);
        button.DisabledColor = new Color(150, 150, 150, 90);
        var glyph = UiFactory.CreateElement(button.Transform, OptionsView.GlyphName, Anchor.Center, Vector2.Zero, new Vector2(18f, 18f)).Transform;
        Quiet(UiFactory.CreateImage(glyph, "Across", Anchor.Center, Vector2.Zero, new Vector2(18f, 4f), UiLook.TextColor, Sprite.SolidShape));
        if (plus)
            Quiet(UiFactory.CreateImage(glyph, "Up", Anchor.Center, Vector2.Zero, new Vector2(4f, 18f), UiLook.TextColor, Sprite.SolidShape));
        return button;
    }

    /// <summary>A cell whose value is a button that switches it; returns the next cell.</summary>
    private static int Switch(Transform page, string name, string text, DesktopOption option, int cell, OptionsView view)
    {
        var row = Cell(page, name, text, cell);
        var button = UiLook.Button(row, "Value", "", Anchor.BottomLeft, Anchor.BottomLeft, Vector2.Zero, new Vector2(ControlWidth, RowHeight),
            null, fontSize: ValueSize);
        button.OnClick.AddPersistentListener(view.Adjust, (option, 0));
        view.Values[(int)option] = UiLook.Label(button.Transform, "Text", "", Anchor.Center, Anchor.Center, Vector2.Zero,
            new Vector2(ControlWidth, RowHeight), ValueSize, color: UiLook.Amber, style: TextStyle.Bold);
        return cell + 1;
    }

    private static void BuildKeys(Transform page, OptionsView view)
    {
        const float columnGap = KeyColumnGap;
        float cellWidth = (Width - 2f * columnGap) / 3f;
        var keyButton = KeyButton;
        var all = KeyBindings.All;
        for (int i = 0; i < all.Count; i++)
        {
            var binding = all[i];
            int column = i / KeyRows, line = i % KeyRows;
            float x = -Width * 0.5f + column * (cellWidth + columnGap) + cellWidth * 0.5f;
            var cell = UiFactory.CreateElement(page, binding.Id, Anchor.Top, new Vector2(x, -line * KeyRowStep - RowHeight * 0.5f),
                new Vector2(cellWidth, RowHeight)).Transform;
            UiLook.Label(cell, "Label", binding.Label, Anchor.Left, Anchor.Left, Vector2.Zero, new Vector2(cellWidth - keyButton.X - 6f, RowHeight),
                KeyLabelSize, TextAlignment.MiddleLeft);
            var button = UiLook.Button(cell, "Key", "", Anchor.Right, Anchor.Right, Vector2.Zero, keyButton, null, fontSize: KeyCaptionSize);
            button.OnClick.AddPersistentListener(view.Rebind, binding.Action);
            view.KeyButtons[i] = button;
            view.KeyTexts[i] = UiLook.Label(button.Transform, "Text", "", Anchor.Center, Anchor.Center, Vector2.Zero, keyButton,
                KeyCaptionSize, style: TextStyle.Bold);
        }

        float y = KeyRows * KeyRowStep + 6f;
        var status = UiLook.Label(page, "Status", "", Anchor.Top, Anchor.Top, new Vector2(0f, -y), new Vector2(Width, StatusHeight), 17f,
            color: UiLook.DimTextColor);
        status.Wrap = true;
        view.Status = status;
        y += StatusHeight + 8f;
        var swap = UiLook.Button(page, "SWAP", "SWAP", Anchor.TopLeft, Anchor.TopLeft, new Vector2(0f, -y), new Vector2(150f, RowHeight), null,
            UiLook.Accent, 20f);
        swap.OnClick.AddPersistentListener(view.ConfirmSwap);
        var cancel = UiLook.Button(page, "CANCEL", "CANCEL", Anchor.TopLeft, Anchor.TopLeft, new Vector2(166f, -y), new Vector2(150f, RowHeight),
            null, fontSize: 20f);
        cancel.OnClick.AddPersistentListener(view.CancelRebind);
        var reset = UiLook.Button(page, "DEFAULT KEYS", "DEFAULT KEYS", Anchor.TopRight, Anchor.TopRight, new Vector2(0f, -y),
            new Vector2(220f, RowHeight), null, fontSize: 20f);
        reset.OnClick.AddPersistentListener(view.ResetKeys);
        view.SwapButton = swap.GameObject;
        view.CancelButton = cancel.GameObject;
        swap.GameObject.SetActive(false);
        cancel.GameObject.SetActive(false);
    }

    /// <summary>Decoration takes no pointer hits.</summary>
    private static Image Quiet(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
