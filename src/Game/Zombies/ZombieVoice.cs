using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Game.Hud;

namespace Grimfall.Game.Zombies;

/// <summary>
/// A zombie's voice, driven by its animator: a growl now and then while it runs (a chase), a snarl with every blow.
/// Quieter with distance from the player, silent beyond <see cref="HearingRange"/>, so a crowd does not drown the
/// level. What is heard is captioned (<see cref="CaptionFeed.Heard"/>) when the captions show sounds.
/// </summary>
public sealed class ZombieVoice : Behaviour
{
    public const string PlayerTag = "Player";

    public Animator? Anim;
    public AudioSource? Source;
    public AudioClip? Growl;
    public AudioClip? Strike;
    /// <summary>Seconds between growls while chasing, drawn between these two.</summary>
    public float MinGap = 4f;
    public float MaxGap = 9f;
    public float Volume = 0.6f;
    public float HearingRange = 28f;
    /// <summary>The kind whose sounds these are, for the captions; none: nothing is captioned.</summary>
    public ZombieKind? Kind;

    private Transform? _listener;
    private string? _lastState;
    private float _wait;

    protected override void Awake()
    {
        Anim ??= GetComponent<Animator>();
        Source ??= GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        _listener = Scene.FindWithTag(PlayerTag)?.Transform;
        // not every zombie of a fresh batch growls at once
        _wait = World.Random.Range(0.5f, MathF.Max(0.5f, MinGap));
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (!(dt > 0f) || Anim == null || Source == null) return;
        string? state = Anim.CurrentState;
        if (!string.Equals(state, _lastState, StringComparison.Ordinal))
        {
            _lastState = state;
            if (string.Equals(state, ZombiePose.AttackState, StringComparison.Ordinal)) Say(Strike, CaptionSound.Snarl);
        }
        if (!string.Equals(state, ZombiePose.RunState, StringComparison.Ordinal)) return;
        _wait -= dt;
        if (_wait > 0f) return;
        _wait = World.Random.Range(MinGap, MathF.Max(MinGap, MaxGap));
        Say(Growl, CaptionSound.Growl);
    }

    private void Say(AudioClip? clip, CaptionSound sound)
    {
        if (clip == null || !Source!.IsActiveAndEnabled) return;
        float loud = Volume;
        if (_listener is { IsAlive: true } l && HearingRange > 0f)
            loud *= Mathx.Clamp01(1f - Vector3.Distance(l.Position, Transform.Position) / HearingRange);
        if (!(loud > 0.02f)) return;
        Source.PlayOneShot(clip, loud);
        if (Kind is { } kind) CaptionFeed.Heard(Scene, kind, sound, Transform);
    }
}
