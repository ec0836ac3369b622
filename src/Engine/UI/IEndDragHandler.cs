namespace Grimfall.Engine.UI;

/// <summary>The pointer came up at the end of a drag of the element.</summary>
public interface IEndDragHandler : IUiEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
