namespace Grimfall.Engine.Physics;

/// <summary>
/// The fixed table of named physics layers (0 to 31) and the masks built from them. A collider's layer is its
/// object's <see cref="Core.GameObject.Layer"/>; a mask has bit <c>1 &lt;&lt; layer</c> set for every layer it takes.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Tank = 9;
    public const int Tank1 = 10;
    public const int Tank2 = 11;
    public const int Tank3 = 12;
    public const int Enemy = 13;
    public const int Item = 14;
    public const int Ground = 15;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but "Ignore Raycast": what a ray cast takes unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
    /// <summary>No layer: a query with this mask finds nothing.</summary>
    public const int None = 0;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[Tank] = "Tank";
        names[Tank1] = "Tank1";
        names[Tank2] = "Tank2";
        names[Tank3] = "Tank3";
        names[Enemy] = "Enemy";
        names[Item] = "Item";
        names[Ground] = "Ground";
        return names;
    }

    /// <summary>The index of a named layer (names are case-sensitive), or -1 for a name the table does not hold.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer; the empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < (uint)Names.Length ? Names[layer] : "";

    /// <summary>The mask of the named layers; names the table does not hold add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> takes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;
}
