using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level.Events;

/// <summary>Switches the listed objects on (or off) when the player enters.</summary>
public sealed class setActiveOnTriggerEnter : Behaviour
{
    public List<GameObject> objectsToSet = new();
    public bool active = true;
    public bool selfDestroy = true;

    private EventRefs? _refs;
    private bool _spent;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || !EventRefs.IsPlayer(other)) return;
        for (int i = 0; i < objectsToSet.Count; i++)
        {
            if (objectsToSet[i] is { IsAlive: true } obj) obj.SetActive(active);
            else Refs.Warn(nameof(objectsToSet), "holds an entry that is not set; it is skipped");
        }
        if (!selfDestroy) return;
        // Removal lands at the end of the frame; a second entry before then must not act again.
        _spent = true;
        Destroy(GameObject);
    }
}
