using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Ui;

namespace Grimfall.Content.Menus;

/// <summary>
/// Pieces the menu screens share, in the look of the level panels: dark cards with a red stripe, amber for prices
/// and rewards, the coin, health-pack and grenade icons, and the balance chips.
/// </summary>
internal static class MenuLook
{
    public static readonly Color TitleColor = new(238, 232, 220);
    public static readonly Color CoinGold = new(240, 190, 60);
    public static readonly Color CoinRim = new(170, 118, 22);
    public static readonly Color CrossRed = new(200, 36, 32);
    public static readonly Color GrenadeGreen = new(92, 112, 60);
    public static readonly Color GoodColor = new(120, 210, 110);
    /// <summary>A card drawn straight on the screen (not over a backdrop): a little see-through, so the stage shows.</summary>
    public static readonly Color OpenCard = new(20, 23, 32, 232);
    /// <summary>The top strip of the screen that the main menu's banner takes.</summary>
    public const float BannerSpace = 60f;
    public const float HeadingSpace = 100f;
    public const float Gap = 12f;
    public const float BalancesWidth = 400f;

    public enum Icon { Coin, Health, Grenade }

    /// <summary>Decoration takes no pointer hits, so it neither blocks what lies beneath nor steals a button's clicks.</summary>
    public static Image Quiet(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Text(Transform parent, string name, string text, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size,
        float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null, TextStyle style = TextStyle.None)
    {
        var label = UiLook.Label(parent, name, text, anchor, pivot, offset, size, fontSize, alignment, color, style);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A wrapped paragraph, top left aligned.</summary>
    public static TextLabel Paragraph(Transform parent, string name, string text, Vector2 anchor, Vector2 pivot, Vector2 offset,
        Vector2 size, float fontSize = 18f, Color? color = null)
    {
        var label = Text(parent, name, text, anchor, pivot, offset, size, fontSize, TextAlignment.UpperLeft, color ?? UiLook.DimTextColor);
        label.Wrap = true;
        return label;
    }

    /// <summary>
    /// A card with a red stripe along its top and an optional heading under it, placed by anchor, pivot and offset;
    /// its children are laid out from its top (<see cref="HeadingSpace"/> pixels leave room for the heading).
    /// </summary>
    public static Transform Card(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size,
        string? heading, Color? face = null, Color? headingColor = null, float headingSize = 40f)
    {
        var card = UiLook.Panel(parent, name, anchor, pivot, offset, size, face ?? UiLook.CardColor).Transform;
        Quiet(UiLook.Panel(card, "Stripe", Anchor.Top, Anchor.Top, new Vector2(0f, -8f), new Vector2(size.X - 40f, 4f), UiLook.Accent,
            UiLook.BarShape));
        if (heading != null)
            Text(card, "Heading", heading, Anchor.Top, Anchor.Top, new Vector2(0f, -26f), new Vector2(size.X - 40f, 52f), headingSize,
                color: headingColor ?? UiLook.TextColor, style: TextStyle.Bold);
        return card;
    }

    /// <summary>A modal layer (dark backdrop that takes the pointer) with a centred card on it; returns the layer and the card.</summary>
    public static (GameObject Layer, Transform Card) ModalCard(Transform parent, string name, Vector2 size, string? heading,
        Vector2 offset = default, Color? headingColor = null)
    {
        var layer = UiLook.Modal(parent, name).Transform;
        var card = Card(layer, "Card", Anchor.Center, Anchor.Center, offset, size, heading, headingColor: headingColor);
        return (layer.GameObject, card);
    }

    /// <summary>A screen title at the top left, under the banner's strip, with a short red bar beneath it.</summary>
    public static void ScreenTitle(Transform parent, string title, string? subtitle = null, float top = BannerSpace + 14f)
    {
        Text(parent, "Title", title, Anchor.TopLeft, Anchor.TopLeft, new Vector2(40f, -top), new Vector2(600f, 52f), 44f,
            TextAlignment.MiddleLeft, TitleColor, TextStyle.Bold | TextStyle.Outline);
        Quiet(UiLook.Panel(parent, "Title Bar", Anchor.TopLeft, Anchor.TopLeft, new Vector2(42f, -top - 56f), new Vector2(120f, 4f),
            UiLook.Accent, UiLook.BarShape));
        if (subtitle != null)
            Text(parent, "Subtitle", subtitle, Anchor.TopLeft, Anchor.TopLeft, new Vector2(40f, -top - 66f), new Vector2(900f, 26f), 18f,
                TextAlignment.MiddleLeft, UiLook.DimTextColor, TextStyle.Outline);
    }

    /// <summary>A dark screen with a faint red glow low down, for the screens without a stage behind them.</summary>
    public static void Backdrop(Transform parent, string name = "Backdrop")
    {
        var back = UiFactory.CreatePanel(parent, name, new Color(11, 12, 18), Sprite.SolidShape).Transform;
        Quiet(UiFactory.CreateImage(back, "Glow", Anchor.Bottom, new Vector2(0f, -420f), new Vector2(3000f, 900f), new Color(110, 22, 16, 44),
            Sprite.CircleShape));
        Quiet(UiFactory.CreateImage(back, "Hill", Anchor.Bottom, new Vector2(0f, -560f), new Vector2(3200f, 760f), new Color(6, 6, 9),
            Sprite.CircleShape));
    }

    // ---- icons ----

    /// <summary>An icon of <paramref name="size"/> pixels whose centre sits at <paramref name="offset"/> from <paramref name="anchor"/>.</summary>
    public static void IconAt(Transform parent, Icon icon, Vector2 anchor, Vector2 offset, float size)
    {
        switch (icon)
        {
            case Icon.Coin:
            {
                var coin = Quiet(UiLook.Panel(parent, "Coin Icon", anchor, Anchor.Center, offset, new Vector2(size), CoinRim, Sprite.CircleShape))
                    .Transform;
                Quiet(UiLook.Panel(coin, "Face", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(size * 0.74f), CoinGold,
                    Sprite.CircleShape));
                break;
            }
            case Icon.Health:
            {
                var box = Quiet(UiLook.Panel(parent, "Health Icon", anchor, Anchor.Center, offset, new Vector2(size), new Color(236, 236, 236),
                    Sprite.Rounded(size * 0.16f))).Transform;
                Quiet(UiLook.Panel(box, "Cross A", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.2f), CrossRed,
                    Sprite.SolidShape));
                Quiet(UiLook.Panel(box, "Cross B", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(size * 0.2f, size * 0.62f), CrossRed,
                    Sprite.SolidShape));
                break;
            }
            default:
            {
                var ball = Quiet(UiLook.Panel(parent, "Grenade Icon", anchor, Anchor.Center, offset + new Vector2(0f, -size * 0.08f),
                    new Vector2(size * 0.86f), GrenadeGreen, Sprite.CircleShape)).Transform;
                Quiet(UiLook.Panel(ball, "Lever", Anchor.Top, Anchor.Bottom, new Vector2(size * 0.1f, -size * 0.06f),
                    new Vector2(size * 0.4f, size * 0.26f), new Color(150, 150, 140), Sprite.Rounded(2f)));
                break;
            }
        }
    }

    /// <summary>A balance chip: icon at the left, the number at the right; returns the number's label.</summary>
    public static TextLabel Chip(Transform parent, string name, Icon icon, Vector2 anchor, Vector2 pivot, Vector2 offset, float width = 150f)
    {
        var size = new Vector2(width, 46f);
        var chip = Quiet(UiLook.Panel(parent, name, anchor, pivot, offset, size)).Transform;
        IconAt(chip, icon, Anchor.Left, new Vector2(26f, 0f), 28f);
        return Text(chip, "Value", "0", Anchor.Right, Anchor.Right, new Vector2(-14f, 0f), new Vector2(width - 60f, 34f), 26f,
            TextAlignment.MiddleRight, style: TextStyle.Bold);
    }

    /// <summary>
    /// Coins, health packs and grenades in a row of chips whose top right corner sits at <paramref name="topRight"/>
    /// from the top right corner of <paramref name="parent"/>; returns the three labels.
    /// </summary>
    public static (TextLabel Coins, TextLabel Health, TextLabel Grenades) Balances(Transform parent, string name, Vector2 topRight) =>
        Balances(parent, name, Anchor.TopRight, Anchor.TopRight, topRight);

    /// <summary>The row of balance chips (<see cref="BalancesWidth"/> by 46 pixels) placed by anchor, pivot and offset.</summary>
    public static (TextLabel Coins, TextLabel Health, TextLabel Grenades) Balances(Transform parent, string name, Vector2 anchor,
        Vector2 pivot, Vector2 offset)
    {
        var size = new Vector2(BalancesWidth, 46f);
        var row = UiFactory.CreateElement(parent, name, anchor, UiLook.CentreOffset(offset, pivot, size), size).Transform;
        var coins = Chip(row, "Coins", Icon.Coin, Anchor.Left, Anchor.Left, Vector2.Zero, 160f);
        var health = Chip(row, "Health Packs", Icon.Health, Anchor.Left, Anchor.Left, new Vector2(170f, 0f), 110f);
        var grenades = Chip(row, "Grenades", Icon.Grenade, Anchor.Left, Anchor.Left, new Vector2(290f, 0f), 110f);
        return (coins, health, grenades);
    }

    /// <summary>A price with a coin in front of it, red while the balance cannot pay it.</summary>
    public static TextLabel Price(Transform parent, string name, int price, Vector2 anchor, Vector2 pivot, Vector2 offset, float fontSize = 26f)
    {
        var size = new Vector2(160f, 36f);
        var row = UiFactory.CreateElement(parent, name, anchor, UiLook.CentreOffset(offset, pivot, size), size).Transform;
        IconAt(row, Icon.Coin, Anchor.Left, new Vector2(14f, 0f), 24f);
        var label = Text(row, "Value", price.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchor.Left, Anchor.Left,
            new Vector2(34f, 0f), new Vector2(126f, 36f), fontSize, TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);
        label.GameObject.AddComponent<PriceTag>(p =>
        {
            p.Price = price;
            p.Label = label;
        });
        return label;
    }
}
