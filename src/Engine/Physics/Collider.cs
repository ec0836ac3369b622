using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>Base of the box, sphere and capsule colliders. (Being written.)</summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;
    public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }
}
