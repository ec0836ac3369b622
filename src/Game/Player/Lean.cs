using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Touch;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Player;

/// <summary>
/// Leans the player's view while a lean key is held: a roll about the view's forward axis and a shift to the side,
/// cut short by a wall close at that side. With neither key held the view rolls back upright and recentres. Sits on
/// a pivot whose rest place is its parent's origin.
/// </summary>
public sealed class Lean : Behaviour
{
    public InputManager? inputManager;
    public float leanRotationSpeed = 80f;
    public float leanPositionSpeed = 3f;
    public float maxAngle = 30f;
    public float leanPositionShift = 0.1f;
    /// <summary>Degrees; positive leans left.</summary>
    public float leanCurrentAngle;
    public float leanCurrentPosition;
    public Quaternion leanRotation = new(0f, 0f, 0f, 0f);
    public Vector3 velocity = Vector3.Zero;
    public float checkCollisionDistance = 0.1f;

    protected override void Start()
    {
        inputManager = Scene.FindObjectOfType<InputManager>();
        if (inputManager == null) World.Log.Warning($"{this}: the scene has no InputManager; the view does not lean");
    }

    protected override void Update()
    {
        var keys = inputManager;
        if (keys != null && TouchKeys.GetKey(World, keys.LeanLeft)) PeekLeft();
        else if (keys != null && TouchKeys.GetKey(World, keys.LeanRight)) PeekRight();
        else
        {
            leanCurrentAngle = Smoothing.MoveTowardsAngle(leanCurrentAngle, 0f, leanRotationSpeed * World.Time.DeltaTime);
            SmoothPosition(Vector3.Zero);
        }
        Transform.LocalRotation = Mathx.Euler(0f, 0f, leanCurrentAngle);
    }

    /// <summary>One frame of leaning left.</summary>
    public void PeekLeft() => Peek(-1f);

    /// <summary>One frame of leaning right.</summary>
    public void PeekRight() => Peek(1f);

    /// <param name="side">-1 for left, +1 for right.</param>
    private void Peek(float side)
    {
        float angle, shift;
        if (Scene.Physics.Raycast(Transform.Position, Transform.Right * side, out var hit, checkCollisionDistance, Layers.DefaultRaycastLayers))
        {
            angle = maxAngle / 3f;
            shift = hit.Distance / 1.5f;
        }
        else
        {
            angle = maxAngle;
            shift = leanPositionShift;
        }
        // The smoothed frame time trails a pause by a few frames; a paused frame moves nothing.
        var time = World.Time;
        float step = time.DeltaTime > 0f ? time.SmoothDeltaTime : 0f;
        // Leaning left is a positive roll and a shift towards -X.
        leanCurrentAngle = Smoothing.MoveTowardsAngle(leanCurrentAngle, -side * angle, leanRotationSpeed * step);
        SmoothPosition(new Vector3(side * shift, 0f, 0f));
    }

    private void SmoothPosition(Vector3 target)
    {
        var time = World.Time;
        Transform.LocalPosition = Smoothing.SmoothDamp(Transform.LocalPosition, target, ref velocity,
            leanPositionSpeed * time.SmoothDeltaTime, time.DeltaTime);
    }
}
