namespace Grimfall.Engine.Core;

/// <summary>
/// Marks a non-public field as scene content: <see cref="Scene.Instantiate"/> copies it like a public field.
/// Other non-public fields start fresh on a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Marks a public field as run-time state that a copy does not take over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedStateAttribute : Attribute;
