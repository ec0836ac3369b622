using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Ui;

namespace Grimfall.Content.Menus;

/// <summary>
/// Makes a screen's buttons and binds them to their handlers as persistent listeners. Every button clicks: a
/// handler that plays no click of its own gets the screen's click as a listener in front of it, so the click is
/// heard before an advert the handler asks for pauses the sound.
/// </summary>
internal sealed class MenuBinder(Action click)
{
    public Button Bind(Button button, Action handler, bool handlerClicks = false)
    {
        if (!handlerClicks) button.OnClick.AddPersistentListener(click);
        button.OnClick.AddPersistentListener(handler);
        return button;
    }

    public Button Bind<TArg>(Button button, Action<TArg> handler, TArg argument)
    {
        button.OnClick.AddPersistentListener(click);
        button.OnClick.AddPersistentListener(handler, argument);
        return button;
    }

    /// <summary>A button placed as <see cref="UiLook.Button"/> places it, bound to <paramref name="handler"/>.</summary>
    public Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size,
        Action handler, bool handlerClicks = false, Color? face = null, float fontSize = 22f) =>
        Bind(UiLook.Button(parent, name, caption, anchor, pivot, offset, size, null, face, fontSize), handler, handlerClicks);

    public Button Button<TArg>(Transform parent, string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 offset,
        Vector2 size, Action<TArg> handler, TArg argument, Color? face = null, float fontSize = 22f) =>
        Bind(UiLook.Button(parent, name, caption, anchor, pivot, offset, size, null, face, fontSize), handler, argument);
}
