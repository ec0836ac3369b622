namespace Grimfall.Game.Player;

/// <summary>Decorates a field with a titled separator in an inspector; it has no effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class SeparatorAttribute : Attribute
{
    public SeparatorAttribute() : this("") { }

    public SeparatorAttribute(string title) => this.title = title ?? "";

    public readonly string title;
}
