/*
 * Measures how a level's player view moves with the comfort preset off, on, and switched during
 * play. Start builds a floor, an armed player and its options, and Motion walks, takes a blow and
 * runs while recording the camera's bob, shake and field of view. The world is created on first
 * use, so a test that wants a stored preset must write it to _store before calling Start.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Game.Touch;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The comfort preset on a level's player: no bob, no shake, no widening while running, pain at the edges.</summary>
public sealed class ComfortPresetTests : IDisposable
{
    private readonly Log _log = new(toConsole: false);
    private readonly RecordingSettingsStore _store;
    private readonly ScriptedInputBackend _input = new();
    private GameWorld? _made;
    private FirstPersonPlayer _player = null!;

    public ComfortPresetTests()
    {
        _store = new RecordingSettingsStore(_log);
    }

    // Made on first use: what a test stores before that is in the store as the run starts, where the options read it.
    private GameWorld World => _made ??= TestWorld.Create(input: _input, settings: _store, log: _log);

    /// <summary>
    /// Reads _made and not World, which would create a world only to dispose of it.
    /// </summary>
    public void Dispose() => _made?.Dispose();

    private DesktopOptions Options => World.Require<DesktopOptions>();
    private Transform Camera => _player.ViewCamera!.Transform;
    private float Fov => _player.ViewCamera!.FieldOfView;

    /// <summary>A level's player with the rifle up and its options, on a floor, settled.</summary>
    private void Start()
    {
        World.Scenes.Register("Level", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Layer = Layers.Ground;
            // Half of the 0.5 m thickness is 0.25, so the floor's top lies at height 0, where the
            // player is placed.
            floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(80f, 0.5f, 80f));
            scene.CreateObject("InputManager").AddComponent<InputManager>(InputManager.DefaultKeys);
            _player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero);
            _player.Weapons!.GiveWeapon("AK47");
            _player.GameObject.AddComponent<PlayerOptions>();
            _player.GameObject.AddComponent<PlayerHooks>();
        });
        World.Scenes.LoadNow("Level");
        World.RunSeconds(0.5);
    }

    /// <summary>How far the camera moved off its rest while walking, how much a blow shook it, and the view while running.</summary>
    private (float Bob, float Shake, float RunningFov) Motion()
    {
        float bob = 0f, shake = 0f;
        _input.Press(KeyCode.W);
        for (int i = 0; i < 60; i++)
        {
            World.RunFrames(1);
            // Keeps the largest distance from the camera's local origin, as a single sample could
            // catch the bob at its middle.
            bob = MathF.Max(bob, Camera.LocalPosition.Length());
        }
        _input.Release(KeyCode.W);
        // A second at rest keeps the walk out of the shake measured next.
        World.RunSeconds(1.0);

        _player.TakeDamage(5f);
        for (int i = 0; i < 10; i++)
        {
            World.RunFrames(1);
            shake = MathF.Max(shake, Mathx.Angle(Camera.LocalRotation, Quaternion.Identity));
        }

        _input.Press(KeyCode.W);
        _input.Press(KeyCode.LeftShift);
        // The view is read while both keys are still held, since it eases back once running stops.
        World.RunSeconds(1.0);
        float running = Fov;
        _input.Release(KeyCode.LeftShift);
        _input.Release(KeyCode.W);
        World.RunSeconds(1.0);
        return (bob, shake, running);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStoredPresetStillsTheViewAndShowsPainAtTheEdgesFromTheFirstFrame(bool comfort)
    {
        // Stored before Start because the options read the store when the world is made.
        _store.SetInt(DesktopOptions.ComfortKey, comfort ? 1 : 0);
        Start();

        var (bob, shake, running) = Motion();

        // With the preset on nothing may be added at all, hence exact zeros and the plain 65
        // degrees. Without it running adds 6, giving 71.
        if (comfort) Assert.Equal((0f, 0f, 65f), (bob, shake, running));
        else
        {
            Assert.InRange(bob, 0.01f, 0.05f);
            Assert.InRange(shake, 0.05f, 2f);
            Assert.Equal(71f, running, 2);
        }
        _player.TakeDamage(5f);
        World.RunFrames(1);
        // Exactly one of the two pain displays shows: the overlay without the preset, the edges
        // with it.
        Assert.Equal((!comfort, comfort), (_player.PainOverlay!.GameObject.ActiveSelf, _player.PainEdges!.GameObject.ActiveSelf));
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void SwitchedOnMidRunTheWideningEasesOutAndSwitchedOffEverythingComesBack()
    {
        Start();
        _input.Press(KeyCode.W);
        _input.Press(KeyCode.LeftShift);
        World.RunSeconds(1.0);
        Assert.Equal(71f, Fov, 2);

        // The run keys stay down until the view is back at 65, so the narrowing comes from the
        // preset and not from the player slowing. A cut straight to 65 would fall below the 66
        // allowed after two frames.
        Options.Comfort = true;
        World.RunFrames(2);
        Assert.InRange(Fov, 66f, 71f); // no jump
        World.RunSeconds(0.5);
        Assert.Equal(65f, Fov, 2);
        _input.Release(KeyCode.LeftShift);
        _input.Release(KeyCode.W);

        Options.Comfort = false;
        // Gives the changed option a frame to reach the player before Motion starts measuring.
        World.RunFrames(1);
        var (bob, _, running) = Motion();
        Assert.True(bob > 0.01f, "no bob after the preset went off");
        Assert.Equal(71f, running, 2);
    }

    [Fact]
    public void RunningWidensTheChosenFieldOfViewAndLeavesTheLookSpeedAsChosen()
    {
        Start();
        Options.FieldOfView = 90;
        World.RunFrames(1);
        // Taken after the 90 degree view is applied, so the comparison isolates running: the view
        // goes to 90 + 6 = 96 while the look speed must stay as it was.
        float before = _player.LookSensitivityX;

        _input.Press(KeyCode.W);
        _input.Press(KeyCode.LeftShift);
        World.RunSeconds(1.0);

        Assert.Equal(96f, Fov, 2);
        Assert.Equal(before, _player.LookSensitivityX, 5);
        _input.Release(KeyCode.LeftShift);
        World.RunSeconds(1.0);
        Assert.Equal(90f, Fov, 2);
    }
}
