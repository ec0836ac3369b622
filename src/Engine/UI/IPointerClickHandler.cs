namespace Grimfall.Engine.UI;

/// <summary>The pointer went down and came up over the same element.</summary>
public interface IPointerClickHandler : IUiEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
