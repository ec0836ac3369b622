using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Zombies;

namespace Grimfall.Game.Hud;

/// <summary>
/// Small figures drawn from shapes, one per zombie kind (the big one broad and heavy, the man reaching out, the
/// woman with long hair and a skirt, the old man bent over a stick) and a crowd of three for a new wave. Each is
/// drawn in a square box; every part ignores the pointer.
/// </summary>
public static class CaptionGlyphs
{
    public static readonly Color Skin = new(178, 206, 156);
    public static readonly Color Hair = new(96, 74, 52);

    // Parts in a box 24 units across, centred: x right, y up.
    private readonly record struct Part(bool Round, float X, float Y, float W, float H, bool Dark = false);

    private static readonly Part[][] Figures =
    [
        // Tank: small head on a broad, heavy body, thick legs
        [new(true, 0f, 7.5f, 7f, 7f), new(false, 0f, -0.5f, 20f, 10f), new(false, -4.5f, -8.5f, 6f, 6f), new(false, 4.5f, -8.5f, 6f, 6f)],
        // Man: a lean body, one arm reaching forward, a stride
        [new(true, -1.5f, 8f, 6.5f, 6.5f), new(false, -1.5f, 0f, 7f, 10f), new(false, 5f, 3f, 10f, 2.6f),
            new(false, -3.8f, -8.5f, 2.6f, 7f), new(false, 0.8f, -8.5f, 2.6f, 7f)],
        // Woman: long hair behind the head, a narrow top over a wide skirt
        [new(false, 0f, 5.5f, 8.5f, 9f, Dark: true), new(true, 0f, 8f, 6.5f, 6.5f), new(false, 0f, 1.5f, 6f, 6f), new(false, 0f, -4f, 12f, 7f),
            new(false, -2.2f, -9.5f, 2.2f, 5f), new(false, 2.2f, -9.5f, 2.2f, 5f)],
        // Old man: head low and forward on a bent back, a walking stick
        [new(true, 4.5f, 4.5f, 6f, 6f), new(false, 1.5f, 3f, 6f, 4f), new(false, -1.5f, -0.5f, 7f, 7f), new(false, 9f, -4.5f, 1.8f, 15f),
            new(false, -3.5f, -8.5f, 2.6f, 7f), new(false, 0.5f, -8.5f, 2.6f, 7f)],
    ];

    private static readonly Part[] Crowd =
    [
        new(true, -7.5f, 4f, 5f, 5f), new(false, -7.5f, -3f, 5f, 9f),
        new(true, 7.5f, 4f, 5f, 5f), new(false, 7.5f, -3f, 5f, 9f),
        new(true, 0f, 6.5f, 5.5f, 5.5f), new(false, 0f, -1f, 5.5f, 10f),
    ];

    /// <summary>The figure of <paramref name="kind"/>, <paramref name="size"/> pixels square, centred at <paramref name="offset"/> in <paramref name="parent"/>.</summary>
    public static GameObject Kind(Transform parent, string name, ZombieKind kind, Vector2 offset, float size) =>
        Draw(parent, name, (uint)kind < (uint)Figures.Length ? Figures[(int)kind] : Figures[1], offset, size);

    /// <summary>Three figures side by side: more of them.</summary>
    public static GameObject Wave(Transform parent, string name, Vector2 offset, float size) => Draw(parent, name, Crowd, offset, size);

    private static GameObject Draw(Transform parent, string name, Part[] parts, Vector2 offset, float size)
    {
        var box = UiFactory.CreateElement(parent, name, Anchor.Center, offset, new Vector2(size, size));
        float unit = size / 24f;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var image = UiFactory.CreateImage(box.Transform, "Part " + i, Anchor.Center, new Vector2(p.X, p.Y) * unit, new Vector2(p.W, p.H) * unit,
                p.Dark ? Hair : Skin, p.Round ? Sprite.CircleShape : Sprite.Rounded(MathF.Min(p.W, p.H) * unit * 0.3f));
            image.RaycastTarget = false;
        }
        return box.GameObject;
    }
}
