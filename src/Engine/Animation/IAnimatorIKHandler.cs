namespace Grimfall.Engine.Animation;

/// <summary>
/// A behaviour on an animator's object that sets hand, foot and look targets. The animation step calls it after the
/// animator's state is evaluated, every step the animator runs.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
