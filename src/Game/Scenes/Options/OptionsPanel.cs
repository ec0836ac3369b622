/*
 * Lays out the options interface in code and wires its buttons to an OptionsView, which holds the
 * tabs, pages, value labels and key buttons. Build makes the tabs, then the three pages in the
 * order of PageNames, and shows page 0 once they are filled. Stepper and Switch each add one row
 * at a running y and return the top of the next, while BuildKeys lays its cells out as a grid with
 * a status line and action buttons beneath. BuildModal puts the result of Build on a card and
 * links its view with an OptionsModal.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Options;
using Grimfall.Engine.UI;
using Grimfall.Game.Player;

namespace Grimfall.Game.Scenes;

/// <summary>
/// The desktop options as a panel: three tabs (sound and screen, mouse and view, keys), each a column of rows with
/// a label and its controls (- / + steppers, value buttons that switch, a key button per action). It fills the
/// element it is put in, from the top, and needs <see cref="PreferredSize"/>; <see cref="BuildModal"/> makes a modal
/// card of its own for screens with small panels.
/// </summary>
public static class OptionsPanel
{
    public const string RootName = "Options Panel";
    public const string ModalName = "optionsPanel";
    /// <summary>
    /// The index is what ties a tab to its page: tab i calls ShowPage with i, and Build adds the
    /// pages in this same order. A new name also needs a Page call in Build and a new tab width,
    /// which is worked out for three.
    /// </summary>
    public static readonly string[] PageNames = ["Sound & Screen", "Mouse & View", "Keys"];

    /// <summary>What the panel needs: the tab bar and the tallest page.</summary>
    public static readonly Vector2 PreferredSize = new(Width, TabHeight + TabGap + KeyPageHeight);

    private const float Width = 790f;
    private const float TabHeight = 44f;
    private const float TabGap = 16f;
    private const float RowHeight = 44f;
    private const float RowStep = 50f;
    private const float KeyRowStep = 50f;
    private const int KeyRows = 7;
    private const float StatusHeight = 40f;
    /// <summary>
    /// Seven key rows, a gap of 6, the status line, a gap of 8 and the action buttons: 350 + 6 + 40
    /// + 8 + 44 = 448. The other two pages share this height; their nine rows end at 8 * 50 + 44 =
    /// 444, so a tenth would run over.
    /// </summary>
    private const float KeyPageHeight = KeyRows * KeyRowStep + 6f + StatusHeight + 8f + RowHeight;
    private const float LabelSize = 22f;
    private const float KeyLabelSize = 17f;
    private const float KeyCaptionSize = 16f;
    private static readonly Vector2 StepButton = new(60f, RowHeight);
    private static readonly Vector2 ValueBox = new(176f, RowHeight);
    /// <summary>
    /// Minus button, gap, value box, gap, plus button: 312 in all. The literals repeat the widths
    /// of StepButton and ValueBox, so change them together, or labels and switch buttons no longer
    /// line up with the steppers.
    /// </summary>
    private const float ControlWidth = 60f + 8f + 176f + 8f + 60f;

    private const float CardMargin = 30f;
    private const float CardHeading = 76f;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (stretched over it) and returns its view. The texts follow
    /// the options; changes apply at once and are kept.
    /// </summary>
    public static OptionsView Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The size of one unit is only a start, as Stretch then ties the element to its parent.
        // The contents keep their fixed sizes and hang from the top centre, so a larger parent
        // just leaves room around them.
        var root = UiFactory.CreateElement(parent, RootName, Anchor.Center, Vector2.Zero, Vector2.One);
        root.Stretch(Vector2.Zero, Vector2.One);
        var view = root.GameObject.AddComponent<OptionsView>();
        var t = root.Transform;

        // Two gaps of 20 leave (790 - 40) / 3 = 250 for a tab; the centres then fall at -270, 0
        // and 270, and the outer edges meet the panel's at -395 and 395.
        float tabWidth = (Width - 2f * 20f) / 3f;
        for (int i = 0; i < PageNames.Length; i++)
        {
            float x = (i - 1) * (tabWidth + 20f);
            var tab = UiLook.Button(t, "Tab " + PageNames[i], PageNames[i].ToUpperInvariant(), Anchor.Top, Anchor.Top, new Vector2(x, 0f),
                new Vector2(tabWidth, TabHeight), null, fontSize: 20f);
            tab.OnClick.AddPersistentListener(view.ShowPage, i);
            view.Tabs.Add(tab);
        }

        var sound = Page(t, PageNames[0], view);
        // Here y is the distance down from the page's top, counted as positive and negated only
        // when a row is placed. Each call hands on the next row's top, so the order of the calls
        // is the order on screen, and a row can be moved or added without touching the others.
        float y = 0f;
        y = Stepper(sound, "Master Volume", "Master volume", DesktopOption.MasterVolume, y, view);
        y = Stepper(sound, "Music Volume", "Music volume", DesktopOption.MusicVolume, y, view);
        y = Stepper(sound, "Effects Volume", "Effects volume", DesktopOption.EffectsVolume, y, view);
        y = Stepper(sound, "Captions", "Captions", DesktopOption.Captions, y, view);
        y = Switch(sound, "Full Screen", "Full screen (F11, Alt+Enter)", DesktopOption.Fullscreen, y, view);
        y = Stepper(sound, "Window Size", "Window size", DesktopOption.WindowSize, y, view);
        y = Stepper(sound, "Interface Scale", "Interface scale", DesktopOption.InterfaceScale, y, view);
        y = Stepper(sound, "Frame Cap", "Frame rate limit", DesktopOption.FrameCap, y, view);
        Switch(sound, "Debrief", "Debrief after a level", DesktopOption.Debrief, y, view);

        var mouse = Page(t, PageNames[1], view);
        y = 0f;
        y = Stepper(mouse, "Sensitivity X", "Mouse speed across", DesktopOption.SensitivityX, y, view);
        y = Stepper(mouse, "Sensitivity Y", "Mouse speed up and down", DesktopOption.SensitivityY, y, view);
        y = Switch(mouse, "Invert Y", "Invert mouse up and down", DesktopOption.InvertY, y, view);
        y = Stepper(mouse, "Field Of View", "Field of view", DesktopOption.FieldOfView, y, view);
        y = Switch(mouse, "Comfort Preset", "Comfort preset (steady view)", DesktopOption.Comfort, y, view);
        y = Switch(mouse, "Crouch Mode", "Crouch", DesktopOption.CrouchToggle, y, view);
        y = Switch(mouse, "Aim Mode", "Aim / zoom", DesktopOption.AimToggle, y, view);
        y = Switch(mouse, "Hit Feedback", "Hit and damage markers", DesktopOption.HitFeedback, y, view);
        Switch(mouse, "Auto Reload", "Reload on an empty trigger", DesktopOption.AutoReload, y, view);

        BuildKeys(Page(t, PageNames[2], view), view);
        // Comes last because the view must already hold the tabs and pages it switches between.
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
        // Made before the card because the BACK button needs its Close method. It sits on the root
        // rather than on the modal layer, which is switched off below and could not run the
        // opener's updates while hidden.
        var opener = root.GameObject.AddComponent<OptionsModal>(m => m.Covered = covered);
        var modal = UiLook.Modal(root, ModalName).Transform;
        // With a preferred size of 790 by 508 the card is 850 by 614: 30 at either side and below,
        // and 76 above for the heading.
        var size = new Vector2(Width + 2f * CardMargin, CardHeading + PreferredSize.Y + CardMargin);
        var card = UiLook.Panel(modal, "Card", Anchor.Center, Anchor.Center, Vector2.Zero, size, UiLook.CardColor).Transform;
        Quiet(UiLook.Panel(card, "Stripe", Anchor.Top, Anchor.Top, new Vector2(0f, -8f), new Vector2(size.X - 40f, 4f), UiLook.Accent,
            UiLook.BarShape));
        UiLook.Label(card, "Heading", "OPTIONS", Anchor.Top, Anchor.Top, new Vector2(0f, -20f), new Vector2(400f, 48f), 36f,
            style: TextStyle.Bold);
        UiLook.Button(card, "BACK", "BACK", Anchor.TopRight, Anchor.TopRight, new Vector2(-CardMargin, -20f), new Vector2(130f, RowHeight),
            opener.Close, UiLook.Accent, 22f);
        // The element is placed by its centre, so half its height is added: -76 - 254 = -330 puts
        // its top right under the heading and its bottom 30 above the card's edge.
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
        // Pages lie on top of one another in the same place, 60 below the panel's top, and the
        // view shows the one chosen. The order of these Add calls gives each page its number.
        var page = UiFactory.CreateElement(root, name, Anchor.Top, new Vector2(0f, -(TabHeight + TabGap) - KeyPageHeight * 0.5f),
            new Vector2(Width, KeyPageHeight));
        view.Pages.Add(page.GameObject);
        return page.Transform;
    }

    private static Transform Row(Transform page, string name, string text, float y)
    {
        // Half the row's height turns the top edge into a centre: y = 100 gives -122, so the row
        // covers 100 to 144 and leaves 6 before the next.
        var row = UiFactory.CreateElement(page, name, Anchor.Top, new Vector2(0f, -y - RowHeight * 0.5f), new Vector2(Width, RowHeight)).Transform;
        UiLook.Label(row, "Label", text, Anchor.Left, Anchor.Left, Vector2.Zero, new Vector2(Width - ControlWidth - 20f, RowHeight),
            LabelSize, TextAlignment.MiddleLeft);
        return row;
    }

    /// <summary>A row with - value +; returns the next row's top.</summary>
    private static float Stepper(Transform page, string name, string text, DesktopOption option, float y, OptionsView view)
    {
        var row = Row(page, name, text, y);
        var up = StepperButton(row, "+", Vector2.Zero, plus: true);
        up.OnClick.AddPersistentListener(view.Adjust, (option, +1));
        // Offsets run leftwards from the row's right edge: the plus button takes 0 to 60, this box
        // 68 to 244, and the minus button 252 to 312, which is ControlWidth. The text starts
        // empty, and the view gets the label under the option's number so that it can write the
        // value.
        view.Values[(int)option] = UiLook.Label(row, "Value", "", Anchor.Right, Anchor.Right, new Vector2(-StepButton.X - 8f, 0f), ValueBox,
            LabelSize, color: UiLook.Amber, style: TextStyle.Bold);
        var down = StepperButton(row, "-", new Vector2(-StepButton.X - 16f - ValueBox.X, 0f), plus: false);
        down.OnClick.AddPersistentListener(view.Adjust, (option, -1));
        view.Increase[(int)option] = up;
        view.Decrease[(int)option] = down;
        return y + RowStep;
    }

    /// <summary>
    /// A - or + button, its sign drawn as bars (the font's hyphen is too short to read as minus); at the end of its
    /// range the face fades and the sign dims.
    /// </summary>
    private static Button StepperButton(Transform row, string name, Vector2 offset, bool plus)
    {
        var button = UiLook.Button(row, name, "", Anchor.Right, Anchor.Right, offset, StepButton, null);
        button.DisabledColor = new Color(150, 150, 150, 90);
        var glyph = UiFactory.CreateElement(button.Transform, OptionsView.GlyphName, Anchor.Center, Vector2.Zero, new Vector2(18f, 18f)).Transform;
        // The bars lie over the button's face, so they must let the pointer through or they could
        // take the click meant for the button.
        Quiet(UiFactory.CreateImage(glyph, "Across", Anchor.Center, Vector2.Zero, new Vector2(18f, 4f), UiLook.TextColor, Sprite.SolidShape));
        if (plus)
            Quiet(UiFactory.CreateImage(glyph, "Up", Anchor.Center, Vector2.Zero, new Vector2(4f, 18f), UiLook.TextColor, Sprite.SolidShape));
        return button;
    }

    /// <summary>A row whose value is a button that switches it; returns the next row's top.</summary>
    private static float Switch(Transform page, string name, string text, DesktopOption option, float y, OptionsView view)
    {
        var row = Row(page, name, text, y);
        var button = UiLook.Button(row, "Value", "", Anchor.Right, Anchor.Right, Vector2.Zero, new Vector2(ControlWidth, RowHeight), null,
            fontSize: LabelSize);
        // A step of 0 stands where the steppers pass +1 or -1, since a single button has no
        // direction to give.
        button.OnClick.AddPersistentListener(view.Adjust, (option, 0));
        view.Values[(int)option] = UiLook.Label(button.Transform, "Text", "", Anchor.Center, Anchor.Center, Vector2.Zero,
            new Vector2(ControlWidth, RowHeight), LabelSize, color: UiLook.Amber, style: TextStyle.Bold);
        return y + RowStep;
    }

    private static void BuildKeys(Transform page, OptionsView view)
    {
        const float columnGap = 20f;
        float cellWidth = (Width - 2f * columnGap) / 3f;
        var keyButton = new Vector2(116f, RowHeight);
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
            // Buttons and texts are kept under the binding's place in KeyBindings.All, so the view
            // must read them by that same order.
            view.KeyButtons[i] = button;
            view.KeyTexts[i] = UiLook.Label(button.Transform, "Text", "", Anchor.Center, Anchor.Center, Vector2.Zero, keyButton,
                KeyCaptionSize, style: TextStyle.Bold);
        }

        // Steps through the same sums as KeyPageHeight: the status line starts at 356 and the
        // buttons at 404, ending at 448. A change to the spacing here has to be made there too.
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
        // SWAP and CANCEL start hidden, as no key is being set yet; the view holds both objects so
        // that it can switch them on.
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
