/*
 * Tells handlers, through PointerEventData.Button, which button an event concerns.
 */
namespace Grimfall.Engine.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
