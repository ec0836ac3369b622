using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Scenes;

/// <summary>
/// The level selection scenes, for now stand-ins: a card per campaign with a button per level, grouped by mode.
/// "LevelSelection" carries both campaigns (the second campaign's next-level button lands there too),
/// "LevelSelection1" the second campaign alone. Locked levels show a padlock and take no clicks; the current level
/// has an amber bar. BACK returns to the main menu.
/// </summary>
public static class LevelSelectionScreen
{
    public const string CanvasName = "Level Select UI";
    public const string FirstCardName = "Campaign 1";
    public const string SecondCardName = "Campaign 2";

    private static readonly Vector2 LevelButton = new(80f, 80f);
    private const float LevelGap = 12f;
    private const float GroupGap = 48f;
    private const float CardHeight = 184f;
    // A shade lighter than the screen behind, so the cards read as cards.
    private static readonly Color CardFace = new(26, 29, 38, 236);

    private readonly record struct Group(string Caption, int First, int Count);

    private static readonly Group[] FirstGroups = [new("SURVIVAL", 1, 5), new("SECRET", 6, 1)];
    private static readonly Group[] SecondGroups = [new("EASY", 1, 5), new("HARD", 6, 5)];

    /// <summary>"LevelSelection": the first campaign's levels 1 to 6 and the second campaign's easy and hard levels.</summary>
    public static void BuildFirst(Scene scene)
    {
        var (canvas, picker) = Build(scene);
        Card(canvas, FirstCardName, "CAMPAIGN 1", new Vector2(0f, 110f), FirstGroups, picker.PlayFirst, picker.FirstCampaign);
        Card(canvas, SecondCardName, "CAMPAIGN 2", new Vector2(0f, -110f), SecondGroups, picker.PlaySecond, picker.SecondCampaign);
    }

    /// <summary>"LevelSelection1": the second campaign's levels 1 to 10.</summary>
    public static void BuildSecond(Scene scene)
    {
        var (canvas, picker) = Build(scene);
        Card(canvas, SecondCardName, "CAMPAIGN 2", Vector2.Zero, SecondGroups, picker.PlaySecond, picker.SecondCampaign);
    }

    private static (Transform Canvas, LevelPicker Picker) Build(Scene scene)
    {
        scene.RenderSettings.Sky = new Color(12, 13, 19);
        scene.CreateObject("AdsManager").AddComponent<Grimfall.Game.Progress.AdsManager>();
        var canvas = UiFactory.CreateCanvas(scene, CanvasName).Transform;
        var picker = canvas.GameObject.AddComponent<LevelPicker>();

        var glow = UiFactory.CreateImage(canvas, "Glow", Anchor.Bottom, new Vector2(0f, -420f), new Vector2(3000f, 900f),
            new Color(110, 22, 16, 40), Sprite.CircleShape);
        glow.RaycastTarget = false;
        UiLook.Label(canvas, "Title", "SELECT LEVEL", Anchor.Top, Anchor.Top, new Vector2(0f, -28f), new Vector2(800f, 64f), 52f,
            color: new Color(238, 232, 220), style: TextStyle.Bold | TextStyle.Outline);
        UiLook.Button(canvas, "BACK", "BACK", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(24f, 24f), new Vector2(180f, 56f),
            picker.Back);
        return (canvas, picker);
    }

    private static void Card(Transform canvas, string name, string heading, Vector2 centre, Group[] groups, Action<int> play,
        List<Button> buttons)
    {
        float rowWidth = -GroupGap;
        foreach (var g in groups) rowWidth += GroupWidth(g) + GroupGap;
        var card = UiLook.Panel(canvas, name, Anchor.Center, Anchor.Center, centre, new Vector2(rowWidth + 56f, CardHeight),
            CardFace).Transform;
        UiLook.Panel(card, "Stripe", Anchor.Left, Anchor.Left, Vector2.Zero, new Vector2(6f, CardHeight - 24f), UiLook.Accent,
            UiLook.BarShape).RaycastTarget = false;
        UiLook.Label(card, "Heading", heading, Anchor.TopLeft, Anchor.TopLeft, new Vector2(28f, -12f), new Vector2(300f, 32f), 24f,
            TextAlignment.MiddleLeft, style: TextStyle.Bold);

        float x = -rowWidth * 0.5f;
        foreach (var g in groups)
        {
            float width = GroupWidth(g);
            UiLook.Label(card, g.Caption, g.Caption, Anchor.Top, Anchor.Top, new Vector2(x + width * 0.5f, -52f), new Vector2(width, 22f),
                16f, color: UiLook.Amber, style: TextStyle.Bold);
            for (int i = 0; i < g.Count; i++)
            {
                int level = g.First + i;
                var at = new Vector2(x + i * (LevelButton.X + LevelGap) + LevelButton.X * 0.5f, 16f);
                buttons.Add(LevelButtonAt(card, level, at, play));
            }
            x += width + GroupGap;
        }
    }

    private static float GroupWidth(Group g) => g.Count * LevelButton.X + (g.Count - 1) * LevelGap;

    /// <summary>A level button: its number, a padlock for when it is locked, a bar for the current level.</summary>
    private static Button LevelButtonAt(Transform card, int level, Vector2 bottomCentre, Action<int> play)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var button = UiLook.Button(card, "Level " + number, number, Anchor.Bottom, Anchor.Bottom, bottomCentre, LevelButton, null,
            fontSize: 32f);
        button.OnClick.AddPersistentListener(play, level);
        var t = button.Transform;

        var lockIcon = UiFactory.CreateElement(t, LevelPicker.LockName, Anchor.TopRight, new Vector2(-15f, -17f), new Vector2(20f, 24f))
            .Transform;
        Quiet(UiFactory.CreateImage(lockIcon, "Shackle", Anchor.Top, new Vector2(0f, -7f), new Vector2(13f, 13f),
            new Color(200, 200, 208), Sprite.Ring(0.3f)));
        Quiet(UiFactory.CreateImage(lockIcon, "Body", Anchor.Bottom, new Vector2(0f, 7f), new Vector2(18f, 14f),
            new Color(200, 200, 208), Sprite.Rounded(3f)));
        lockIcon.GameObject.SetActive(false);

        var current = Quiet(UiFactory.CreateImage(t, LevelPicker.CurrentName, Anchor.Bottom, new Vector2(0f, 8f), new Vector2(44f, 5f),
            UiLook.Amber, UiLook.BarShape));
        current.GameObject.SetActive(false);
        return button;
    }

    private static Image Quiet(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
