/*
 * Picks a random point on a square around the world origin, snaps it to the navigation mesh and
 * sends the agent there, once the agent has no path or has arrived.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;

namespace Grimfall.Game.Sandbox;

/// <summary>Walks its agent from one random reachable point of the yard to the next (demo content).</summary>
public sealed class Wanderer : Behaviour
{
    public float Range = 18f;
    public float PauseSeconds = 0.5f;

    private NavMeshAgent? _agent;
    private double _nextPick;

    protected override void Awake() => _agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (_agent == null) return;
        double now = World.Time.Time;
        if (_agent.HasPath && !_agent.HasArrived) return;
        if (now < _nextPick) return;
        // The pause counts from the pick, not from arrival, so it mainly spaces out retries after
        // a failed sample.
        _nextPick = now + PauseSeconds;
        var random = World.Random;
        var point = new Vector3(random.Range(-Range, Range), 0f, random.Range(-Range, Range));
        if (Scene.Navigation.SamplePosition(point, 3f, out var hit)) _agent.SetDestination(hit.Position);
    }
}
