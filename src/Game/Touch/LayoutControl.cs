using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Touch;

/// <summary>
/// What the drag handlers and placers of the movable touch controls share: the control number, and the
/// restore step that pins a customised control's target to its stored place, run when the component comes live,
/// before its first frame and every frame. The store is read afresh each time, so a drag on any panel moves every
/// control of the same number at once. The stored place is shown clamped inside the window (a coordinate that is
/// not a number keeps the target's own on that axis); the stored keys are never rewritten, so the exact place comes
/// back when the window is large enough again.
/// </summary>
public abstract class LayoutControl : Behaviour
{
    private readonly int _control;
    private bool _noTargetLogged;
    private bool _badValueLogged;

    private protected LayoutControl(int control)
    {
        if (control < 1 || control > Keys.ControlCount)
            throw new ArgumentOutOfRangeException(nameof(control), control, $"controls are numbered 1..{Keys.ControlCount}");
        _control = control;
    }

    /// <summary>The control number, 1 to 13, that picks the flag and position keys.</summary>
    public int Control => _control;

    /// <summary>The key stem of the control ("Fire", ... "Gernade", "LeanLeft", "LeanRight").</summary>
    public string Stem => Keys.ControlStems[_control - 1];

    /// <summary>The object whose place is saved and restored: the class's field named as the key stem.</summary>
    public abstract GameObject? TargetObject { get; }

    /// <summary>The class's own working copy of the place, ButtonPosition (X, Y, Z).</summary>
    private protected abstract ref float[]? Position { get; }

    /// <summary>The class's own restore step (SetKey of a drag handler, GetKey of a placer).</summary>
    private protected abstract void Restore();

    protected override void OnEnable() => Restore();
    protected override void Start() => Restore();
    protected override void Update() => Restore();
    // The layout is edited in a paused level's settings: the live control follows its copy at once.
    protected override bool UpdatesWhilePaused => true;

    /// <summary>The restore step; <paramref name="logFlag"/> writes the flag's text to the log when the control is customised.</summary>
    private protected void RestorePlace(bool logFlag)
    {
        // Cleared in place rather than renewed each frame: only this component sees the array, so nothing tells them apart.
        ref var position = ref Position;
        if (position == null) position = new float[3];
        else Array.Clear(position);

        var settings = World.Settings;
        if (!Keys.IsCustomized(settings, _control)) return;
        if (logFlag) World.Log.Info(Keys.CustomizedValue);
        position[0] = settings.GetFloat(Keys.PositionX(_control), 0f);
        position[1] = settings.GetFloat(Keys.PositionY(_control), 0f);
        position[2] = settings.GetFloat(Keys.PositionZ(_control), 0f);

        var target = TargetObject;
        if (target == null)
        {
            NoTarget();
            return;
        }
        var t = target.Transform;
        var current = t.Position;
        var stored = new Vector3(position[0], position[1], position[2]);
        if (!_badValueLogged && !(float.IsFinite(stored.X) && float.IsFinite(stored.Y) && float.IsFinite(stored.Z)))
        {
            _badValueLogged = true;
            World.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"{this}: the stored place of {Stem} ({stored.X}, {stored.Y}, {stored.Z}) is not a finite number; shown inside the window"));
        }
        var shown = InWindow(stored, current, World.Input.ScreenSize);
        if (shown != current) t.Position = shown;
    }

    /// <summary>One warning the first time a step finds no target; the step then does nothing.</summary>
    private protected void NoTarget()
    {
        if (_noTargetLogged) return;
        _noTargetLogged = true;
        World.Log.Warning($"{this}: no target for {Stem} is set; its place is neither saved nor restored");
    }

    /// <summary>
    /// <paramref name="place"/> with X and Y clamped to the window (0..width, 0..height); a coordinate that is not a
    /// number takes <paramref name="fallback"/>'s, an infinite one the window's edge; a Z that is not finite takes the
    /// fallback's. With no usable window size only the non-finite values are mended.
    /// </summary>
    internal static Vector3 InWindow(Vector3 place, Vector3 fallback, Vector2 window) =>
        new(Axis(place.X, fallback.X, window.X), Axis(place.Y, fallback.Y, window.Y), float.IsFinite(place.Z) ? place.Z : fallback.Z);

    private static float Axis(float value, float fallback, float extent)
    {
        if (float.IsNaN(value)) value = fallback;
        bool window = float.IsFinite(extent) && extent >= 1f;
        if (!window) return float.IsFinite(value) ? value : fallback;
        if (float.IsNaN(value)) value = 0f;
        return Math.Clamp(value, 0f, extent);
    }
}
