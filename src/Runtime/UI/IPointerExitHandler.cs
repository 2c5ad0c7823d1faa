namespace Mergefall.Runtime.UI;

/// <summary>The pointer left this element and all its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
