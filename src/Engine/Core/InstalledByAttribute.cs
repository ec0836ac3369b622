using System.Reflection;

namespace Grimfall.Engine.Core;

/// <summary>
/// Names the install that puts a world service in place (<c>"PlayerKitPackage.Install"</c>), so a lookup of one
/// that is missing says what to call.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InstalledByAttribute(string install) : Attribute
{
    public string Install { get; } = install;

    /// <summary>The install named on <paramref name="type"/>; null when it names none. Read on the error path only.</summary>
    public static string? Of(Type type) => type.GetCustomAttribute<InstalledByAttribute>()?.Install;
}
