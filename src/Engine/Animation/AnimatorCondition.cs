namespace Grimfall.Engine.Animation;

/// <summary>One test of a transition; every condition of a transition must hold for it to be taken.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
