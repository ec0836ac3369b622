using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

/// <summary>
/// Lets a display faster than the steps draw moving things between the last two steps instead of showing each step
/// two or three times. At the end of every step <see cref="Capture"/> keeps the placement of each drawn moving shape,
/// of the main camera and of each light at that step and the one before; a frame then draws each at the blend
/// <see cref="Alpha"/> of the way from the one to the other (<see cref="BeginFrame(float)"/>).
/// <para>
/// Something that was not drawn at the step before (new, just switched on, a new scene) or that moved further than
/// <see cref="TeleportDistance"/> in one step (a teleport, a respawn) is drawn where it is, unblended. What hangs below
/// the main camera (the weapon in hand, a torch) is kept relative to the camera and drawn wherever the camera is
/// drawn, so it never trails the view. A camera that follows the pointer can be drawn with the latest step's
/// rotation turned further by input not yet stepped (<see cref="BeginFrame(float, Vector2)"/>): the aim answers the
/// mouse on the frame it moves.
/// </para>
/// The records are kept here, in slots of arrays grown by doubling, and each drawn object notes its slot: once warm
/// neither a step nor a frame allocates or looks anything up. One interpolation follows one world.
/// </summary>
public sealed class RenderInterpolation
{
    /// <summary>A step's move longer than this, in metres, is a jump, not a motion to draw in between.</summary>
    public const float TeleportDistance = 3f;

    /// <summary>
    /// A step that turns an object by less than this many degrees blends the two matrices' entries straight, which is
    /// cheapest. What that costs on screen: mid-step the shape is smaller by 1 − cos(2.5°), under 0.1 % (2 mm on a
    /// 2 m zombie, a third of a pixel seen from 3 m on a 720-line view), and it points off by under 0.001°. A faster
    /// turn is blended as rotation (see <see cref="Placement"/>), so nothing flattens through a quick half turn.
    /// </summary>
    public const float EntriesTurnDegrees = 5f;
    // Quaternions a turn of θ apart have a dot product of cos(θ/2).
    private static readonly float EntriesCosine = MathF.Cos(EntriesTurnDegrees * 0.5f * Mathx.Deg2Rad);

    // Slots freed per capture: those whose object was not seen at the step before, a few at a time so no step
    // pays for a whole sweep; a scene's worth of gone objects is let go within a couple of seconds.
    private const int SweepPerCapture = 64;

    private readonly Action<GameWorld> _onStepEnded;
    private GameWorld? _world;
    private int _capture;
    private Camera? _camera;
    private float _alpha = 1f;
    private Matrix4x4 _cameraDrawn = Matrix4x4.Identity;
    private Quaternion _cameraRotation = Quaternion.Identity;
    private readonly List<Behaviour> _found = new();

    // One slot per drawn object: a renderer carries only its slot number (static shapes, most of a level, carry
    // nothing more), and a gone object's slot is handed to the next newcomer. Slot 0 stands for "none".
    private PlacementHistory[] _slots = new PlacementHistory[256];
    private Matrix4x4[] _matrices = new Matrix4x4[512];
    private Quaternion[] _rotations = new Quaternion[512];
    private Placement[] _parts = new Placement[512];
    private int[] _free = new int[256];
    private int _freeCount;
    private int _used = 1;
    private int _sweep = 1;

    public RenderInterpolation() => _onStepEnded = w => Capture(w.Scenes.Active);

    /// <summary>How far this frame is from the step before the last towards the last one, 0 to 1.</summary>
    public float Alpha => _alpha;
    /// <summary>The main camera of the last capture (null: none).</summary>
    public Camera? Camera => _camera;
    /// <summary>The camera's placement as this frame draws it, set by <see cref="BeginFrame(float)"/>.</summary>
    public Vector3 Eye => _cameraDrawn.Translation;
    public Quaternion ViewRotation => _cameraRotation;
    public Vector3 ViewForward => Vector3.Transform(Mathx.Forward, _cameraRotation);
    public Vector3 ViewUp => Vector3.Transform(Mathx.Up, _cameraRotation);
    /// <summary>Slots in use or free to reuse: it grows to the most objects drawn at once.</summary>
    public int SlotCount => _used - 1;

