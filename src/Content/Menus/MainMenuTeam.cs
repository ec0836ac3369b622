/*
 * Builds the character choice screen in one pass and hands its switchable pieces to MainMenuUI.
 * Build loops over Characters and makes a frame, a clickable card, a tag and an InfoCard for each,
 * collecting them in arrays under one index. It then hides all but the first set, stores the
 * objects in the ui members and leaves the whole panel inactive. The only state kept here is the
 * constant text and sizes; clicks go to the ui's own Char1 to Char3 handlers, bound through
 * MenuBinder.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Ui;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Menus;

/// <summary>
/// The character choice: three cards on the left (the chosen one framed and tagged), the chosen character's story
/// on the right, and the character itself on the stage between them.
/// </summary>
internal static class MainMenuTeam
{
    /// <summary>
    /// Badge only tints the shoulders in the card's portrait. Its three values equal the main
    /// clothing colours in ShowcaseModels (88, 98, 66 is the soldier's fatigues), but nothing links
    /// them, so change both together.
    /// </summary>
    public readonly record struct Character(string Role, string Name, string Line, string Story, Color Badge);

    /// <summary>
    /// The position in this array is the character's identity: entry 0 goes with Char1 and the
    /// first model in MenuShowcase, entry 1 with the second, and so on. Build reads exactly three
    /// entries, so a shorter array would throw and a fourth would not be shown.
    /// </summary>
    public static readonly Character[] Characters =
    [
        new("SOLDIER", "Sgt. Ray Mercer", "Stayed behind when the base fell.",
            "Twenty years in the army and one bad night. When the base was overrun, Mercer stayed to cover the last trucks out. " +
            "He has been fighting his way home ever since.", new Color(88, 98, 66)),
        new("MEDIC", "Dr. Lena Hale", "Knows where to aim, and how to patch up.",
            "Lena ran the night shift at the city hospital until the night the patients got up again. She knows exactly what it " +
            "takes to put one of them down, and how to keep a survivor standing.", new Color(200, 204, 208)),
        new("SCOUT", "Kit Navarro", "First to see them coming.",
            "A courier before the outbreak, Kit knows every alley and rooftop in town. Light on her feet, she sees a horde long " +
            "before it sees her, and is gone before it gets close.", new Color(60, 72, 58)),
    ];

    private static readonly Vector2 CardSize = new(340f, 104f);

    public static void Build(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        var panel = UiFactory.CreateElement(canvas, "SelectTeamPanel", Anchor.Center, Vector2.Zero, Vector2.One);
        panel.Stretch(Vector2.Zero, Vector2.One);
        var t = panel.Transform;
        ui.SelectTeamPanel = panel.GameObject;
        ScreenTitle(t, "CHARACTERS", "Choose who stands with you on the main menu.");

        // Indexed in step with Characters, so the card showing entry i calls the handler for that
        // same character.
        Action[] choose = [ui.Char1, ui.Char2, ui.Char3];
        var frames = new GameObject[3];
        var tags = new GameObject[3];
        var infos = new GameObject[3];
        float top = BannerSpace + 118f;
        for (int i = 0; i < 3; i++)
        {
            var who = Characters[i];
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Offsets run down from the top left, so y is negative: with top at 178 and a pitch of
            // 104 + 16, the cards start at -178, -298 and -418. The frame adds 5 pixels on each
            // side, which leaves 6 pixels between neighbouring frames.
            var at = new Vector2(40f, -(top + i * (CardSize.Y + 16f)));
            // The frame is a shade larger than the card and drawn beneath it.
            frames[i] = Quiet(UiLook.Panel(t, $"Charcter{n}SelectImage", Anchor.TopLeft, Anchor.TopLeft, at + new Vector2(-5f, 5f),
                CardSize + new Vector2(10f, 10f), UiLook.Amber, Sprite.Rounded(13f))).GameObject;
            // The caption is empty because the card carries its own role and name labels. They and
            // the other decorations take no pointer hits, so a click anywhere on the card reaches
            // this button.
            var card = on.Button(t, $"Char{n}", "", Anchor.TopLeft, Anchor.TopLeft, at, CardSize, choose[i], face: UiLook.CardColor);
            var c = card.Transform;
            var portrait = Quiet(UiLook.Panel(c, "Portrait", Anchor.Left, Anchor.Left, new Vector2(14f, 0f), new Vector2(76f, 76f),
                new Color(44, 48, 60), Sprite.Rounded(8f))).Transform;
            Quiet(UiLook.Panel(portrait, "Head", Anchor.Center, Anchor.Center, new Vector2(0f, 14f), new Vector2(28f, 30f),
                new Color(196, 160, 128), Sprite.CircleShape));
            Quiet(UiLook.Panel(portrait, "Shoulders", Anchor.Bottom, Anchor.Bottom, Vector2.Zero, new Vector2(58f, 30f), who.Badge,
                Sprite.Rounded(10f)));
            Text(c, "Role", who.Role, Anchor.TopLeft, Anchor.TopLeft, new Vector2(104f, -16f), new Vector2(220f, 32f), 26f,
                TextAlignment.MiddleLeft, style: TextStyle.Bold);
            Text(c, "Name", who.Name, Anchor.TopLeft, Anchor.TopLeft, new Vector2(104f, -50f), new Vector2(220f, 24f), 17f,
                TextAlignment.MiddleLeft, UiLook.DimTextColor);
            // The tag is a child of the card, unlike the frame, which has to be a sibling made
            // earlier to lie beneath it.
            var tag = Quiet(UiLook.Panel(c, $"Character{n}", Anchor.BottomRight, Anchor.BottomRight, new Vector2(-10f, 10f),
                new Vector2(96f, 24f), UiLook.Amber, Sprite.Rounded(6f))).Transform;
            Text(tag, "Text", "CHOSEN", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(96f, 24f), 14f, color: new Color(30, 20, 6),
                style: TextStyle.Bold);
            tags[i] = tag.GameObject;
            infos[i] = InfoCard(t, $"Charcter{n}InfoPanel", who);
        }
        // Starts at 1 so the first character is shown as chosen, which matches MenuShowcase, where
        // only the first model starts active.
        for (int i = 1; i < 3; i++)
        {
            frames[i].SetActive(false);
            tags[i].SetActive(false);
            infos[i].SetActive(false);
        }
        ui.Charcter1SelectImage = frames[0];
        ui.Charcter2SelectImage = frames[1];
        ui.Charcter3SelectImage = frames[2];
        ui.Character1 = tags[0];
        ui.Character2 = tags[1];
        ui.Character3 = tags[2];
        ui.Charcter1InfoPanel = infos[0];
        ui.Charcter2InfoPanel = infos[1];
        ui.Charcter3InfoPanel = infos[2];

        on.Button(t, "BACK", "BACK", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(40f, 24f), new Vector2(180f, 52f), ui.BackToMainMenu);
        // Hidden last, once the ui holds every reference; the ui can show the screen later through
        // SelectTeamPanel.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes the story card for one character. It hangs from the screen panel rather than the
    /// character's button, so it can sit at the right edge and be switched separately.
    /// </summary>
    private static GameObject InfoCard(Transform t, string name, Character who)
    {
        var size = new Vector2(380f, 360f);
        // The y offset is the same 178 pixels as the first choice card, so both columns share a
        // top edge. The null heading leaves only the stripe, since the role below serves as the
        // heading.
        var card = Card(t, name, Anchor.TopRight, Anchor.TopRight, new Vector2(-40f, -(BannerSpace + 118f)), size, null, OpenCard);
        Text(card, "Role", who.Role, Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -24f), new Vector2(330f, 44f), 36f, TextAlignment.MiddleLeft,
            UiLook.Amber, TextStyle.Bold);
        Text(card, "Name", who.Name, Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -70f), new Vector2(330f, 26f), 20f, TextAlignment.MiddleLeft);
        Quiet(UiLook.Panel(card, "Rule", Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -108f), new Vector2(332f, 2f), new Color(70, 74, 90),
            Sprite.SolidShape));
        // Width 332 leaves a 24 pixel margin on both sides of the 380 pixel card, and the text box
        // ends at 124 + 210 = 334 of its 360 pixels. A much longer story would outgrow the box.
        Paragraph(card, "Story", who.Story, Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -124f), new Vector2(332f, 210f), 18f);
        return card.GameObject;
    }
}
