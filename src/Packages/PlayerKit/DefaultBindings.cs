using Grimfall.Engine.Input;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The keys the packages read when the scene holds no input bindings record: keyboard and mouse, no touch controls.
/// Movement (W/A/S/D) and the framework's own extra keys are in <see cref="PlayerKitKeys"/>.
/// </summary>
public sealed class DefaultBindings : IInputBindings
{
    public static readonly DefaultBindings Instance = new();

    public bool UseMobileInput { get; init; }
    public KeyCode Crouch { get; init; } = KeyCode.C;
    public KeyCode Run { get; init; } = KeyCode.LeftShift;
    public KeyCode Jump { get; init; } = KeyCode.Space;
    public KeyCode LeanLeft { get; init; } = KeyCode.Q;
    public KeyCode LeanRight { get; init; } = KeyCode.E;
    public KeyCode Fire { get; init; } = KeyCode.Mouse0;
    public KeyCode Aim { get; init; } = KeyCode.Mouse1;
    public KeyCode Use { get; init; } = KeyCode.F;
    public KeyCode DropWeapon { get; init; } = KeyCode.G;
    public KeyCode Reload { get; init; } = KeyCode.R;
    public KeyCode FiremodeSingle { get; init; } = KeyCode.B;
    public KeyCode FiremodeAuto { get; init; } = KeyCode.V;
    public KeyCode Inventory { get; init; } = KeyCode.Tab;

    /// <summary>The scene's bindings record, or <see cref="Instance"/> when it has none.</summary>
    public static IInputBindings For(Engine.Core.Scene scene) => scene.FindObjectOfType<IInputBindings>() ?? Instance;
}
