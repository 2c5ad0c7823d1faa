namespace Mergefall.Runtime.UI;

/// <summary>Down and up both landed on this element, and no drag of another element took the press.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
