using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// Short builders for scene content: a canvas, and elements placed by anchor and offset under a parent that is
/// already placed. Each returns the component it made; its object is <c>.GameObject</c>.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.CreateObject(name);
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty element (a panel to hold others, or a group to switch on and off).</summary>
    public static UiRect CreateElement(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        return go.AddComponent<UiRect>().Place(anchor, offset, size);
    }

    /// <summary>An element covering its parent, less <paramref name="margin"/> pixels on every side, with a background.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color, Sprite? sprite = null, float margin = 0f)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One, new Vector2(margin, margin), new Vector2(-margin, -margin));
        return AddImage(go, color, sprite);
    }

    public static Image CreateImage(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rect = CreateElement(parent, name, anchor, offset, size);
        return AddImage(rect.GameObject, color, sprite);
    }

    public static TextLabel CreateLabel(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 24f, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var rect = CreateElement(parent, name, anchor, offset, size);
        return AddLabel(rect.GameObject, text, fontSize, alignment, color ?? Color.White);
    }

    /// <summary>
    /// A button with a background image and a centred label child named "Text". <paramref name="onClick"/> becomes a
    /// persistent listener: pass a method group so that copies of the button call the copies of its target.
    /// </summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, Color? color = null, Sprite? sprite = null, float fontSize = 24f, Color? labelColor = null)
    {
        var rect = CreateElement(parent, name, anchor, offset, size);
        var go = rect.GameObject;
        var image = AddImage(go, color ?? Color.White, sprite);
        var button = go.AddComponent<Button>(b => b.TargetGraphic = image);
        if (onClick != null) button.OnClick.AddPersistentListener(onClick);
        if (!string.IsNullOrEmpty(label))
        {
            var text = go.Scene.CreateObject("Text", go.Transform);
            text.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
            AddLabel(text, label, fontSize, TextAlignment.MiddleCenter, labelColor ?? Color.Black);
        }
        return button;
    }

    private static Image AddImage(GameObject go, Color color, Sprite? sprite) =>
        go.AddComponent<Image>(i => { i.Color = color; i.Sprite = sprite; });

    private static TextLabel AddLabel(GameObject go, string text, float fontSize, TextAlignment alignment, Color color) =>
        go.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color;
        });
}
