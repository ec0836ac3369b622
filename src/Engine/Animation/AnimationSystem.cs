using Grimfall.Engine.Core;

namespace Grimfall.Engine.Animation;

/// <summary>
/// Steps the live animators of one scene once per frame, in the order they became live: time, clip events,
/// transitions, then the hand and look hooks. Content mistakes are logged once per name.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> _animators = new(64);
    private readonly HashSet<(AnimationWarning, string)> _warned = new();
    private readonly HashSet<object> _reported = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    internal AnimationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Animators that are live in the scene (object active, animator enabled).</summary>
    public int Count { get; private set; }

    internal void Register(Animator animator)
    {
        if (animator.Slot >= 0) return;
        animator.Slot = _animators.Count;
        _animators.Add(animator);
        Count++;
    }

    /// <summary>Leaves a hole that the next step closes, so an animator may leave while the list is walked.</summary>
    internal void Unregister(Animator animator)
    {
        int slot = animator.Slot;
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], animator)) return;
        _animators[slot] = null;
        animator.Slot = -1;
        _holes++;
        Count--;
    }

    /// <summary>One frame of animation; a paused game (no game time) holds every animator as it is.</summary>
    internal void Step(float dt)
    {
        if (_holes > 0) Compact();
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        // Animators that become live during the step start with the next one.
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try { a.Advance(dt); }
            catch (Exception e) { Scene.World.Runner.Fault(a, "animation step", e); }
        }
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        int keep = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            a.Slot = keep;
            _animators[keep++] = a;
        }
        _animators.RemoveRange(keep, _animators.Count - keep);
        _holes = 0;
    }

    /// <summary>True the first time a warning of this kind is raised for this name in the scene.</summary>
    internal bool ShouldWarn(AnimationWarning kind, string name) => _warned.Add((kind, name));

    /// <summary>Logs a controller's content problems once per scene.</summary>
    internal void ReportProblems(CompiledController controller)
    {
        if (controller.Problems.Count == 0 || !_reported.Add(controller)) return;
        foreach (var p in controller.Problems) Scene.World.Log.Warning(p);
    }
}
