using Mergefall.Runtime;

namespace Mergefall.Wiring;

/// <summary>
/// Stands in for a part of the game that is not built yet. Each call says so in the log, once per
/// placeholder, and changes nothing: queries answer "nothing there".
/// </summary>
public abstract class Placeholder
{
    private bool _logged;

    /// <summary>What is missing, in the player's words ("the chest room").</summary>
    public abstract string Missing { get; }

    protected void NotBuilt(string call)
    {
        if (_logged) return;
        _logged = true;
        Log.Info($"{call}: {Missing} is not part of the game yet; nothing is shown");
    }
}
