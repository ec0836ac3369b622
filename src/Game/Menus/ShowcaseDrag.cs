using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Menus;

/// <summary>A touch area over the showcase: dragging across it turns <see cref="Target"/> about the vertical.</summary>
public sealed class ShowcaseDrag : Behaviour, IDragHandler
{
    public Transform? Target;
    public float DegreesPerPixel = 0.4f;

    public void OnDrag(PointerEventData eventData)
    {
        if (Target == null || !Target.GameObject.IsAlive) return;
        Target.Rotate(Vector3.UnitY, eventData.Delta.X * DegreesPerPixel);
    }
}
