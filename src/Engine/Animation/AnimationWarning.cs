namespace Grimfall.Engine.Animation;

/// <summary>Kinds of content mistakes an animation system reports once per name.</summary>
internal enum AnimationWarning
{
    NoController,
    UnknownParameter,
    WrongParameterType,
    UnknownState,
    MissingHandler,
    BadValue,
}
