using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Physics;

/// <summary>Writes every trigger event it gets as "enter:name" / "exit:name" and can run an action inside it.</summary>
internal sealed class TriggerProbe : Behaviour
{
    public readonly List<string> Events = new();
    public Action<Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter:" + other.GameObject.Name);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.GameObject.Name);
}
