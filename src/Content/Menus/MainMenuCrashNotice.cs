using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Ui;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Menus;

/// <summary>
/// The home screen's notice that the last run crashed, with where its report is and a button to close it. It sits
/// in the free band between the home column and the bottom row, left of the character's name plate, so it covers no
/// button; only its close button takes the pointer.
/// </summary>
internal static class MainMenuCrashNotice
{
    private static readonly Vector2 Size = new(840f, 52f);

    /// <summary>Only when there is news to give: a normal start's menu is the same scene as ever, object for object.</summary>
    public static void Build(Scene scene, Transform home, MenuBinder on)
    {
        if (scene.World.GetService<LastRunCrash>() is not { Dismissed: false }) return;
        var strip = Quiet(UiLook.AccentCard(home, "CrashNotice", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(40f, 80f), Size,
            UiLook.Accent, new Color(38, 18, 18, 236)));
        var t = strip.Transform;
        Text(t, "Heading", "THE LAST RUN CRASHED. ITS REPORT IS IN:", Anchor.TopLeft, Anchor.TopLeft, new Vector2(18f, -4f),
            new Vector2(720f, 22f), 15f, TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);
        var path = Text(t, "Path", "", Anchor.TopLeft, Anchor.TopLeft, new Vector2(18f, -26f), new Vector2(720f, 22f), 14f,
            TextAlignment.MiddleLeft, UiLook.TextColor);
        var notice = scene.CreateObject("CrashNotice").AddComponent<CrashNotice>(n =>
        {
            n.Strip = strip.GameObject;
            n.PathText = path;
        });
        on.Button(t, "CrashNoticeClose", "OK", Anchor.Right, Anchor.Right, new Vector2(-10f, 0f), new Vector2(80f, 36f), notice.Dismiss,
            fontSize: 16f);
    }
}
