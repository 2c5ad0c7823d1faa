namespace Mergefall.Runtime.UI;

/// <summary>Each frame the pointer moves while dragging this element.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
