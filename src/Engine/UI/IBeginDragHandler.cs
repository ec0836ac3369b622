namespace Grimfall.Engine.UI;

/// <summary>The pointer that went down over the element moved past the drag threshold while held.</summary>
public interface IBeginDragHandler : IUiEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
