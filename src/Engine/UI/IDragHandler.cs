namespace Grimfall.Engine.UI;

/// <summary>A drag of the element moved (also on the frame the drag begins).</summary>
public interface IDragHandler : IUiEventHandler
{
    void OnDrag(PointerEventData eventData);
}
