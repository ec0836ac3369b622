namespace Grimfall.Engine.UI;

/// <summary>The pointer that went down over the element came up (wherever it is now).</summary>
public interface IPointerUpHandler : IUiEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
