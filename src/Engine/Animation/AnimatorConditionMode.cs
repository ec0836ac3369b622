namespace Grimfall.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    /// <summary>Bool false, or trigger not set.</summary>
    IfNot,
    /// <summary>Float strictly greater than the threshold.</summary>
    Greater,
    /// <summary>Float strictly less than the threshold.</summary>
    Less,
}
