using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;

namespace Grimfall.Game.Sandbox;

/// <summary>Lights its trigger volume up while anything stands in it (demo content).</summary>
public sealed class ZoneMarker : Behaviour
{
    public Color Idle = new(80, 140, 255, 70);
    public Color Occupied = new(90, 255, 120, 120);

    private PrimitiveRenderer? _look;
    private int _inside;

    /// <summary>How many colliders are inside now.</summary>
    public int Inside => _inside;
    /// <summary>How many times something entered.</summary>
    public int Entries { get; private set; }

    protected override void Awake()
    {
        _look = GetComponent<PrimitiveRenderer>();
        if (_look != null) _look.Color = Idle;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        _inside++;
        Entries++;
        if (_look != null) _look.Color = Occupied;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_inside > 0) _inside--;
        if (_inside == 0 && _look != null) _look.Color = Idle;
    }
}
