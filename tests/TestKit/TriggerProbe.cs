using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.TestKit;

/// <summary>Sits on a volume and notes when the one object it watches enters it (it has no Update of its own).</summary>
internal sealed class TriggerProbe : Behaviour
{
    private GameObject? _mover;

    public bool Entered { get; private set; }

    public void Watch(GameObject mover)
    {
        _mover = mover;
        Entered = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_mover != null && other.GameObject.Transform.IsChildOf(_mover.Transform)) Entered = true;
    }
}
