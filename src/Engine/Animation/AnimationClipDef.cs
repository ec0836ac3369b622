namespace Grimfall.Engine.Animation;

/// <summary>
/// A clip as the state machine sees it: a name the renderer maps to a pose, a length, a loop flag, a playback speed
/// and timed events. Built by scene content; once an animator uses it, it can no longer be changed.
/// </summary>
public sealed class AnimationClipDef
{
    private readonly List<AnimationEventDef> _events = new();
    private bool _frozen;

    public AnimationClipDef(string name, float length, bool loop = false, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimationEventDef> Events => _events;

    public AnimationClipDef AddEvent(float time, string handler) =>
        Add(new AnimationEventDef(time, handler));

    public AnimationClipDef AddEvent(float time, string handler, string argument) =>
        Add(new AnimationEventDef(time, handler, AnimationEventArgKind.String, StringArg: argument));

    public AnimationClipDef AddEvent(float time, string handler, int argument) =>
        Add(new AnimationEventDef(time, handler, AnimationEventArgKind.Int, IntArg: argument));

    public AnimationClipDef AddEvent(float time, string handler, float argument) =>
        Add(new AnimationEventDef(time, handler, AnimationEventArgKind.Float, FloatArg: argument));

    private AnimationClipDef Add(AnimationEventDef e)
    {
        if (_frozen) throw new InvalidOperationException($"clip '{Name}' is in use by an animator; add its events before it is used");
        _events.Add(e);
        return this;
    }

    internal void Freeze() => _frozen = true;

    public override string ToString() => $"{Name} ({Length}s{(Loop ? ", loop" : "")})";
}
