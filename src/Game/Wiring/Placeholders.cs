namespace Mergefall.Wiring;

/// <summary>
/// The parts of the game that do not exist yet, each bound where the real part will be. This is the
/// one list of them: the game scene's build binds exactly these, and a test holds it to that. Every
/// part of the game is built today, so the list is empty; a part started later (a port bound before
/// its screen exists) gets a <see cref="Placeholder"/> here, bound in <c>GameScene.Bind</c>, never a
/// call that silently does nothing.
/// </summary>
public static class Placeholders
{
    /// <summary>The ports bound to a placeholder in the game scene, by interface name.</summary>
    public static readonly IReadOnlyList<string> Ports = [];
}
