namespace Grimfall.Engine.Animation;

/// <summary>A state of a controller: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _owner;
    private float _speed = 1f;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController owner, string name, AnimationClipDef clip)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClipDef Clip { get; }

    /// <summary>Multiplies the clip's own speed.</summary>
    public float Speed => _speed;

    /// <summary>A float parameter that also multiplies the speed (for example a walk matched to the ground speed).</summary>
    public string? SpeedParameter => _speedParameter;

    public AnimatorState WithSpeed(float speed)
    {
        _owner.ThrowIfFrozen();
        _speed = speed;
        return this;
    }

    public AnimatorState WithSpeedParameter(string floatParameter)
    {
        _owner.ThrowIfFrozen();
        _speedParameter = floatParameter;
        return this;
    }

    public override string ToString() => $"{Name} [{Clip.Name}]";
}
