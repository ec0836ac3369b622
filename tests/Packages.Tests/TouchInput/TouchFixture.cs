/*
 * Gives the touch tests a ready world with the controls built, and short methods that move, press
 * and release the pointer as a finger would. Every pointer method sets the scripted input and then
 * steps one frame, so its effect can be checked as soon as it returns. The two behaviours at the
 * end are helpers placed in the scene: one supplies unusual key bindings, the other records the
 * look delta during its update.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests.TouchInput;

/// <summary>A scene with the touch controls on a 1280 x 720 screen, the mouse as the finger.</summary>
internal sealed class TouchFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly GameWorld World;
    public readonly ScriptedInputBackend Input;
    /// <summary>
    /// Set in the scene callback of the constructor, like Look, and not replaced when another scene
    /// is loaded.
    /// </summary>
    public TouchControls Controls = null!;
    public LookReader Look = null!;

    public TouchFixture(bool touchMode = true, Action<Scene>? more = null)
    {
        // The extra objects come last, when the controls already exist. The mode is set afterwards
        // because it needs the finished world, and the first step then applies it, so tests start
        // with the controls shown or hidden.
        World = TestWorld.WithScene(scene =>
        {
            Controls = TouchControls.Build(scene);
            Look = scene.CreateObject("Look Reader").AddComponent<LookReader>();
            more?.Invoke(scene);
        }, out Input);
        TouchMode.Set(World, touchMode);
        Step();
    }

    /// <summary>
    /// Looked up on each use, so after a scene load this and Control work on the new scene.
    /// </summary>
    public Scene Scene => World.Scenes.Active;
    public TouchState State => World.GetService<TouchState>()!;

    /// <summary>
    /// A misspelt or missing control fails here with its name, not later as a null reference.
    /// </summary>
    public GameObject Control(string name) => Scene.Find($"{TouchControls.CanvasName}/{TouchControls.GroupName}/{name}")
        ?? throw new InvalidOperationException($"no control '{name}'");

    public Vector2 CentreOf(string name) => Control(name).GetComponent<UiRect>()!.ScreenRect.Center;

    public void Step() => World.Step(Frame);

    public void Down(Vector2 at)
    {
        // Moved before the press, so the press lands on the new spot. Just one frame passes, which
        // lets a test still see the key's down edge afterwards.
        Input.MovePointer(at);
        Input.Press(KeyCode.Mouse0);
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        Input.MovePointer(at);
        Step();
    }

    /// <summary>
    /// Releases wherever the pointer was last moved to, which need not be over the control that was
    /// pressed.
    /// </summary>
    public void Up()
    {
        Input.Release(KeyCode.Mouse0);
        Step();
    }

    /// <summary>
    /// Asks TouchKeys and not World.Input, since in touch mode the two can differ for the mouse
    /// buttons.
    /// </summary>
    public bool Held(KeyCode key) => TouchKeys.GetKey(World, key);

    public void Dispose() => World.Dispose();
}

/// <summary>A bindings record with keys other than the desktop ones, to see the controls follow it.</summary>
public sealed class OddBindings : Behaviour, IInputBindings
{
    public bool UseMobileInput => true;
    public KeyCode Crouch => KeyCode.Alpha1;
    public KeyCode Run => KeyCode.Alpha2;
    public KeyCode Jump => KeyCode.Alpha3;
    public KeyCode LeanLeft => KeyCode.Alpha4;
    public KeyCode LeanRight => KeyCode.Alpha5;
    public KeyCode Fire => KeyCode.Alpha6;
    public KeyCode Aim => KeyCode.Alpha7;
    public KeyCode Use => KeyCode.Alpha8;
    public KeyCode DropWeapon => KeyCode.Alpha9;
    public KeyCode Reload => KeyCode.Alpha0;
    public KeyCode FiremodeSingle => KeyCode.F5;
    public KeyCode FiremodeAuto => KeyCode.F6;
    public KeyCode Inventory => KeyCode.F7;
}

/// <summary>Reads the look delta where the game does, in its update.</summary>
public sealed class LookReader : Behaviour
{
    public Vector2 Seen;

    /// <summary>
    /// The delta is cleared after the frame's updates, so a test that read it after Step would find
    /// zero; this copy keeps what the game saw.
    /// </summary>
    protected override void Update() => Seen = World.GetService<TouchState>()?.LookDelta ?? Vector2.Zero;
}
