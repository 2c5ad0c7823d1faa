namespace Mergefall.Runtime.UI;

/// <summary>
/// Marks a behaviour that takes pointer events. The event system calls the handler interfaces on
/// active, enabled behaviours only.
/// </summary>
public interface IEventSystemHandler
{
}
