using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Game.Level.Events;

/// <summary>Gives an object's shape a material before its first frame.</summary>
public sealed class MaterialApply : Behaviour
{
    public Material? Material1;
    public GameObject? Object;

    protected override void Start()
    {
        var refs = new EventRefs(this);
        if (refs.Get(Object, nameof(Object)) is not { } target) return;
        if (Material1 == null)
        {
            refs.Warn(nameof(Material1), "is not set; the shape keeps its look");
            return;
        }
        // The shape of the object itself, else the first one below it (a model is often a group of shapes).
        var shape = target.GetComponentInChildren<PrimitiveRenderer>(includeInactive: true);
        if (shape == null)
        {
            refs.Warn(nameof(Object), $"'{target.Name}' has no shape on it or below it; no material given");
            return;
        }
        shape.Material = Material1;
    }
}
