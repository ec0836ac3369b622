using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Game.Touch;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Tests.Player;

/// <summary>The desktop options on the first-person player: look, field of view, hold or toggle, keys.</summary>
public sealed class PlayerOptionsTests : IDisposable
{
    private const float Base = 0.12f;

    private readonly Log _log = new(toConsole: false);
    private readonly RecordingSettingsStore _store;
    private readonly ScriptedInputBackend _input = new();
    private GameWorld? _made;
    private FirstPersonPlayer _player = null!;
    private InputManager _bindings = null!;

    public PlayerOptionsTests()
    {
        _store = new RecordingSettingsStore(_log);
    }

    // Made on first use: what a test stores before that is in the store as the run starts, where the options read it.
    private GameWorld World => _made ??= TestWorld.Create(input: _input, settings: _store, log: _log);

    public void Dispose() => _made?.Dispose();

    private DesktopOptions Options => World.Require<DesktopOptions>();

    /// <summary>A level's player as the level scenes build it, started and with the rifle up.</summary>
    private void Start()
    {
        World.Scenes.Register("Level", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Layer = Layers.Ground;
            floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 0.5f, 40f));
            _bindings = scene.CreateObject("InputManager").AddComponent<InputManager>(InputManager.DefaultKeys);
            _player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero);
            _player.Weapons!.GiveWeapon("AK47");
            TouchControls.Build(scene);
            _player.GameObject.AddComponent<PlayerOptions>();
            _player.GameObject.AddComponent<PlayerHooks>();
        });
        World.Scenes.LoadNow("Level");
        // The pointer locks, the first movement after it is dropped, the rifle comes up.
        World.RunSeconds(0.5);
    }

    /// <summary>Degrees turned across and up by a pointer movement of one frame.</summary>
    private (float Yaw, float Pitch) Turn(float dx, float dy)
    {
        float yaw = _player.Yaw, pitch = _player.Pitch;
        _input.MovePointerBy(new Vector2(dx, dy));
        World.RunFrames(1);
        return (Signed(_player.Yaw - yaw), _player.Pitch - pitch);
    }

    private static float Signed(float degrees) => Mathx.Wrap360(degrees + 180f) - 180f;

    private float Fov => _player.ViewCamera!.FieldOfView;

    [Fact]
    public void TheStoredOptionsAreOnThePlayerFromTheFirstFrame()
    {
        _store.SetFloat(DesktopOptions.SensitivityXKey, 2f);
        _store.SetFloat(DesktopOptions.SensitivityYKey, 0.5f);
        _store.SetInt(DesktopOptions.InvertYKey, 1);
        _store.SetInt(DesktopOptions.FieldOfViewKey, 90);
        _store.SetInt(DesktopOptions.CrouchToggleKey, 1);
        _store.SetInt(DesktopOptions.AimToggleKey, 1);
        _store.SetString("desktop.key.jump", "J");
        _store.SetString("desktop.key.forward", "UpArrow");
        _store.SetString("desktop.key.grenade", "Z");
        _store.SetString("desktop.key.healthPack", "Y");
        Start();

        Assert.Equal(90f, Fov, 3);
        // The weapons aim from the chosen field of view: at rest the look is not slowed.
        Assert.Equal(1f, _player.Weapons!.LookScale, 3);
        var (yaw, pitch) = Turn(10f, 10f);
        Assert.Equal(-10f * Base * 2f, yaw, 3);
        Assert.Equal(-10f * Base * 0.5f, pitch, 3);
        Assert.True(_player.CrouchToggle);
        Assert.True(_player.Weapons.AimToggle);
        Assert.Equal(KeyCode.J, _bindings.Jump);
        Assert.Equal(KeyCode.UpArrow, _player.ForwardKey);
        Assert.Equal(KeyCode.Z, _player.Weapons.GrenadeKey);
        Assert.Equal(KeyCode.Y, _player.GetComponent<PlayerHooks>()!.HealthPackKey);
        // The on-screen keys stand for the actions, not for the keys they had.
        var jump = World.Scenes.Active.FindObjectsOfType<VirtualKey>(includeInactive: true).Single(k => k.GameObject.Name == "Jump");
        Assert.Equal(KeyCode.J, jump.KeyCode);
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void AKeyRebindInPlayMovesThePlayerOnTheNewKeyAndNoLongerOnTheOld()
    {
        Start();
        var rebinder = new KeyRebinder(Options);
        rebinder.Begin(KeyAction.Forward);
        Assert.Equal(RebindOutcome.Taken, rebinder.Offer(KeyCode.I));
        World.RunFrames(1);

        var start = _player.Transform.Position;
        _input.Press(KeyCode.W);
        World.RunSeconds(0.5);
        _input.Release(KeyCode.W);
        Assert.True(Vector3.Distance(start, _player.Transform.Position) < 0.05f, "W still walks");

        _input.Press(KeyCode.I);
        World.RunSeconds(0.5);
        _input.Release(KeyCode.I);
        Assert.True(Vector3.Distance(start, _player.Transform.Position) > 1f, "I does not walk");
    }

    [Fact]
    public void SensitivityInvertAndFieldOfViewChangedInPlayApplyAtOnceAndAimingStillNarrowsTheView()
    {
        Start();
        Assert.Equal(65f, Fov, 3);
        var options = Options;
        options.SensitivityX = 1.5f;
        options.InvertY = true;
        options.FieldOfView = 90;
        World.RunFrames(1);

        Assert.Equal(90f, Fov, 3);
        // The same degrees per pixel as if the game had started at this field of view.
        var (yaw, pitch) = Turn(10f, 10f);
        Assert.Equal(-10f * Base * 1.5f, yaw, 3);
        Assert.Equal(-10f * Base, pitch, 3);

        // Aiming narrows to the weapon's view and back to the chosen one.
        _input.Press(KeyCode.Mouse1);
        World.RunSeconds(0.5);
        Assert.Equal(_player.Weapons!.AimFieldOfView, Fov, 2);
        _input.Release(KeyCode.Mouse1);
        World.RunSeconds(0.5);
        Assert.Equal(90f, Fov, 2);

        // Back to the field of view the weapons started with: nothing left to correct.
        options.FieldOfView = 65;
        options.SensitivityX = 1f;
        World.RunFrames(1);
        Assert.Equal(65f, Fov, 3);
        Assert.Equal(Base, _player.LookSensitivityX, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyTriggerReloadsOnlyWithAutoReloadAndTheHintSaysWhatIsLeftToDo(bool autoReload)
    {
        Start();
        Options.AutoReload = autoReload;
        World.RunFrames(1);
        var weapons = _player.Weapons!;
        var rifle = weapons.Current!;
        var hint = weapons.ReloadHint!;
        Assert.Equal(autoReload, rifle.AutoReload);
        rifle.InMagazine = 0;
        World.RunFrames(1);
        Assert.Equal(!autoReload, hint.GameObject.ActiveSelf);

        _input.Tap(KeyCode.Mouse0);
        World.RunFrames(1);
        Assert.Equal(1, rifle.EmptyClicks);
        Assert.Equal(autoReload, rifle.IsReloading);
        if (!autoReload)
        {
            Assert.Equal("RELOAD", hint.Text);
            _input.Tap(KeyCode.R);
            World.RunFrames(1);
        }
        Assert.False(hint.GameObject.ActiveSelf);
        World.RunSeconds(rifle.ReloadTime + 0.1);
        Assert.Equal(30, rifle.InMagazine);

        // nothing left at all: the hint says so, whatever the option
        rifle.InMagazine = 0;
        rifle.Ammo = 0;
        World.RunFrames(1);
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal("NO AMMO", hint.Text);
    }
}
