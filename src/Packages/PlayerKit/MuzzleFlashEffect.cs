using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Keeps a muzzle flash in proportion to what is in front of the gun: against a wall at arm's length a flash of
/// open-air size would fill the view with a flat disc and its light would burn the wall white, so both shrink with
/// the distance to the nearest surface along the view, and the flame hides when the muzzle is in the surface.
/// </summary>
public sealed class MuzzleFlashEffect : Behaviour
{
    /// <summary>From this far away a surface takes the flash at full size and brightness.</summary>
    public const float FullDistance = 3f;
    /// <summary>The least share of its light a flash keeps, however near the surface.</summary>
    public const float MinLightShare = 0.08f;
    public const float MinSizeShare = 0.35f;

    // What a shot of the player's would hit: the flash is measured against the same surfaces.
    private static readonly int Mask = HitRouting.ShotMask(Layers.Player);

    public Light? FlashLight;
    /// <summary>The eye the flash is seen from; the surface distance is measured along its view.</summary>
    public Transform? Eye;

    private PrimitiveRenderer? _flame;
    private Vector3 _fullScale;
    private float _fullIntensity;

    /// <summary>The light's share at <paramref name="distance"/> metres from a surface: rises with the distance, within MinLightShare..1.</summary>
    public static float LightShare(float distance)
    {
        if (!(distance > 0f)) return MinLightShare;
        float x = distance / FullDistance;
        return Math.Clamp(x * x, MinLightShare, 1f);
    }

    /// <summary>The flame's share of its full size at <paramref name="distance"/> metres from a surface.</summary>
    public static float SizeShare(float distance)
    {
        if (!(distance > 0f)) return MinSizeShare;
        return Math.Clamp(distance / FullDistance, MinSizeShare, 1f);
    }

    protected override void Awake()
    {
        _flame = GetComponent<PrimitiveRenderer>();
        _fullScale = Transform.LocalScale;
        if (FlashLight != null) _fullIntensity = FlashLight.Intensity;
    }

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    /// <summary>The camera the gun hangs under, looked up once.</summary>
    private Transform? ViewAbove()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Camera>() != null) return t;
        return null;
    }

    private void Fit()
    {
        if (FlashLight != null && _fullIntensity <= 0f) _fullIntensity = FlashLight.Intensity;
        var eye = Eye ??= ViewAbove();
        if (eye == null || !IsAlive) return;
        var from = eye.Position;
        var forward = eye.Forward;
        float distance = FullDistance;
        if (Scene.Physics.Raycast(from, forward, out var hit, FullDistance, Mask, QueryTriggers.Ignore))
            distance = hit.Distance;
        // How far ahead of the eye the flame sits; a surface nearer than that has the muzzle in it.
        float muzzle = Vector3.Dot(Transform.Position - from, forward);
        float clear = distance - MathF.Max(muzzle, 0f);
        if (_flame != null) _flame.Enabled = clear > 0.05f;
        Transform.LocalScale = _fullScale * SizeShare(clear);
        if (FlashLight != null) FlashLight.Intensity = _fullIntensity * LightShare(distance);
    }
}
