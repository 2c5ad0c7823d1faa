namespace Mergefall.Runtime.UI;

/// <summary>The pointer that went down on this element was released, wherever it is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
