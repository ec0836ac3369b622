namespace Grimfall.Engine.Replay;

/// <summary>A demo that cannot be played: missing, unreadable, cut short, damaged, of another game or format
/// version, or not a demo at all. The message is one line for the player.</summary>
public sealed class DemoFormatException : Exception
{
    public DemoFormatException(string message) : base(message) { }
    public DemoFormatException(string message, Exception inner) : base(message, inner) { }
}
