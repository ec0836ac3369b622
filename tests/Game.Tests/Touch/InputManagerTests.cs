/*
 * Checks the input record that a scene creates, the class-wide touch flag it sets and the bindings
 * interface through which the touch package reads it. The flag is static and outlives each world,
 * so every test either sets it first or relies on Dispose having cleared it. Tests of one class
 * run one after another, which keeps them from changing the flag under each other.
 */
using System.Numerics;
using System.Reflection;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Touch;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Tests.Touch;

public sealed class InputManagerTests : IDisposable
{
    // The flag is class-wide: leave it as a fresh run has it.
    public void Dispose() => InputManager.useMobileInput = false;

    /// <summary>
    /// Loads a scene made by the given callback and leaves it active. The caller owns the world and
    /// must dispose of it.
    /// </summary>
    private static GameWorld Scene(Action<Scene> build)
    {
        var world = TestWorld.Recording(out _);
        world.Scenes.Register("Bindings", build);
        world.Scenes.LoadNow("Bindings");
        return world;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheClassWideFlagTakesTheScenesValueWhenTheRecordIsCreated(bool before, bool scene)
    {
        // The flag starts opposite to the scene's value, so it has to change for the test to pass.
        InputManager.useMobileInput = before;
        // The callback must set the field before the record copies it to the class-wide flag;
        // otherwise the flag would get the default false and the true case would fail.
        using var world = Scene(s => s.CreateObject("Input").AddComponent<InputManager>(m => m._useMobileInput = scene));
        Assert.Equal(scene, InputManager.useMobileInput);
        Assert.Equal(scene, TouchMode.IsOn(world));
        IInputBindings bindings = world.Scenes.Active.FindObjectOfType<IInputBindings>()!;
        Assert.Equal(scene, bindings.UseMobileInput);

        // The last record created wins.
        world.Scenes.Active.CreateObject("Second").AddComponent<InputManager>(m => m._useMobileInput = !scene);
        Assert.Equal(!scene, InputManager.useMobileInput);
    }

    [Fact]
    public void ANewRecordHasEveryFieldAtZero()
    {
        var m = new InputManager();
        // Static fields are not in this selection, so the two vectors are checked separately
        // below.
        foreach (var field in typeof(InputManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(m);
            // Only false and KeyCode.None pass, so a new public instance field of any other type
            // fails here until the test allows for it.
            Assert.True(value is false || value is KeyCode.None, $"{field.Name} starts at {value}");
        }
        Assert.Equal(Vector2.Zero, InputManager.joystickInputVector);
        Assert.Equal(Vector2.Zero, InputManager.touchPanelLook);
    }

    [Fact]
    public void TheFieldsAreDeclaredInTheirOrder()
    {
        string[] expected =
        [
            "_useMobileInput", "useMobileInput", "Crouch", "Run", "Jump", "LeanLeft", "LeanRight", "Fire", "Aim", "Use",
            "DropWeapon", "Reload", "FiremodeSingle", "FiremodeAuto", "Inventory", "joystickInputVector", "touchPanelLook",
        ];
        // Reflection promises no order for fields, so they are sorted by metadata token, which
        // follows the declarations. Adding, renaming or moving a public field means updating the
        // list above.
        var names = typeof(InputManager).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken).Select(f => f.Name).ToArray();
        Assert.Equal(expected, names);
    }

    [Fact]
    public void TheDesktopKeysAndTheBindingsTheyShow()
    {
        using var world = Scene(s => s.CreateObject("Input").AddComponent<InputManager>(InputManager.DefaultKeys));
        IInputBindings b = world.Scenes.Active.FindObjectOfType<InputManager>()!;
        // The two lists are matched by position, so a key and its binding must keep the same place
        // in both.
        Assert.Equal(
            [KeyCode.C, KeyCode.LeftShift, KeyCode.Space, KeyCode.Q, KeyCode.E, KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.F, KeyCode.G,
             KeyCode.R, KeyCode.B, KeyCode.V, KeyCode.Tab],
            new[] { b.Crouch, b.Run, b.Jump, b.LeanLeft, b.LeanRight, b.Fire, b.Aim, b.Use, b.DropWeapon, b.Reload, b.FiremodeSingle,
                b.FiremodeAuto, b.Inventory });

        // The bindings read the fields as they are now.
        var m = (InputManager)b;
        m.Reload = KeyCode.T;
        // Both variables refer to one object. Bindings copied when the record was created would
        // still give R here.
        Assert.Equal(KeyCode.T, b.Reload);
    }

    [Fact]
    public void TheTouchToggleReachesTheClassWideFlagAndTheGamesWritesReachThePackage()
    {
        using var world = Scene(s =>
        {
            s.CreateObject("Input").AddComponent<InputManager>(InputManager.DefaultKeys);
            TouchControls.Build(s);
        });
        // The cast relies on the recording world using a scripted backend, which lets the test
        // press keys.
        var input = (ScriptedInputBackend)world.Input.Backend;
        world.RunFrames(2);
        Assert.False(InputManager.useMobileInput);

        // The key press goes through the package's own toggle, and two frames let the change reach
        // the static flag and the controls.
        input.Tap(KeyCode.F2);
        world.RunFrames(2);
        Assert.True(InputManager.useMobileInput);
        Assert.True(world.Scenes.Active.Find("TouchControls/Controls")!.ActiveSelf);

        // This is a plain static write with no call into the package, which has to notice it
        // within two frames and take the controls away.
        InputManager.useMobileInput = false;
        world.RunFrames(2);
        Assert.False(TouchMode.IsOn(world));
        Assert.False(InputManager.useMobileInput);
        Assert.Null(world.Scenes.Active.Find("TouchControls/Controls"));
    }
}