    /// <summary>Captures at the end of every step of <paramref name="world"/> from now on, starting with its state now.</summary>
    public void Follow(GameWorld world)
    {
        if (world == _world) return;
        if (_world != null) _world.StepEnded -= _onStepEnded;
        _world = world;
        world.StepEnded += _onStepEnded;
        Capture(world.Scenes.Active);
    }

    /// <summary>Stops capturing the followed world's steps.</summary>
    public void Unfollow()
    {
        if (_world != null) _world.StepEnded -= _onStepEnded;
        _world = null;
    }

    /// <summary>Keeps every drawn moving shape's, the main camera's and every light's placement at the step just ended.</summary>
    public void Capture(Scene scene)
    {
        _capture++;
        var registry = scene.Rendering;
        var camera = Camera.Main(scene);
        _camera = camera;
        if (camera != null)
        {
            var t = camera.Transform;
            var world = t.LocalToWorld;
            var rotation = t.Rotation;
            Record(SlotOf(camera, ref camera.MotionSlot), t.Version, world, world.Translation, rotation, ridesCamera: false);
            // What hangs below the camera is found from the camera down (a few objects), not by a walk up from
            // every shape in the scene.
            if (t.ChildCount > 0 && Matrix4x4.Invert(world, out var toView))
                CaptureRiders(t, toView, Quaternion.Conjugate(rotation));
        }

        var primitives = registry.Primitives;
        for (int i = 0; i < primitives.Count; i++)
        {
            var p = primitives[i];
            if (p.IsStatic || !p.IsActiveAndEnabled) continue;
            Track(SlotOf(p, ref p.MotionSlot), p.Transform);
        }
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled) continue;
            Track(SlotOf(l, ref l.MotionSlot), l.Transform);
        }
        Sweep();
    }

    private void Track(int slot, Transform t)
    {
        ref var h = ref _slots[slot];
        // Already kept this capture: it hangs below the camera.
        if (h.Seen == _capture) return;
        int version = t.Version;
        if (h.Seen == _capture - 1 && h.Version == version && !h.RidesCamera)
        {
            // Not moved since the step before: the latest stands for both steps, and nothing is read.
            h.Seen = _capture;
            h.Blend = PlacementBlend.None;
            return;
        }
        // Moved, as its version says: no comparing the matrices. The position is read from the transform apart
        // from the matrix, as picking it out of a matrix just copied would wait on that copy.
        Record(slot, version, t.LocalToWorld, t.Position, t.Rotation, ridesCamera: false, compare: false);
    }

    private void CaptureRiders(Transform parent, in Matrix4x4 toView, Quaternion toViewRotation)
    {
        for (int c = 0; c < parent.ChildCount; c++)
        {
            var child = parent.GetChild(c);
            if (!child.GameObject.ActiveInHierarchy) continue;
            _found.Clear();
            child.GameObject.GetComponents(_found);
            if (_found.Count > 0)
            {
                // Relative to the camera a move shows only in the matrix: the camera's own move bumps the child's
                // version and leaves it where it was in the view.
                var world = child.LocalToWorld * toView;
                var rotation = Quaternion.Normalize(toViewRotation * child.Rotation);
                int version = child.Version;
                for (int i = 0; i < _found.Count; i++)
                {
                    var b = _found[i];
                    if (!b.IsActiveAndEnabled) continue;
                    if (b is PrimitiveRenderer p && !p.IsStatic) Record(SlotOf(p, ref p.MotionSlot), version, world, world.Translation, rotation, ridesCamera: true);
                    else if (b is Light l) Record(SlotOf(l, ref l.MotionSlot), version, world, world.Translation, rotation, ridesCamera: true);
                }
            }
            if (child.ChildCount > 0) CaptureRiders(child, toView, toViewRotation);
        }
    }

    /// <summary>
    /// Keeps <paramref name="matrix"/> (with its <paramref name="position"/> and <paramref name="rotation"/>) as the
    /// latest placement in <paramref name="slot"/>. With <paramref name="compare"/> an unchanged matrix counts as
    /// still though the version moved on (below the camera, or the camera itself after a move and back).
    /// </summary>
    private void Record(int slot, int version, in Matrix4x4 matrix, Vector3 position, Quaternion rotation, bool ridesCamera, bool compare = true)
    {
        ref var h = ref _slots[slot];
        bool continues = h.Seen == _capture - 1 && h.RidesCamera == ridesCamera;
        h.Seen = _capture;
        h.RidesCamera = ridesCamera;
        int pair = slot * 2;
        // Still: the latest stands for both steps.
        if (continues && (version == h.Version || (compare && matrix == _matrices[pair + h.Latest])))
        {
            h.Version = version;
            h.Blend = PlacementBlend.None;
            return;
        }
        h.Version = version;
        bool wasParts = h.Blend == PlacementBlend.Parts;
        h.Latest ^= 1;
        int latest = pair + h.Latest, previous = pair + (h.Latest ^ 1);
        _matrices[latest] = matrix;
        h.Blend = PlacementBlend.None;
        if (!continues)
        {
            // New or back: nothing to blend from.
            _rotations[latest] = rotation;
            return;
        }
        // q and -q are the same turn: keep the one on the previous one's side, so a blend takes the short way.
        float dot = Quaternion.Dot(rotation, _rotations[previous]);
        if (dot < 0f)
        {
            rotation = -rotation;
            dot = -dot;
        }
        _rotations[latest] = rotation;
        // A jump is drawn where it lands.
        if (Vector3.DistanceSquared(_matrices[previous].Translation, position) > TeleportDistance * TeleportDistance) return;
        if (dot >= EntriesCosine)
        {
            h.Blend = PlacementBlend.Entries;
            return;
        }
        // Taken apart at the step before already if it was turning fast then too.
        if (!wasParts) _parts[previous] = Placement.From(_matrices[previous], _rotations[previous]);
        _parts[latest] = Placement.From(matrix, rotation);
        h.Blend = PlacementBlend.Parts;
    }

    /// <summary>The slot of <paramref name="owner"/>, whose own note of it is <paramref name="noted"/>; a new one if it has none.</summary>
    private int SlotOf(Behaviour owner, ref int noted)
    {
        int s = noted;
        if (s > 0 && s < _used && _slots[s].Owner == owner) return s;
        if (_freeCount > 0) s = _free[--_freeCount];
        else
        {
            if (_used == _slots.Length) Grow();
            s = _used++;
        }
        // Seen at no capture yet, so nothing is blended until the next.
        _slots[s] = new PlacementHistory { Owner = owner, Seen = int.MinValue };
        noted = s;
        return s;
    }

    private void Grow()
    {
        int n = _slots.Length * 2;
        Array.Resize(ref _slots, n);
        Array.Resize(ref _free, n);
        Array.Resize(ref _matrices, n * 2);
        Array.Resize(ref _rotations, n * 2);
        Array.Resize(ref _parts, n * 2);
    }

    /// <summary>Frees a few slots of objects that were not drawn at the step before (gone, or switched off).</summary>
    private void Sweep()
    {
        for (int k = 0; k < SweepPerCapture && _used > 1; k++)
        {
            if (_sweep >= _used) _sweep = 1;
            ref var h = ref _slots[_sweep];
            if (h.Owner != null && h.Seen < _capture - 1)
            {
                h.Owner = null;
                _free[_freeCount++] = _sweep;
            }
            _sweep++;
        }
    }

    /// <summary>Starts a frame <paramref name="alpha"/> of the way from the step before the last to the last one.</summary>
    public void BeginFrame(float alpha) => Begin(alpha, aimed: false, Vector2.Zero);

    /// <summary>
    /// Starts a frame whose camera follows the pointer: drawn at its blended position but with the last step's
    /// rotation, turned by <paramref name="lookAheadDegrees"/> (yaw about the world's up, pitch about the view's
    /// level right; see <see cref="TurnView"/>) for pointer movement that no step has taken yet.
    /// </summary>
    public void BeginFrame(float alpha, Vector2 lookAheadDegrees) => Begin(alpha, aimed: true, lookAheadDegrees);

    private void Begin(float alpha, bool aimed, Vector2 look)
    {
        _alpha = float.IsFinite(alpha) ? Mathx.Clamp01(alpha) : 1f;
        var camera = _camera;
        if (camera == null || !camera.IsAlive)
        {
            _cameraDrawn = Matrix4x4.Identity;
            _cameraRotation = Quaternion.Identity;
            return;
        }
        Vector3 position;
        Quaternion latest, rotation;
        Matrix4x4 matrix;
        int slot = Current(camera, camera.MotionSlot);
        if (slot == 0)
        {
            matrix = camera.Transform.LocalToWorld;
            latest = rotation = camera.Transform.Rotation;
            position = matrix.Translation;
        }
        else
        {
            ref var h = ref _slots[slot];
            int pair = slot * 2;
            matrix = _matrices[pair + h.Latest];
            latest = _rotations[pair + h.Latest];
            bool blends = h.Blend != PlacementBlend.None;
            int previous = pair + (h.Latest ^ 1);
            position = blends ? Vector3.Lerp(_matrices[previous].Translation, matrix.Translation, _alpha) : matrix.Translation;
            rotation = blends && !aimed ? Placement.BlendRotation(_rotations[previous], latest, _alpha) : latest;
        }
        if (aimed) rotation = TurnView(latest, look.X, look.Y);
        _cameraRotation = rotation;
        var k = Placement.From(matrix, latest);
        _cameraDrawn = Placement.Compose(k.Stretch0, k.Stretch1, k.Stretch2, rotation, new Vector4(position, 1f));
    }

    /// <summary>The slot that holds <paramref name="owner"/> as of the last capture, or 0.</summary>
    private int Current(Behaviour owner, int noted)
    {
        if (noted <= 0 || noted >= _used) return 0;
        ref var h = ref _slots[noted];
        return h.Seen == _capture && h.Owner == owner ? noted : 0;
    }

    /// <summary>Where this frame draws <paramref name="shape"/>; where its transform is now if no capture has seen it.</summary>
    public Matrix4x4 PlacementOf(PrimitiveRenderer shape)
    {
        int slot = Current(shape, shape.MotionSlot);
        if (slot == 0) return shape.Transform.LocalToWorld;
        ref var h = ref _slots[slot];
        int latest = slot * 2 + h.Latest;
        var m = h.Blend switch
        {
            PlacementBlend.None => _matrices[latest],
            PlacementBlend.Entries => Matrix4x4.Lerp(_matrices[latest ^ 1], _matrices[latest], _alpha),
            _ => Placement.Blend(_parts[latest ^ 1], _parts[latest], _alpha),
        };
        return h.RidesCamera ? m * _cameraDrawn : m;
    }

    /// <summary>Where this frame draws <paramref name="light"/> and the way it shines.</summary>
    public void PlacementOf(Light light, out Vector3 position, out Vector3 forward)
    {
        int slot = Current(light, light.MotionSlot);
        if (slot == 0)
        {
            position = light.Transform.Position;
            forward = light.Transform.Forward;
            return;
        }
        ref var h = ref _slots[slot];
        int latest = slot * 2 + h.Latest;
        Quaternion rotation;
        if (h.Blend != PlacementBlend.None)
        {
            position = Vector3.Lerp(_matrices[latest ^ 1].Translation, _matrices[latest].Translation, _alpha);
            rotation = Placement.BlendRotation(_rotations[latest ^ 1], _rotations[latest], _alpha);
        }
        else
        {
            position = _matrices[latest].Translation;
            rotation = _rotations[latest];
        }
        if (h.RidesCamera)
        {
            position = Vector3.Transform(position, _cameraDrawn);
            rotation = _cameraRotation * rotation;
        }
        forward = Vector3.Transform(Mathx.Forward, rotation);
    }

    /// <summary>
    /// <paramref name="rotation"/> of a view turned further by <paramref name="yawDegrees"/> about the world's up and
    /// <paramref name="pitchDegrees"/> about its level right (the right of its line of sight, which a roll of the
    /// view leaves where it is): how a first-person look turns its camera.
    /// </summary>
    public static Quaternion TurnView(Quaternion rotation, float yawDegrees, float pitchDegrees)
    {
        if (yawDegrees == 0f && pitchDegrees == 0f) return rotation;
        var turned = rotation;
        if (pitchDegrees != 0f)
        {
            var right = Vector3.Cross(Vector3.Transform(Mathx.Forward, rotation), Mathx.Up);
            float length = right.Length();
            right = length > 1e-5f ? right / length : Vector3.Transform(Mathx.Right, rotation);
            turned = Quaternion.CreateFromAxisAngle(right, pitchDegrees * Mathx.Deg2Rad) * turned;
        }
        if (yawDegrees != 0f) turned = Quaternion.CreateFromAxisAngle(Mathx.Up, yawDegrees * Mathx.Deg2Rad) * turned;
        return Quaternion.Normalize(turned);
    }
}
