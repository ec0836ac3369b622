using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>
/// Moves the showcase camera to the view of the panel that shows: the gun stand while the inventory is open, the
/// character while the team is picked, the whole stage otherwise. It glides there rather than jumping, so a panel
/// switch reads as the camera turning to look.
/// </summary>
public sealed class ShowcaseRig : Behaviour
{
    public Vector3 HomePosition;
    public Vector3 HomeTarget;
    /// <summary>Panels with a view of their own; the first showing wins.</summary>
    public GameObject?[] Panels = [];
    public Vector3[] Positions = [];
    public Vector3[] Targets = [];
    /// <summary>Per view, an object of the stage kept out of it (the character, in the gun's close-up); may be null.</summary>
    public GameObject?[] Hidden = [];
    /// <summary>How quickly the camera closes in on its view (per second).</summary>
    public float Sharpness = 5f;

    private Vector3 _position;
    private Vector3 _target;
    private bool _placed;

    protected override void Start() => Step(snap: true);

    protected override void Update() => Step(snap: false);

    private void Step(bool snap)
    {
        var position = HomePosition;
        var target = HomeTarget;
        int view = -1;
        int n = Math.Min(Panels.Length, Math.Min(Positions.Length, Targets.Length));
        for (int i = 0; i < n; i++)
        {
            var panel = Panels[i];
            if (panel == null || !panel.IsAlive || !panel.ActiveInHierarchy) continue;
            position = Positions[i];
            target = Targets[i];
            view = i;
            break;
        }
        for (int i = 0; i < Hidden.Length; i++)
            if (Hidden[i] is { IsAlive: true } hidden && hidden.ActiveSelf == (i == view)) hidden.SetActive(i != view);
        if (snap || !_placed)
        {
            _position = position;
            _target = target;
            _placed = true;
        }
        else
        {
            float k = 1f - MathF.Exp(-Sharpness * World.Time.UnscaledDeltaTime);
            _position = Vector3.Lerp(_position, position, k);
            _target = Vector3.Lerp(_target, target, k);
        }
        var t = Transform;
        if (t.Position != _position) t.Position = _position;
        if ((_target - _position).LengthSquared() > 1e-8f) t.LookAt(_target);
    }
}
