namespace Grimfall.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
    /// <summary>The keyboard and gamepad focus: a rounded outline (<see cref="UiDrawCommand.LineWidth"/> wide) round the rectangle.</summary>
    FocusRing,
}
