namespace Grimfall.Engine.Animation;

/// <summary>The argument an animation event passes to its handler.</summary>
public enum AnimationEventArgKind
{
    None,
    String,
    Int,
    Float,
}
