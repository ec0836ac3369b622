namespace Grimfall.Game.Touch;

/// <summary>
/// The placer of a live control in a level: before its first frame and every frame it puts a customised control at
/// its stored place (shown inside the window), and writes the flag's text, "true", to the log each time.
/// </summary>
public abstract class ControlDrop : LayoutControl
{
    private protected ControlDrop(int control) : base(control) { }
}
