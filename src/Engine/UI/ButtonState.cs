namespace Grimfall.Engine.UI;

/// <summary>The look of a button this frame; each state has its own tint.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
