using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>
/// Keeps its object across scene loads. One flag serves every marked object of the run: the first one met
/// survives, and any met later (its scene loaded again) removes itself.
/// </summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    /// <summary>A marked object already survives; lasts for the whole process, like the run it stands for.</summary>
    public static bool created { get; private set; }

    /// <summary>Forgets the survivor, as at program start (tests run many runs in one process).</summary>
    internal static void ResetCreated() => created = false;

    protected override void Awake()
    {
        World.Log.Info("Dont destroy : " + GameObject.Name);
        if (created)
        {
            Destroy(GameObject);
            return;
        }
        World.Scenes.KeepAcrossLoads(GameObject);
        created = true;
    }
}
