using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;

namespace Grimfall.TestKit;

/// <summary>
/// Hands for a test to drive a world as a player would: load a scene, run time, press keys, click and drag with the
/// pointer, walk into a volume. Every step goes through the world's own frame, so what a test sees is what a frame
/// of the game does.
/// </summary>
public static class WorldDriving
{
    /// <summary>The world's scripted input (a world from <see cref="TestWorld"/> has one unless it was given another).</summary>
    public static ScriptedInputBackend ScriptedInput(this GameWorld world) =>
        world.Input.Backend as ScriptedInputBackend
        ?? throw new InvalidOperationException($"the world's input is a {world.Input.Backend.GetType().Name}, not scripted");

    /// <summary>Registers <paramref name="name"/> with <paramref name="build"/> and loads it at once (no frame run).</summary>
    public static void LoadScene(this GameWorld world, string name, Action<Scene> build)
    {
        world.Scenes.Register(name, build);
        world.Load(name, frames: 0);
    }

    /// <summary>Loads the registered scene <paramref name="name"/> at once, then runs <paramref name="frames"/> frames.</summary>
    public static void Load(this GameWorld world, string name, int frames = 1, float frameSeconds = GameWorld.StepSeconds)
    {
        if (!world.Scenes.LoadNow(name)) throw new InvalidOperationException($"no scene named '{name}' to load");
        world.RunFrames(frames, frameSeconds);
    }

    /// <summary>
    /// Steps until <paramref name="done"/> holds or <paramref name="seconds"/> have passed, calling
    /// <paramref name="eachFrame"/> after every step; the frames run.
    /// </summary>
    public static int RunUntil(this GameWorld world, Func<bool> done, double seconds, Action? eachFrame = null,
        float frameSeconds = GameWorld.StepSeconds)
    {
        // a hair over, so 20 s at 60 steps a second is 1200 steps despite the float step
        int frames = 0, limit = (int)(seconds / frameSeconds + 1e-3);
        while (frames < limit && !done())
        {
            world.Step(frameSeconds);
            eachFrame?.Invoke();
            frames++;
        }
        return frames;
    }

    /// <summary>Holds <paramref name="key"/> down for one frame, then up for one.</summary>
    public static void Press(this GameWorld world, KeyCode key)
    {
        var input = world.ScriptedInput();
        input.Press(key);
        world.RunFrames(1);
        input.Release(key);
        world.RunFrames(1);
    }

    /// <summary>A press and release between two frames: one frame sees it down, the next up (so taps in a row each count).</summary>
    public static void Tap(this GameWorld world, KeyCode key)
    {
        world.ScriptedInput().Tap(key);
        world.RunFrames(2);
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>, then lets it go for a frame.</summary>
    public static void Hold(this GameWorld world, KeyCode key, double seconds)
    {
        var input = world.ScriptedInput();
        input.Press(key);
        world.RunSeconds(seconds);
        input.Release(key);
        world.RunFrames(1);
    }

    /// <summary>
    /// Clicks <paramref name="element"/> at its middle with the pointer: moves there for a frame, presses for a frame,
    /// lets go for a frame. Whatever is drawn on top there takes the click, as it would a player's.
    /// </summary>
    public static void Click(this GameWorld world, GameObject element)
    {
        var input = world.ScriptedInput();
        input.MovePointer(CenterOf(element));
        world.RunFrames(1);
        input.Press(KeyCode.Mouse0);
        world.RunFrames(1);
        input.Release(KeyCode.Mouse0);
        world.RunFrames(1);
    }

    /// <summary>Clicks the element at <paramref name="path"/> in the active scene ("Canvas/pnGamePlay/btn_Next"); it must be showing.</summary>
    public static void Click(this GameWorld world, string path)
    {
        var target = world.Scenes.Active.ObjectAt(path);
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not showing on {world.Scenes.Active.Name}");
        world.Click(target);
    }

    /// <summary>A press and a release of the mouse at <paramref name="at"/>, one frame each.</summary>
    public static void ClickAt(this GameWorld world, Vector2 at, float frameSeconds = GameWorld.StepSeconds)
    {
        var input = world.ScriptedInput();
        input.MovePointer(at);
        input.Press(KeyCode.Mouse0);
        world.Step(frameSeconds);
        input.Release(KeyCode.Mouse0);
        world.Step(frameSeconds);
    }

    /// <summary>Presses on <paramref name="element"/>'s middle, moves through <paramref name="path"/> a frame a step, lets go.</summary>
    public static void Drag(this GameWorld world, GameObject element, params Vector2[] path)
    {
        var input = world.ScriptedInput();
        input.MovePointer(CenterOf(element));
        world.RunFrames(1);
        input.Press(KeyCode.Mouse0);
        world.RunFrames(1);
        foreach (var p in path)
        {
            input.MovePointer(p);
            world.RunFrames(1);
        }
        input.Release(KeyCode.Mouse0);
        world.RunFrames(1);
    }

    /// <summary>A drag from the element's middle in four steps, ending at <paramref name="to"/>.</summary>
    public static void DragTo(this GameWorld world, GameObject element, Vector2 to)
    {
        var from = CenterOf(element);
        world.Drag(element, Vector2.Lerp(from, to, 0.25f), Vector2.Lerp(from, to, 0.5f), Vector2.Lerp(from, to, 0.75f), to);
    }

    /// <summary>The middle of an interface element on the screen.</summary>
    public static Vector2 CenterOf(GameObject element) =>
        (element.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{element.Name}' is not an interface element"))
        .ScreenRect.Center;

    /// <summary>
    /// Puts <paramref name="mover"/> (its character motor, if it has one, else its transform) at <paramref name="at"/>,
    /// by default the middle of <paramref name="volume"/>'s trigger, then steps until the trigger tells of its entry,
    /// at most <paramref name="maxFrames"/> frames, and then <paramref name="thenFrames"/> more. Whether it entered.
    /// </summary>
    public static bool WalkInto(this GameWorld world, GameObject mover, GameObject volume, Vector3? at = null,
        float frameSeconds = GameWorld.StepSeconds, int maxFrames = 10, int thenFrames = 0)
    {
        var probe = volume.GetComponent<TriggerProbe>() ?? volume.AddComponent<TriggerProbe>();
        probe.Watch(mover);
        var place = at ?? MiddleOf(volume);
        if (mover.GetComponent<CharacterMotor>() is { } motor) motor.Teleport(place);
        else mover.Transform.Position = place;
        for (int i = 0; i < maxFrames && !probe.Entered; i++) world.Step(frameSeconds);
        world.RunFrames(thenFrames, frameSeconds);
        return probe.Entered;
    }

    private static Vector3 MiddleOf(GameObject volume)
    {
        foreach (var c in volume.GetComponents<Collider>())
        {
            if (!c.IsTrigger) continue;
            if (c is BoxCollider box) return volume.Transform.TransformPoint(box.Center);
            var (min, max) = c.Bounds;
            return (min + max) * 0.5f;
        }
        throw new InvalidOperationException($"'{volume.Name}' has no trigger to walk into");
    }
}
