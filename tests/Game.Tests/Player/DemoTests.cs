/*
 * Runs a small demo scene, with a help label, a GameManagerDemo and an object that follows the
 * mouse, and drives it with scripted keys and pointer moves. Demo builds the world and steps one
 * frame, so each test starts with the scene already running. After that a test sets input, steps a
 * frame and reads the result, because input takes effect during a step.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Player;

namespace Grimfall.Game.Tests.Player;

public class DemoTests
{
    private static GameWorld Demo(out ScriptedInputBackend input)
    {
        var world = TestWorld.Recording(out _);
        input = (ScriptedInputBackend)world.Input.Backend;
        // An empty scene registered first gives "Demo" build index 1, so a reload that went to
        // index 0 would be noticed.
        world.Scenes.Register("First", _ => { });
        world.Scenes.Register("Demo", scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var help = UiFactory.CreateLabel(canvas.Transform, "Help", "T: restart  F1: help", Anchor.Top, new Vector2(0, -40),
                new Vector2(400, 40));
            scene.CreateObject("Demo").AddComponent<GameManagerDemo>(d => d.help = help);
            scene.CreateObject("Cursor").AddComponent<FollowMousePosition>();
        });
        world.Scenes.LoadNow("Demo");
        world.Step(1f / 60f);
        return world;
    }

    [Fact]
    public void TReloadsTheActiveSceneByItsBuildIndex()
    {
        using var world = Demo(out var input);
        var first = world.Scenes.Active.FindObjectOfType<GameManagerDemo>()!;
        int loads = world.Scenes.LoadCount;
        // A frame without a key press must leave the load count alone; otherwise the rise after T
        // would prove nothing.
        world.Step(1f / 60f);
        Assert.Equal(loads, world.Scenes.LoadCount);

        input.Tap(KeyCode.T);
        world.Step(1f / 60f);
        Assert.Equal(loads + 1, world.Scenes.LoadCount);
        Assert.Equal(("Demo", 1), (world.Scenes.Active.Name, world.Scenes.Active.BuildIndex));
        // The component has to be looked up again: the reload builds a new scene with a new
        // instance, and the old one is no longer alive.
        var again = world.Scenes.Active.FindObjectOfType<GameManagerDemo>()!;
        Assert.NotSame(first, again);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void F1TogglesTheHelpLabel()
    {
        using var world = Demo(out var input);
        var demo = world.Scenes.Active.FindObjectOfType<GameManagerDemo>()!;
        Assert.True(demo.showHelp);
        Assert.True(demo.help!.Enabled);

        input.Tap(KeyCode.F1);
        world.Step(1f / 60f);
        Assert.False(demo.showHelp);
        Assert.False(demo.help.Enabled);

        world.Step(1f / 60f);
        input.Tap(KeyCode.F1);
        world.Step(1f / 60f);
        Assert.True(demo.showHelp);
        Assert.True(demo.help.Enabled);

        // The flag set from outside shows on the next frame too.
        demo.showHelp = false;
        // Only the flag was changed, so the label can go off here only if it is brought in line
        // with the flag during the frame, not just on a key press.
        world.Step(1f / 60f);
        Assert.False(demo.help.Enabled);
    }

    [Fact]
    public void TheFollowerSitsAtThePointerInScreenPixels()
    {
        using var world = Demo(out var input);
        var cursor = world.Scenes.Active.Find("Cursor")!;
        // A start away from zero on all axes shows that Z is reset to 0 as well.
        cursor.Transform.Position = new Vector3(5, 5, 5);
        input.MovePointer(new Vector2(300, 200));
        world.Step(1f / 60f);
        Assert.Equal(new Vector3(300, 200, 0), cursor.Transform.Position);

        // World position, also under a moved parent.
        var parent = world.Scenes.Active.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 20, 30);
        // Were the pointer written as a local position, the object would end up at (650, 380, 30)
        // in the world under this parent.
        cursor.Transform.SetParent(parent.Transform);
        input.MovePointer(new Vector2(640, 360));
        world.Step(1f / 60f);
        Assert.Equal(new Vector3(640, 360, 0), cursor.Transform.Position);
    }

    [Fact]
    public void TheSeparatorCarriesItsTitleOrNone()
    {
        Assert.Equal("", new SeparatorAttribute().title);
        Assert.Equal("Lean", new SeparatorAttribute("Lean").title);
    }
}
