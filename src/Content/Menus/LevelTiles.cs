using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Ui;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Menus;

/// <summary>
/// The level buttons of the level selections: a card per level with its number and place, a padlock cover (the
/// "lock" child) while it is locked, and three markers that show while it is the picked level: an amber frame
/// around it, a zombie's head on its corner and a START button along its bottom. Also the screens' play button.
/// </summary>
internal static class LevelTiles
{
    public const string LockName = "lock";

    /// <summary>The cover of a locked level, also the picture the selection components put on it.</summary>
    public static readonly Sprite LockSprite = Sprite.Rounded(10f, "level lock");

    private static readonly Color LockCover = new(8, 9, 13, 236);
    private static readonly Color Padlock = new(200, 200, 208);
    private static readonly Color LockHint = new(196, 200, 210);
    private static readonly Color ZombieSkin = new(128, 150, 96);

    public readonly record struct Markers(GameObject Tick, GameObject Box, GameObject Start);

    /// <summary>
    /// A level card whose top left corner sits at <paramref name="topLeft"/> from the top of <paramref name="parent"/>.
    /// A press picks the level (<paramref name="select"/>); START plays it (<paramref name="play"/>).
    /// </summary>
    public static Button Tile(Transform parent, int level, string place, Vector2 topLeft, Vector2 size, MenuBinder on,
        Action<int> select, Action play, out Markers markers) =>
        Tile(parent, level, place, topLeft, size, on, b => on.Bind(b, select, level), play, out markers);

    /// <summary>A level card bound to a handler without an argument (the secret mission).</summary>
    public static Button Tile(Transform parent, int level, string place, Vector2 topLeft, Vector2 size, MenuBinder on, Action select,
        Action play, out Markers markers) =>
        Tile(parent, level, place, topLeft, size, on, b => on.Bind(b, select), play, out markers);

    private static Button Tile(Transform parent, int level, string place, Vector2 topLeft, Vector2 size, MenuBinder on, Action<Button> bind,
        Action play, out Markers markers)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        var box = Quiet(UiLook.Panel(parent, "SelectBox" + n, Anchor.Top, Anchor.TopLeft, topLeft + new Vector2(-6f, 6f),
            size + new Vector2(12f, 12f), UiLook.Amber, Sprite.Rounded(14f))).GameObject;
        var button = UiLook.Button(parent, "Level " + n, "", Anchor.Top, Anchor.TopLeft, topLeft, size, null, UiLook.CardColor);
        bind(button);
        var t = button.Transform;
        Text(t, "Caption", "LEVEL", Anchor.Top, Anchor.Top, new Vector2(0f, -12f), new Vector2(size.X - 20f, 18f), 14f,
            color: UiLook.DimTextColor, style: TextStyle.Bold);
        Text(t, "Number", n, Anchor.Top, Anchor.Top, new Vector2(0f, -28f), new Vector2(size.X - 20f, 60f), 54f, style: TextStyle.Bold);
        // The cover goes under the place's name, so a locked level still says where it is.
        Lock(t, size, level);
        var name = Text(t, "Place", place, Anchor.Top, Anchor.Top, new Vector2(0f, -92f), new Vector2(size.X - 24f, 44f), 17f,
            TextAlignment.UpperCenter, UiLook.Amber, TextStyle.Bold);
        name.Wrap = true;

        var start = on.Button(t, "SelectButton" + n, "START", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 10f),
            new Vector2(size.X - 28f, 38f), play, face: UiLook.Accent, fontSize: 18f).GameObject;
        var tick = ZombieHead(t, "ZombieTick" + n);

        box.SetActive(false);
        start.SetActive(false);
        tick.SetActive(false);
        markers = new Markers(tick, box, start);
        return button;
    }

    /// <summary>What a locked level's card says: the level whose completion opens it.</summary>
    public static string UnlockText(int level) =>
        level > 1 ? "Complete level " + (level - 1).ToString(CultureInfo.InvariantCulture) + " to unlock" : "LOCKED";

    /// <summary>
    /// The padlock cover over the card, shown until the level is opened: the padlock over the number, the way to open
    /// it along the bottom; the place's name is drawn above it.
    /// </summary>
    private static void Lock(Transform tile, Vector2 size, int level)
    {
        var cover = UiFactory.CreatePanel(tile, LockName, LockCover, LockSprite);
        cover.RaycastTarget = false;
        var icon = UiFactory.CreateElement(cover.Transform, "Padlock", Anchor.Top, new Vector2(0f, -58f), new Vector2(44f, 52f)).Transform;
        Quiet(UiFactory.CreateImage(icon, "Shackle", Anchor.Top, new Vector2(0f, -14f), new Vector2(30f, 30f), Padlock, Sprite.Ring(0.26f)));
        Quiet(UiFactory.CreateImage(icon, "Body", Anchor.Bottom, new Vector2(0f, 14f), new Vector2(42f, 30f), Padlock, Sprite.Rounded(5f)));
        Quiet(UiFactory.CreateImage(icon, "Keyhole", Anchor.Bottom, new Vector2(0f, 14f), new Vector2(6f, 12f), new Color(40, 40, 48),
            Sprite.Rounded(2f)));
        var how = Text(cover.Transform, "Locked", UnlockText(level), Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 10f),
            new Vector2(size.X - 20f, 44f), 15f, TextAlignment.MiddleCenter, LockHint, TextStyle.Bold);
        how.Wrap = true;
    }

    /// <summary>The pick marker: a zombie's head peering over the card's top right corner.</summary>
    private static GameObject ZombieHead(Transform tile, string name)
    {
        var head = Quiet(UiLook.Panel(tile, name, Anchor.TopRight, Anchor.Center, new Vector2(-8f, -8f), new Vector2(40f, 40f), ZombieSkin,
            Sprite.CircleShape)).Transform;
        Quiet(UiLook.Panel(head, "Eye Left", Anchor.Center, Anchor.Center, new Vector2(-8f, 4f), new Vector2(10f, 10f), new Color(200, 30, 24),
            Sprite.CircleShape));
        Quiet(UiLook.Panel(head, "Eye Right", Anchor.Center, Anchor.Center, new Vector2(8f, 4f), new Vector2(10f, 10f), new Color(200, 30, 24),
            Sprite.CircleShape));
        Quiet(UiLook.Panel(head, "Mouth", Anchor.Center, Anchor.Center, new Vector2(0f, -9f), new Vector2(18f, 5f), new Color(40, 30, 26),
            Sprite.Rounded(2f)));
        return head.GameObject;
    }

    /// <summary>The screen's play button at the bottom right: hidden until a level is picked, glowing until pressed.</summary>
    public static GameObject PlayButton(Transform canvas, string name, Action play, MenuBinder on)
    {
        var button = on.Button(canvas, name, "PLAY", Anchor.BottomRight, Anchor.BottomRight, new Vector2(-40f, 24f), new Vector2(260f, 64f),
            play, face: UiLook.Accent, fontSize: 30f);
        var go = button.GameObject;
        var animator = go.AddComponent<Animator>(a => a.Controller = PlayPulse.Controller());
        go.AddComponent<PlayPulse>(p =>
        {
            p.Animator = animator;
            p.Face = go.GetComponent<Image>();
        });
        go.SetActive(false);
        return go;
    }
}
