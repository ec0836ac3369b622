using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// What a grenade's burst looks like: a fireball that swells and cools, its light, smoke that rises and thins and
/// debris thrown out, over <see cref="Seconds"/> of game time. Its parts are made once with it and reused for every
/// burst; it runs on the game's steps, so it stands still while the game is paused, and its parts move as shapes,
/// so the renderer draws them between steps. Debris follows a fixed pattern rather than the game's random source,
/// so a burst's look never changes a run.
/// </summary>
public sealed class BlastEffect : Behaviour
{
    public const float Seconds = 1f;
    public const int SmokePuffs = 6;
    public const int DebrisPieces = 10;

    private const float FireSeconds = 0.5f;
    private const float Gravity = 14f;

    private static readonly Color CoreHot = new(255, 238, 160);
    private static readonly Color CoreCool = new(235, 90, 20);
    private static readonly Color LobeHot = new(255, 175, 60);
    private static readonly Color LobeCool = new(150, 35, 12);
    public const int FireLobes = 4;
    // Smoke is drawn unlit in colours of its own: lit by the scene at night it would be a black cloud over the fire.
    private static readonly Color SmokeLit = new(190, 110, 55);
    private static readonly Color SmokeColor = new(64, 60, 57);
    private static readonly Color DebrisColor = new(40, 34, 28);

    private PrimitiveRenderer? _core;
    // Opaque: blended over a night sky, see-through fire only darkens what is behind it.
    private readonly PrimitiveRenderer[] _lobes = new PrimitiveRenderer[FireLobes];
    private readonly PrimitiveRenderer[] _smoke = new PrimitiveRenderer[SmokePuffs];
    private readonly Vector3[] _smokeDrift = new Vector3[SmokePuffs];
    private readonly PrimitiveRenderer[] _debris = new PrimitiveRenderer[DebrisPieces];
    private readonly Vector3[] _debrisVelocity = new Vector3[DebrisPieces];
    private Light? _light;
    private float _radius = 6f;
    private float _elapsed;
    private bool _playing;

    /// <summary>Peak brightness of the burst's light.</summary>
    public float LightIntensity = 3f;

    public bool Playing => _playing;
    /// <summary>Game time since the burst began.</summary>
    public float Elapsed => _elapsed;
    public Light? BurstLight => _light;

    /// <summary>A burst effect's object with all its parts, switched off until played.</summary>
    public static BlastEffect Create(Scene scene)
    {
        var go = scene.CreateObject("Blast");
        var effect = go.AddComponent<BlastEffect>();
        effect.Build();
        go.SetActive(false);
        return effect;
    }

