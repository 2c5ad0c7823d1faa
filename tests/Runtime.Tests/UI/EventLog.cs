/*
 * Records the pointer events that reach its game object; tests give several instances the same
 * list through Calls, so the entries show the order of events across objects, told apart by the
 * name in front.
 */
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

/// <summary>Writes every pointer event but drags it gets as "name:event" into a shared list.</summary>
internal sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerClickHandler
{
    public List<string> Calls { get; set; } = new();

    private void Add(string what) => Calls.Add($"{GameObject.Name}:{what}");

    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
}
