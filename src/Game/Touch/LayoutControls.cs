using Grimfall.Engine.Core;
using Grimfall.Game.Progress;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Touch;

/// <summary>
/// Puts the drag handlers and placers of the movable touch controls on scene content, by control number (1 to 13,
/// the order of <see cref="Keys.ControlStems"/>).
/// </summary>
public static class LayoutControls
{
    /// <summary>Adds control <paramref name="control"/>'s drag handler to <paramref name="copy"/>, its target set to <paramref name="target"/>.</summary>
    public static ControlDrag AddDrag(GameObject copy, int control, GameObject? target)
    {
        ArgumentNullException.ThrowIfNull(copy);
        return control switch
        {
            1 => copy.AddComponent<Fire_Drag>(d => d.Fire = target),
            2 => copy.AddComponent<Zoom_Drag>(d => d.Zoom = target),
            3 => copy.AddComponent<GunChange_Drag>(d => d.GunChange = target),
            4 => copy.AddComponent<GunPickup_Drag>(d => d.GunPickup = target),
            5 => copy.AddComponent<GunDrop_Drag>(d => d.GunDrop = target),
            6 => copy.AddComponent<Jump_Drag>(d => d.Jump = target),
            7 => copy.AddComponent<Movement_Drag>(d => d.Movement = target),
            8 => copy.AddComponent<Reload_Drag>(d => d.Reload = target),
            9 => copy.AddComponent<Run_Drag>(d => d.Run = target),
            10 => copy.AddComponent<Crouch_Drag>(d => d.Crouch = target),
            11 => copy.AddComponent<Gernade_Drag>(d => d.Gernade = target),
            12 => copy.AddComponent<LeanLeft_Drag>(d => d.LeanLeft = target),
            13 => copy.AddComponent<LeanRight_Drag>(d => d.LeanRight = target),
            _ => throw new ArgumentOutOfRangeException(nameof(control), control, $"controls are numbered 1..{Keys.ControlCount}"),
        };
    }

    /// <summary>Adds control <paramref name="control"/>'s placer to <paramref name="on"/>, its target set to <paramref name="target"/>.</summary>
    public static ControlDrop AddDrop(GameObject on, int control, GameObject? target)
    {
        ArgumentNullException.ThrowIfNull(on);
        return control switch
        {
            1 => on.AddComponent<Fire_Drop>(d => d.Fire = target),
            2 => on.AddComponent<Zoom_Drop>(d => d.Zoom = target),
            3 => on.AddComponent<GunChange_Drop>(d => d.GunChange = target),
            4 => on.AddComponent<GunPickup_Drop>(d => d.GunPickup = target),
            5 => on.AddComponent<GunDrop_Drop>(d => d.GunDrop = target),
            6 => on.AddComponent<Jump_Drop>(d => d.Jump = target),
            7 => on.AddComponent<Movement_Drop>(d => d.Movement = target),
            8 => on.AddComponent<Reload_Drop>(d => d.Reload = target),
            9 => on.AddComponent<Run_Drop>(d => d.Run = target),
            10 => on.AddComponent<Crouch_Drop>(d => d.Crouch = target),
            11 => on.AddComponent<Gernade_Drop>(d => d.Gernade = target),
            12 => on.AddComponent<LeanLeft_Drop>(d => d.LeanLeft = target),
            13 => on.AddComponent<LeanRight_Drop>(d => d.LeanRight = target),
            _ => throw new ArgumentOutOfRangeException(nameof(control), control, $"controls are numbered 1..{Keys.ControlCount}"),
        };
    }

    /// <summary>
    /// Gives each of the movable live controls of <paramref name="controls"/> its placer, aimed at the control itself,
    /// so a saved layout shows from the level's first frame. A control that is missing is logged and skipped.
    /// </summary>
    public static TouchControls AddPlacers(TouchControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var group = controls.Controls;
        for (int n = 1; n <= Keys.ControlCount; n++)
        {
            var stem = Keys.ControlStems[n - 1];
            var control = group?.Transform.Find(stem)?.GameObject;
            if (control == null)
            {
                controls.World.Log.Warning($"{controls}: no live control named {stem}; it keeps its place");
                continue;
            }
            AddDrop(control, n, control);
        }
        return controls;
    }
}
