using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The hook components of one object (the game's per-frame hooks on the player or an enemy), looked up again only
/// when the object's components change, and called one by one with their faults logged.
/// </summary>
internal sealed class FrameHooks<T> where T : class
{
    private readonly List<T> _hooks = new(2);
    private int _scannedCount = -1;

    public void Run(GameObject owner, string who, Action<T> call)
    {
        var components = owner.Components;
        if (components.Count != _scannedCount)
        {
            _scannedCount = components.Count;
            _hooks.Clear();
            owner.GetComponents(_hooks);
        }
        for (int i = 0; i < _hooks.Count; i++)
        {
            var hook = _hooks[i];
            if (hook is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { call(hook); }
            catch (Exception e) { owner.Scene.World.Log.Error($"{who}: frame hook {hook.GetType().Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
