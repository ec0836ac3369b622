namespace Grimfall.Engine.UI;

/// <summary>The pointer went down over the element.</summary>
public interface IPointerDownHandler : IUiEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
