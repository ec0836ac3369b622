namespace Grimfall.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
