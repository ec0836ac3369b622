using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;

namespace Grimfall.Game.Effects;

/// <summary>
/// Rain around the eye: while its object is active, a fixed pool of thin unlit streaks falls in a box round the
/// main camera, each put back on top when it reaches the ground and wrapped round when the camera walks away, so
/// the shower follows the player without making or losing anything per frame. A streak ends on whatever solid lies
/// under it (one ray when it starts), so it does not rain through roofs.
/// </summary>
public sealed class Rain : Behaviour
{
    public int Count = 320;
    /// <summary>Half the width of the box the streaks fill round the camera.</summary>
    public float Radius = 14f;
    /// <summary>How far above the camera streaks start.</summary>
    public float Height = 11f;
    /// <summary>How far below the camera they go before starting again (the ground is usually 1.7 m down).</summary>
    public float Depth = 2.5f;
    public float FallSpeed = 17f;
    public float StreakLength = 0.7f;
    public float StreakWidth = 0.012f;
    /// <summary>No streak comes nearer the eye than this sideways: a close one would be a thick bar across the view.</summary>
    public float ClearRadius = 1.6f;
    public Color Color = new(120, 150, 190);
    /// <summary>Sideways drift, metres per second.</summary>
    public Vector3 Wind = new(1.2f, 0f, 0.5f);

    // only the level's own geometry stops rain, not the people in it
    private const int SolidLayers = (1 << Layers.Default) | (1 << Layers.Ground);

    private Transform[] _streaks = [];
    private Vector3[] _positions = [];
    private float[] _ends = [];
    private Quaternion _slant = Quaternion.Identity;

    public int StreakCount => _streaks.Length;

    protected override void Start()
    {
        int n = Math.Max(0, Count);
        _streaks = new Transform[n];
        _positions = new Vector3[n];
        _ends = new float[n];
        var eye = EyePosition();
        var rnd = World.Random;
        // streaks lean with the wind, as a fast drop seen against it
        var fall = new Vector3(Wind.X, -FallSpeed, Wind.Z);
        _slant = FromTo(-Vector3.UnitY, Vector3.Normalize(fall));
        for (int i = 0; i < n; i++)
        {
            var go = SceneKit.Shape(Scene, "Raindrop", PrimitiveShape.Box, Vector3.Zero, new Vector3(StreakWidth, StreakLength, StreakWidth),
                Color, isStatic: false, parent: Transform, unlit: true);
            _streaks[i] = go.Transform;
            var p = eye + new Vector3(rnd.Range(-Radius, Radius), rnd.Range(-Depth, Height), rnd.Range(-Radius, Radius));
            if (MathF.Abs(p.X - eye.X) < ClearRadius && MathF.Abs(p.Z - eye.Z) < ClearRadius) p.X += 2f * ClearRadius;
            _positions[i] = p;
            _ends[i] = EndUnder(new Vector3(p.X, eye.Y + Height, p.Z), eye);
            go.Transform.SetPositionAndRotation(p, _slant);
        }
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_streaks.Length == 0) return;
        var eye = EyePosition();
        var rnd = World.Random;
        var step = new Vector3(Wind.X, -FallSpeed, Wind.Z) * dt;
        float size = Radius * 2f;
        // streaks are placed in this object's space: one inverse a frame instead of one per streak
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal)) return;
        for (int i = 0; i < _streaks.Length; i++)
        {
            var p = _positions[i] + step;
            if (p.Y < _ends[i] || p.Y < eye.Y - Depth)
            {
                p = new Vector3(eye.X + rnd.Range(-Radius, Radius), eye.Y + Height - rnd.Range(0f, 2f), eye.Z + rnd.Range(-Radius, Radius));
                float dx = p.X - eye.X, dz = p.Z - eye.Z;
                if (dx * dx + dz * dz < ClearRadius * ClearRadius) p.X = eye.X + (dx < 0f ? -ClearRadius : ClearRadius);
                _ends[i] = EndUnder(p, eye);
            }
            else
            {
                // keep the box centred on the eye as it walks
                bool moved = false;
                if (p.X < eye.X - Radius) { p.X += size; moved = true; }
                else if (p.X > eye.X + Radius) { p.X -= size; moved = true; }
                if (p.Z < eye.Z - Radius) { p.Z += size; moved = true; }
                else if (p.Z > eye.Z + Radius) { p.Z -= size; moved = true; }
                if (p.Y > eye.Y + Height + 1f) { p.Y -= Height + Depth; moved = true; }
                if (moved) _ends[i] = EndUnder(new Vector3(p.X, eye.Y + Height, p.Z), eye);
            }
            _positions[i] = p;
            _streaks[i].LocalPosition = Vector3.Transform(p, toLocal);
        }
    }

    /// <summary>Where a streak starting at <paramref name="top"/> meets a roof or the ground; below the box when nothing is there.</summary>
    private float EndUnder(Vector3 top, Vector3 eye)
    {
        float reach = top.Y - (eye.Y - Depth);
        if (reach > 0f && Scene.Physics.Raycast(top, -Vector3.UnitY, out var hit, reach, SolidLayers, QueryTriggers.Ignore)) return hit.Point.Y;
        return eye.Y - Depth;
    }

    private Vector3 EyePosition()
    {
        var camera = Camera.Main(Scene);
        return camera != null ? camera.Transform.Position : Transform.Position + new Vector3(0f, 1.7f, 0f);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
