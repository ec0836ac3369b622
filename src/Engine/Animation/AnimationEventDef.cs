namespace Grimfall.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, call the public handler <see cref="Handler"/> on the behaviours of
/// the animator's object, with the argument of <see cref="ArgKind"/> if any.
/// </summary>
public readonly record struct AnimationEventDef(
    float Time,
    string Handler,
    AnimationEventArgKind ArgKind = AnimationEventArgKind.None,
    string? StringArg = null,
    int IntArg = 0,
    float FloatArg = 0f);