    private void Build()
    {
        var t = Transform;
        _core = Part(t, "Fireball", PrimitiveShape.Sphere, CoreHot, unlit: true);
        for (int i = 0; i < FireLobes; i++) _lobes[i] = Part(t, "Flame", PrimitiveShape.Sphere, LobeHot, unlit: true);
        for (int i = 0; i < SmokePuffs; i++) _smoke[i] = Part(t, "Smoke", PrimitiveShape.Sphere, SmokeColor, unlit: true);
        for (int i = 0; i < DebrisPieces; i++) _debris[i] = Part(t, "Debris", PrimitiveShape.Box, DebrisColor, unlit: false);
        var lightObject = Scene.CreateObject("Blast Light", t);
        _light = lightObject.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(255, 170, 80);
            l.Range = 14f;
            l.Intensity = 0f;
        });
    }

    private static PrimitiveRenderer Part(Transform parent, string name, PrimitiveShape shape, Color color, bool unlit)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        return go.AddComponent<PrimitiveRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = color;
            r.Unlit = unlit;
        });
    }

    /// <summary>Starts a burst at <paramref name="at"/> for a blast of <paramref name="radius"/> metres (a burst under way starts over).</summary>
    public void Play(Vector3 at, float radius)
    {
        _radius = float.IsFinite(radius) ? Math.Clamp(radius, 0.5f, 30f) : 6f;
        _elapsed = 0f;
        _playing = true;
        Transform.Position = at;
        for (int i = 0; i < SmokePuffs; i++)
        {
            // Puffs round the centre at even angles, each rising at its own rate.
            float a = i * (MathF.Tau / SmokePuffs);
            _smokeDrift[i] = new Vector3(MathF.Cos(a) * 0.5f, 1.1f + 0.25f * (i % 3), MathF.Sin(a) * 0.5f) * (_radius / 6f);
        }
        for (int i = 0; i < DebrisPieces; i++)
        {
            // A golden-angle spiral: evenly spread, the same every time.
            float a = i * 2.39996f;
            float up = 0.45f + 0.5f * ((i * 7 % DebrisPieces) / (float)DebrisPieces);
            float out_ = MathF.Sqrt(1f - up * up);
            float speed = (5f + 3f * ((i * 3 % 5) / 5f)) * MathF.Sqrt(_radius / 6f);
            _debrisVelocity[i] = new Vector3(MathF.Cos(a) * out_, up, MathF.Sin(a) * out_) * speed;
        }
        if (_light != null) _light.Range = _radius * 2.4f;
        for (int i = 0; i < DebrisPieces; i++) _debris[i].Transform.LocalRotation = Quaternion.Identity;
        GameObject.SetActive(true);
        Pose();
    }

    /// <summary>Ends a burst at once (the thrower is put away, the level is left).</summary>
    public void Stop()
    {
        _playing = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_playing) return;
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        _elapsed += dt;
        if (_elapsed >= Seconds)
        {
            Stop();
            return;
        }
        Pose();
    }

    /// <summary>Places every part for the burst's current age.</summary>
    private void Pose()
    {
        float t = _elapsed;
        float r = _radius;
        float fire = Mathx.Clamp01(t / FireSeconds);
        // The fireball swells within a tenth of a second to about half the blast's size, then cools and sinks.
        float swell = 1f - MathF.Pow(1f - Mathx.Clamp01(t / 0.1f), 3f);
        float core = fire < 1f ? r * 0.45f * swell * (1f - fire * fire) : 0f;
        // Centred a third of its size up, so it reads as a ball on the ground rather than a dome in it.
        SetBall(_core!, new Vector3(0f, 0.35f * core + 0.8f * fire, 0f), core, Color.Lerp(CoreHot, CoreCool, fire));
        // Flames bulge out round the core, cooling sooner than it, so the ball is lumpy and hotter inside.
        float lobe = fire < 1f ? r * 0.3f * swell * (1f - fire) : 0f;
        var lobeColour = Color.Lerp(LobeHot, LobeCool, MathF.Sqrt(fire));
        for (int i = 0; i < FireLobes; i++)
        {
            float a = i * (MathF.Tau / FireLobes) + 0.6f;
            var offset = new Vector3(MathF.Cos(a), 0.15f * (i & 1), MathF.Sin(a)) * (core * 0.42f);
            SetBall(_lobes[i], offset + new Vector3(0f, 0.3f * core + 0.9f * fire, 0f), lobe * (1f + 0.15f * (i % 3)), lobeColour);
        }

        float age = t / Seconds;
        for (int i = 0; i < SmokePuffs; i++)
        {
            // Smoke rises out of the top of the fire as it dies down, and thins out by the end.
            float grow = Mathx.Clamp01((t - 0.2f - 0.04f * i) / 0.3f);
            float size = r * (0.2f + 0.3f * age) * grow;
            float alpha = 0.5f * grow * (1f - age * age);
            var colour = Color.Lerp(SmokeLit, SmokeColor, fire).WithAlpha(alpha);
            SetBall(_smoke[i], _smokeDrift[i] * t + new Vector3(0f, r * 0.3f, 0f), size, colour);
        }

        for (int i = 0; i < DebrisPieces; i++)
        {
            var v = _debrisVelocity[i];
            var p = v * t;
            p.Y -= 0.5f * Gravity * t * t;
            // Pieces lie where they land instead of sinking through the ground.
            if (p.Y < 0f) p.Y = 0f;
            var piece = _debris[i].Transform;
            piece.LocalPosition = p + new Vector3(0f, 0.15f, 0f);
            piece.LocalScale = new Vector3(0.06f + 0.03f * (i % 3), 0.05f, 0.08f) * (1f - 0.5f * age);
            if (p.Y > 0f) piece.LocalRotation = Quaternion.CreateFromYawPitchRoll(t * (6f + i), t * (9f - i * 0.5f), 0f);
        }

        if (_light != null)
        {
            // A sharp flash that dies away with the fire, warmer as it fades.
            float flash = swell * (1f - age) * (1f - age);
            _light.Intensity = LightIntensity * flash;
            _light.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        }
    }

    private static void SetBall(PrimitiveRenderer part, Vector3 localPosition, float diameter, Color color)
    {
        var t = part.Transform;
        t.LocalPosition = localPosition;
        t.LocalScale = new Vector3(MathF.Max(diameter, 0.0001f));
        part.Color = diameter > 0f ? color : color.WithAlpha((byte)0);
    }

    protected override void OnDisable() => _playing = false;
}
