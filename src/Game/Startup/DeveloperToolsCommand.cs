namespace Mergefall.Startup;

/// <summary>One button of the developer panel: its command name (which names the button) and what it does.</summary>
public sealed record DeveloperToolsCommand(string Name, Action Run)
{
    /// <summary>The button label: the name without "Dev_", one word per line.</summary>
    public string Label => (Name.StartsWith("Dev_", StringComparison.Ordinal) ? Name[4..] : Name).Replace("_", "\n", StringComparison.Ordinal);
}
