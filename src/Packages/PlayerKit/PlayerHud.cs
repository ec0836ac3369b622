/*
 * Builds the player's heads-up canvas in code and hands its parts to the two components that drive
 * them. PlayerKitFactory.CreatePlayer calls Build once both components exist; Build stores the
 * elements in fields of FirstPersonPlayer and PlayerWeapons and keeps nothing itself. From then on
 * PlayerWeapons switches the scope, crosshair, markers and reload hint and writes the ammunition
 * texts each tick. Creation order matters, because later siblings draw over earlier ones. Offsets
 * place an element's centre relative to its anchor, so edge margins are written as margin plus
 * half the size.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Builds the player's interface on its own canvas: crosshair, hit and kill markers, the damage direction wedges,
/// reload hint, scope overlay, pain overlay and its softer edge frame, health bar with its readout, the health-pack count, and the
/// ammunition readout with the weapon's name. No element takes the pointer, so the game's own screens above or below
/// it stay usable.
/// </summary>
internal static class PlayerHud
{
    public const int SortOrder = 10;

    private static readonly Color Shade = new(0, 0, 0, 140);

    /// <summary>
    /// The marker fields must be set before PlayerWeapons.Start runs: it collects the kill marker's
    /// images there for fading, and would find none later.
    /// </summary>
    public static void Build(Scene scene, FirstPersonPlayer player, PlayerWeapons weapons)
    {
        var canvas = UiFactory.CreateCanvas(scene, "PlayerHud", SortOrder);
        var root = canvas.Transform;
        player.Hud = canvas;
        // Read once: the scope's ring, side panels and lines and the pain edge are sized from this
        // value and are not recomputed here if the canvas changes.
        var screen = canvas.Size;

        // Built first, so the health and ammunition readouts stay visible over the scope's black.
        weapons.ScopeOverlay = Scope(root, screen);
        weapons.Crosshair = Crosshair(root);
        weapons.HitMarker = Quiet(UiFactory.CreateImage(root, "HitMarker", Anchor.Center, Vector2.Zero, new Vector2(30f, 30f),
            new Color(255, 255, 255), Sprite.Ring(0.22f)));
        // Starts hidden; PlayerWeapons.FlashHitMarker shows it and UpdateHud fades it out over
        // HitMarkerSeconds.
        weapons.HitMarker.GameObject.SetActive(false);
        weapons.KillMarker = KillMarker(root);
        var hint = UiFactory.CreateLabel(root, "ReloadHint", PlayerWeapons.ReloadHintText, Anchor.Center, new Vector2(0f, -64f),
            new Vector2(320f, 32f), 24f, TextAlignment.MiddleCenter, new Color(255, 196, 70));
        hint.Bold = true;
        hint.Outline = true;
        // Quiet takes images, so the label gives up the pointer here by hand.
        hint.RaycastTarget = false;
        hint.GameObject.SetActive(false);
        weapons.ReloadHint = hint;
        player.DamageIndicator = DamageIndicator.Build(root, player);

        // health: a bar with its number on it, the health packs beside it
        var health = UiFactory.CreateElement(root, "Health", Anchor.BottomLeft, new Vector2(24f + 150f, 24f + 18f), new Vector2(300f, 36f));
        Quiet(UiFactory.CreatePanel(health.Transform, "Back", Shade));
        // Left edge at 8, width 224, so the bar spans 8 to 232 of the 300 wide box. The pack icon
        // then spans 237 to 259 and the count 265 to 295, so widening one means moving the others.
        var barBack = Quiet(UiFactory.CreateImage(health.Transform, "BarBack", Anchor.Left, new Vector2(8f + 112f, 0f), new Vector2(224f, 20f),
            new Color(70, 20, 20, 220)));
        var bar = Quiet(UiFactory.CreateImage(barBack.Transform, "HealthBar", Anchor.Center, Vector2.Zero, new Vector2(224f, 20f),
            new Color(200, 44, 40)));
        // A filled image is drawn in part along its length, so lost health uncovers the dark back
        // of the same size without resizing the bar.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        player.HealthBar = bar;
        // Created after the bar under the same parent, so the number is drawn on top of the fill.
        player.HealthText = UiFactory.CreateLabel(barBack.Transform, "HealthText", "100", Anchor.Center, Vector2.Zero, new Vector2(224f, 20f),
            16f, TextAlignment.MiddleCenter, Color.White);
        player.HealthText.Outline = true;
        var packIcon = Quiet(UiFactory.CreateImage(health.Transform, "PackIcon", Anchor.Right, new Vector2(-52f, 0f), new Vector2(22f, 22f),
            new Color(235, 235, 235), Sprite.Rounded(4f)));
        Quiet(UiFactory.CreateImage(packIcon.Transform, "CrossA", Anchor.Center, Vector2.Zero, new Vector2(14f, 4f), Color.Red));
        Quiet(UiFactory.CreateImage(packIcon.Transform, "CrossB", Anchor.Center, Vector2.Zero, new Vector2(4f, 14f), Color.Red));
        player.TotalHealth = UiFactory.CreateLabel(health.Transform, "TotalHealth", "0", Anchor.Right, new Vector2(-20f, 0f), new Vector2(30f, 24f),
            18f, TextAlignment.MiddleCenter, Color.White);

        // ammunition, bottom right
        var ammo = UiFactory.CreateElement(root, "Ammo", Anchor.BottomRight, new Vector2(-24f - 100f, 24f + 32f), new Vector2(200f, 64f));
        Quiet(UiFactory.CreatePanel(ammo.Transform, "Back", Shade));
        // Name and count share 64 units of height: the name covers 2 to 22 from the top, the count
        // 25 to 59. Both stay empty until the first UpdateHud, which writes them unconditionally.
        weapons.WeaponNameText = UiFactory.CreateLabel(ammo.Transform, "WeaponName", "", Anchor.Top, new Vector2(0f, -12f), new Vector2(190f, 20f),
            15f, TextAlignment.MiddleCenter, new Color(220, 220, 200));
        weapons.AmmoText = UiFactory.CreateLabel(ammo.Transform, "AmmoText", "", Anchor.Bottom, new Vector2(0f, 22f), new Vector2(190f, 34f),
            28f, TextAlignment.MiddleCenter, Color.White);
        weapons.AmmoText.Bold = true;

        // last, so it lies over the rest of the player's interface
        var pain = Quiet(UiFactory.CreatePanel(root, "PainOverlay", new Color(190, 0, 0, 0)));
        pain.GameObject.SetActive(false);
        player.PainOverlay = pain;
        // 2.4% of the canvas height, but at least 8: a height of 1080 gives about 26, and heights
        // under about 333 give 8.
        player.PainEdges = EdgeVignette.Build(root, MathF.Max(8f, screen.Y * 0.024f));
    }

    /// <summary>A red cross of dots round the crosshair, open in the middle: nothing like the hit marker's white ring.</summary>
    private static GameObject KillMarker(Transform root)
    {
        var marker = UiFactory.CreateElement(root, "KillMarker", Anchor.Center, Vector2.Zero, new Vector2(60f, 60f));
        var c = new Color(235, 40, 34);
        for (int k = 2; k <= 6; k++)
        {
            // Five dots per arm, growing outwards: k = 2 gives offset 9 and size 5.2, k = 6 gives
            // offset 27 and size 7.6. Starting at 2 keeps the middle open.
            float d = k * 4.5f;
            float size = 4f + 0.6f * k;
            Quiet(UiFactory.CreateImage(marker.Transform, "UpLeft " + k, Anchor.Center, new Vector2(-d, d), new Vector2(size, size), c, Sprite.CircleShape));
            Quiet(UiFactory.CreateImage(marker.Transform, "UpRight " + k, Anchor.Center, new Vector2(d, d), new Vector2(size, size), c, Sprite.CircleShape));
            Quiet(UiFactory.CreateImage(marker.Transform, "DownLeft " + k, Anchor.Center, new Vector2(-d, -d), new Vector2(size, size), c, Sprite.CircleShape));
            Quiet(UiFactory.CreateImage(marker.Transform, "DownRight " + k, Anchor.Center, new Vector2(d, -d), new Vector2(size, size), c, Sprite.CircleShape));
        }
        marker.GameObject.SetActive(false);
        return marker.GameObject;
    }

    private static GameObject Crosshair(Transform root)
    {
        var cross = UiFactory.CreateElement(root, "Crosshair", Anchor.Center, Vector2.Zero, new Vector2(40f, 40f));
        var t = cross.Transform;
        var c = new Color(240, 240, 240, 220);
        // Each bar is 10 long and centred 11 out, so it runs from 6 to 16 and leaves a gap round
        // the dot.
        Quiet(UiFactory.CreateImage(t, "Up", Anchor.Center, new Vector2(0f, 11f), new Vector2(2f, 10f), c));
        Quiet(UiFactory.CreateImage(t, "Down", Anchor.Center, new Vector2(0f, -11f), new Vector2(2f, 10f), c));
        Quiet(UiFactory.CreateImage(t, "Left", Anchor.Center, new Vector2(-11f, 0f), new Vector2(10f, 2f), c));
        Quiet(UiFactory.CreateImage(t, "Right", Anchor.Center, new Vector2(11f, 0f), new Vector2(10f, 2f), c));
        Quiet(UiFactory.CreateImage(t, "Dot", Anchor.Center, Vector2.Zero, new Vector2(3f, 3f), c, Sprite.CircleShape));
        return cross.GameObject;
    }

    /// <summary>Black all round a clear circle, with thin cross hairs through it.</summary>
    private static GameObject Scope(Transform root, Vector2 screen)
    {
        var scope = UiFactory.CreateElement(root, "ScopeOverlay", Anchor.Center, Vector2.Zero, screen);
        // Anchored to all four corners of the canvas, replacing the fixed size given at creation.
        scope.Stretch(Vector2.Zero, Vector2.One);
        var t = scope.Transform;
        float h = screen.Y;
        // a thick ring 1.6 screen heights across leaves a clear circle just under the screen's height
        Quiet(UiFactory.CreateImage(t, "Ring", Anchor.Center, Vector2.Zero, new Vector2(h * 1.6f, h * 1.6f), Color.Black, Sprite.Ring(0.42f)));
        // Width left beside the middle square, plus 2 to overlap the ring: 1920 by 1080 gives 422.
        // A canvas no wider than high gives 2.
        float side = MathF.Max(0f, (screen.X - h) * 0.5f) + 2f;
        var left = Quiet(UiFactory.CreateImage(t, "Left", Anchor.Left, new Vector2(side * 0.5f, 0f), new Vector2(side, h), Color.Black));
        // Pins the panel to the left edge at full height, keeping the computed width; the right
        // panel mirrors this with a negative offset.
        left.GetComponent<UiRect>()!.Stretch(new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(side, 0f));
        var right = Quiet(UiFactory.CreateImage(t, "Right", Anchor.Right, new Vector2(-side * 0.5f, 0f), new Vector2(side, h), Color.Black));
        right.GetComponent<UiRect>()!.Stretch(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-side, 0f), Vector2.Zero);
        var line = new Color(0, 0, 0, 230);
        Quiet(UiFactory.CreateImage(t, "Horizontal", Anchor.Center, Vector2.Zero, new Vector2(h, 2f), line));
        Quiet(UiFactory.CreateImage(t, "Vertical", Anchor.Center, Vector2.Zero, new Vector2(2f, h), line));
        Quiet(UiFactory.CreateImage(t, "Centre", Anchor.Center, Vector2.Zero, new Vector2(5f, 5f), new Color(200, 30, 30), Sprite.CircleShape));
        // PlayerWeapons.SetScoped shows it once a scoped weapon's aim reaches 0.95.
        scope.GameObject.SetActive(false);
        return scope.GameObject;
    }

    /// <summary>The player's interface shows; it never takes the pointer.</summary>
    private static Image Quiet(Image image)
    {
        // PlayerCommandSampler drops the fire key while the pointer is over interface, so an
        // overlay that took the pointer could block shooting. Returning the image lets the call
        // wrap its creation.
        image.RaycastTarget = false;
        return image;
    }
}
