using Grimfall.Engine.Input;

namespace Grimfall.Game.Player;

/// <summary>One bindable action: its name in the store, the label the options show and the key it has by default.</summary>
public sealed record KeyBinding(KeyAction Action, string Id, string Label, KeyCode Default);
