namespace Grimfall.Engine.Core;

/// <summary>Reads a class-wide instance slot: a component whose object has gone reads as empty.</summary>
public static class Slot
{
    public static T? Live<T>(T? component) where T : Component =>
        component is not null && component.IsAlive ? component : null;

    public static GameObject? Live(GameObject? obj) => obj is not null && obj.IsAlive ? obj : null;
}
