using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Startup;

/// <summary>A button of the developer panel: its label and its trigger.</summary>
public sealed class VeskarDeveloperButton : Behaviour
{
    public Text? text;
    public ButtonBaseEventTrigger? button;
}
