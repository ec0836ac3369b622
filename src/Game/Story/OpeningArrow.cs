using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Story;

/// <summary>
/// The floating arrow over the rack's rifle, posed from its animator's looping clip: it bobs and turns once per
/// pass while the animator runs and holds where it is while the animator is switched off.
/// </summary>
public sealed class OpeningArrow : Behaviour
{
    public Animator? Anim;
    /// <summary>How far it rises and falls, in metres.</summary>
    public float Height = 0.18f;

    private Vector3 _rest;
    private float _shownPhase = -1f;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        if (Anim == null || !Anim.IsAlive) return;
        float phase = Anim.Pose.Phase;
        if (phase == _shownPhase) return;
        _shownPhase = phase;
        float a = phase * MathF.Tau;
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(a) * Height, 0f);
        Transform.LocalRotation = Mathx.Euler(0f, phase * 360f, 0f);
    }
}
