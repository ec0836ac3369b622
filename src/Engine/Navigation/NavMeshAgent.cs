using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's navigation mesh to a destination: plans a path, follows it at
/// <see cref="Speed"/> (speeding up and braking at <see cref="Acceleration"/>), keeps the object on the mesh's floor,
/// turns it towards where it goes and keeps a little apart from other agents. Moves in the navigation step of the
/// frame; a switched-off agent does nothing. A destination that is not a finite point (such as the miss of a mesh
/// query) leaves the agent standing, with one warning in the log.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far a newly started agent may stand from the mesh and still be placed on it.</summary>
    public const float PlaceDistance = 5f;
    private const float ArriveSlack = 1e-3f;
    private const float ReplanAfterBlocked = 0.3f;
    private const float ReplanInterval = 0.25f;

    [SerializeField] private float _speed = 3.5f;
    [SerializeField] private float _acceleration = 8f;
    [SerializeField] private float _angularSpeed = 120f;
    [SerializeField] private float _stoppingDistance;
    [SerializeField] private float _radius = 0.4f;
    [SerializeField] private float _repathDistance = 0.25f;
    [SerializeField] private bool _autoBraking = true;
    [SerializeField] private bool _updateRotation = true;

    private readonly NavPath _path = new(32);
    private NavigationSystem? _system;

    // position and motion, kept here so that a step reads the transform only when something else moved it
    private Vector3 _position;
    private int _writtenVersion = -1;
    private bool _placed;
    private bool _placeWarned;
    private int _meshVersion = -1;
    private Vector3 _direction;
    private float _currentSpeed;

    private Vector3 _destination;
    private bool _hasDestination;
    private bool _destinationValid;
    private bool _invalidWarned;
    private Vector3 _plannedDestination;
    private bool _needsPlan;
    private int _corner;
    private bool _arrived;
    private float _remaining;
    private float _blockedTime;
    private float _replanWait;
    private bool _isStopped;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get => _speed; set => _speed = NonNegative(value); }
    /// <summary>Change of speed in units per second squared; 0 changes speed at once.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }
    /// <summary>How fast the object turns towards its direction of travel, in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }
    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value); }
    /// <summary>Room the agent keeps for itself among other agents.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value); }
    /// <summary>A new destination nearer than this to the planned one keeps the current path.</summary>
    public float RepathDistance { get => _repathDistance; set => _repathDistance = NonNegative(value); }
    /// <summary>Slow down before the destination instead of stopping at full speed.</summary>
    public bool AutoBraking { get => _autoBraking; set => _autoBraking = value; }
    /// <summary>Turn the object towards the direction of travel.</summary>
    public bool UpdateRotation { get => _updateRotation; set => _updateRotation = value; }

    /// <summary>Holds the agent where it is (it brakes at <see cref="Acceleration"/>); its path is kept for when it goes on.</summary>
    public bool IsStopped { get => _isStopped; set => _isStopped = value; }

    /// <summary>The destination last set; the agent's position while none has been.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : CurrentPosition;
        set => SetDestination(value);
    }

    /// <summary>Current horizontal velocity. Setting it changes the speed and heading the agent goes on from.</summary>
    public Vector3 Velocity
    {
        get => _direction * _currentSpeed;
        set
        {
            var flat = new Vector3(value.X, 0f, value.Z);
            float len = flat.Length();
            if (!float.IsFinite(len) || len < 1e-6f) { _currentSpeed = 0f; return; }
            _direction = flat / len;
            _currentSpeed = len;
        }
    }

    /// <summary>Horizontal distance left along the path; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? _remaining : 0f;
    public bool HasPath => _path.Status != NavPathStatus.Invalid;
    /// <summary>A destination was set and its path is made at the agent's next step.</summary>
    public bool PathPending => _needsPlan && _destinationValid;
    public NavPathStatus PathStatus => _path.Status;
    /// <summary>The path being followed (read only; it is refilled when the agent plans again).</summary>
    public NavPath Path => _path;
    /// <summary>The corner the agent is heading for; its position without a path.</summary>
    public Vector3 SteeringTarget => HasPath && _corner < _path.CornerCount ? _path.CornerAt(_corner) : CurrentPosition;
    /// <summary>The agent stands on the scene's mesh.</summary>
    public bool IsOnNavMesh => _placed && _system?.Mesh != null && _meshVersion == _system.MeshVersion;
    /// <summary>Reached the destination (within <see cref="StoppingDistance"/>, or against others that reached it).</summary>
    public bool HasArrived => HasPath && _arrived;

    private Vector3 CurrentPosition => _placed ? _position : GameObjectOrNull != null ? Transform.Position : Vector3.Zero;

    /// <summary>
    /// Sends the agent to <paramref name="target"/>; a destination off the mesh or out of reach takes it to the
    /// nearest point it can reach. Returns false (the agent then stands) for a point that is not finite.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        if (!Finite(target))
        {
            _destinationValid = false;
            _needsPlan = false;
            _path.Clear();
            _arrived = false;
            if (!_invalidWarned && GameObjectOrNull != null)
            {
                _invalidWarned = true;
                World.Log.Warning($"navigation: {GameObject.Name} was sent to {target}, which is not a point; it stays where it is");
            }
            return false;
        }
        _invalidWarned = false;
        if (!_destinationValid || !HasPath || Vector3.DistanceSquared(target, _plannedDestination) > _repathDistance * _repathDistance)
            _needsPlan = true;
        _destinationValid = true;
        return true;
    }

    /// <summary>Drops the path; the agent brakes and stands until it is given a destination again.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _hasDestination = false;
        _destinationValid = false;
        _needsPlan = false;
        _arrived = false;
    }

    /// <summary>
    /// Puts the agent at the mesh point nearest to <paramref name="position"/> at once, at rest; a kept destination
    /// is planned again from there. False (nothing changes) when no mesh point is near enough.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        var mesh = _system?.Mesh ?? (GameObjectOrNull != null ? Scene.Navigation.Mesh : null);
        if (mesh == null || !mesh.SamplePosition(position, PlaceDistance, out var hit)) return false;
        _position = hit.Position;
        _placed = true;
        _meshVersion = _system?.MeshVersion ?? Scene.Navigation.MeshVersion;
        _currentSpeed = 0f;
        Transform.Position = _position;
        _writtenVersion = Transform.Version;
        if (_destinationValid) _needsPlan = true;
        return true;
    }

    internal override void EngineAttach()
    {
        _system = Scene.Navigation;
        _system.Register(this);
    }

    internal override void EngineDetach()
    {
        _system?.Unregister(this);
        _system = null;
        _currentSpeed = 0f;
    }

    // ---- the navigation step (called by NavigationSystem) ----

    internal float Weight => _arrived || _isStopped || !HasPath ? 0.25f : 1f;
    internal bool Placed => _placed;
    internal Vector3 SimPosition => _position;
    internal bool IsMovingTo(Vector3 destination, float near) =>
        _destinationValid && HasPath && !_arrived && Vector2.DistanceSquared(Flat(_destination), Flat(destination)) <= near * near;
    internal Vector3 DestinationForCrowd => _destination;
    /// <summary>Heading for a destination under its own power (not stopped, not there yet).</summary>
    internal bool Travelling => HasPath && !_arrived && !_isStopped && _currentSpeed > 0f;
    internal Vector3 Heading => _direction;
    internal bool AlmostThere => HasPath && !_arrived && _remaining - _stoppingDistance < _radius;
    internal void ArriveWithCrowd() { _arrived = true; _currentSpeed = 0f; }

    /// <summary>Plans if needed and moves along the path; the transform is written later, after separation.</summary>
    internal void StepMove(NavMesh mesh, int meshVersion, float dt)
    {
        if (_meshVersion != meshVersion)
        {
            _meshVersion = meshVersion;
            _placed = false;
            if (_destinationValid) _needsPlan = true;
        }
        if (!_placed || Transform.Version != _writtenVersion) Place(mesh);
        if (!_placed) { _currentSpeed = 0f; return; }
        if (_needsPlan) Plan(mesh);

        float targetSpeed = 0f;
        bool following = HasPath && !_arrived && !_isStopped;
        if (following)
        {
            // skip a corner once the one after it is in plain view (after a push by others, for one)
            if (_corner + 1 < _path.CornerCount && mesh.LineOfSight(_position, _path.CornerAt(_corner + 1))) _corner++;
            _remaining = Remaining();
            float left = _remaining - _stoppingDistance;
            if (left <= ArriveSlack) { Arrive(); following = false; }
            else
            {
                targetSpeed = _speed;
                if (_autoBraking && _acceleration > 0f) targetSpeed = MathF.Min(targetSpeed, MathF.Sqrt(2f * _acceleration * left));
                var to = Flat3(_path.CornerAt(_corner) - _position);
                float len = to.Length();
                if (len > 1e-6f) _direction = to / len;
            }
        }
        _currentSpeed = _acceleration > 0f ? Mathx.MoveTowards(_currentSpeed, targetSpeed, _acceleration * dt) : targetSpeed;
        if (!following && _arrived) _currentSpeed = 0f;
        float travel = _currentSpeed * dt;
        if (travel <= 0f) { _blockedTime = 0f; return; }

        if (!following)
        {
            _position = mesh.Move(_position, _direction.X * travel, _direction.Z * travel, out _);
            return;
        }

        // along the path, turning at corners within the step, never past the stopping point
        travel = MathF.Min(travel, _remaining - _stoppingDistance);
        float wanted = travel;
        float moved = 0f;
        bool blocked = false;
        while (travel > 1e-6f)
        {
            var corner = _path.CornerAt(_corner);
            var to = Flat3(corner - _position);
            float len = to.Length();
            bool last = _corner == _path.CornerCount - 1;
            if (len <= travel && !last)
            {
                var before = _position;
                _position = mesh.Move(_position, to.X, to.Z, out bool b);
                blocked |= b;
                moved += Vector3.Distance(Flat3(before), Flat3(_position));
                travel -= len;
                if (b) break;
                _corner++;
                continue;
            }
            float step = MathF.Min(travel, len);
            if (len < 1e-6f) break;
            var dir = to / len;
            _direction = dir;
            var from = _position;
            _position = mesh.Move(_position, dir.X * step, dir.Z * step, out bool bl);
            blocked |= bl;
            moved += Vector3.Distance(Flat3(from), Flat3(_position));
            break;
        }

        _replanWait -= dt;
        if (blocked)
        {
            // pushed off the line by others, the way to the corner may now cross a blocked cell: plan from here
            if (_replanWait <= 0f && !mesh.LineOfSight(_position, _path.CornerAt(_corner)))
            {
                _needsPlan = true;
                _replanWait = ReplanInterval;
            }
            else if (moved < 0.5f * wanted)
            {
                _blockedTime += dt;
                if (_blockedTime >= ReplanAfterBlocked) { _blockedTime = 0f; _needsPlan = true; }
            }
        }
        else _blockedTime = 0f;
        _remaining = Remaining();
        if (_remaining - _stoppingDistance <= ArriveSlack) Arrive();
    }

    /// <summary>Separation pushes: moved over the mesh, not counted as velocity.</summary>
    internal void Push(NavMesh mesh, float dx, float dz)
    {
        _position = mesh.Move(_position, dx, dz, out _);
    }

    /// <summary>Writes the position and turn to the transform, only when they changed.</summary>
    internal void StepApply(NavMesh mesh, float dt)
    {
        if (!_placed) return;
        var t = Transform;
        if (HasPath) _remaining = Remaining();
        if (t.Position != _position) t.Position = _position;
        if (_updateRotation && _currentSpeed > 1e-3f && _direction.LengthSquared() > 0.5f)
        {
            var current = t.Rotation;
            var want = Mathx.LookRotation(_direction, Vector3.UnitY);
            if (Mathx.Angle(current, want) > 0.01f) t.Rotation = Mathx.RotateTowards(current, want, _angularSpeed * dt);
        }
        _writtenVersion = t.Version;
    }

    private void Place(NavMesh mesh)
    {
        var at = Transform.Position;
        if (_placed && mesh.IsWalkable(at))
        {
            // moved by something else: take the new place, and plan again if it went far
            if (mesh.TryGetHeight(at, out float h)) at.Y = h;
            if (_destinationValid && Vector2.DistanceSquared(Flat(at), Flat(_position)) > _repathDistance * _repathDistance) _needsPlan = true;
            _position = at;
            return;
        }
        if (mesh.SamplePosition(at, PlaceDistance, out var hit))
        {
            if (_placed && _destinationValid) _needsPlan = true;
            _position = hit.Position;
            _placed = true;
            _placeWarned = false;
            return;
        }
        _placed = false;
        if (!_placeWarned)
        {
            _placeWarned = true;
            World.Log.Warning($"navigation: {GameObject.Name} at {at} is not near the navigation mesh; it stays where it is");
        }
    }

    private void Plan(NavMesh mesh)
    {
        _needsPlan = false;
        _arrived = false;
        _corner = 1;
        _blockedTime = 0f;
        _plannedDestination = _destination;
        if (!_destinationValid || !mesh.CalculatePath(_position, _destination, _path)) { _path.Clear(); return; }
        _remaining = Remaining();
    }

    private void Arrive()
    {
        _arrived = true;
        _currentSpeed = 0f;
        _remaining = MathF.Max(0f, Remaining());
    }

    private float Remaining()
    {
        int n = _path.CornerCount;
        if (n == 0 || _corner >= n) return 0f;
        float sum = Vector3.Distance(Flat3(_position), Flat3(_path.CornerAt(_corner)));
        for (int i = _corner; i + 1 < n; i++) sum += Vector3.Distance(Flat3(_path.CornerAt(i)), Flat3(_path.CornerAt(i + 1)));
        return sum;
    }

    internal void ForgetMesh()
    {
        _placed = false;
        _currentSpeed = 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);
    private static float NonNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
