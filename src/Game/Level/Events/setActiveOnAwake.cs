using Grimfall.Engine.Core;

namespace Grimfall.Game.Level.Events;

/// <summary>Sets its own object's active flag before its first frame.</summary>
public sealed class setActiveOnAwake : Behaviour
{
    public bool active;

    protected override void Start() => GameObject.SetActive(active);
}
