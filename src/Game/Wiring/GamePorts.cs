namespace Mergefall.Wiring;

/// <summary>
/// Every call one part of the game makes into another, by the interface the calling part needs. The
/// game scene's build binds each port once and then seals the set; a sealed set refuses new bindings,
/// and asking for a port nothing is bound to fails loudly instead of doing nothing. A part that is not
/// built yet is bound to one of the <see cref="Placeholders"/>, which the callers can tell apart
/// (<see cref="IsPlaceholder{T}"/>) so that they spend no once-only state on it.
/// </summary>
public sealed class GamePorts
{
    /// <summary>Every port the game has; a sealed set has each of them bound.</summary>
    public static readonly IReadOnlyList<Type> All =
    [
        typeof(IPlayerArmy), typeof(IEnemyBoard), typeof(ILevelScreens), typeof(ICardDialogs), typeof(ICardLevels),
        typeof(IRateUsDialog), typeof(ILoadingCanvas), typeof(IFloatingText), typeof(IProgressionReport),
        typeof(IBattleIncome), typeof(ITutorialSteps), typeof(IBackpackButton), typeof(IChestRoom), typeof(IAnalyticsTools),
        typeof(ILevelChest),
        typeof(ISettingsDialog),
        typeof(IBattlePowers), typeof(IBoosterHud),
        typeof(IOfflineEarnings),
    ];

    private readonly Dictionary<Type, object> _bound = new();

    public bool IsSealed { get; private set; }

    public GamePorts Bind<T>(T implementation) where T : class
    {
        ArgumentNullException.ThrowIfNull(implementation);
        if (IsSealed)
            throw new InvalidOperationException($"{typeof(T).Name} bound after the ports were sealed: bind everything while the scene is built");
        if (!All.Contains(typeof(T)))
            throw new ArgumentException($"{typeof(T).Name} is not a port of the game; add it to {nameof(GamePorts)}.{nameof(All)}");
        if (!_bound.TryAdd(typeof(T), implementation))
            throw new InvalidOperationException($"{typeof(T).Name} is bound twice; the scene build binds each port once");
        return this;
    }

    /// <summary>Ends the binding: every port must have something bound to it.</summary>
    public GamePorts Seal()
    {
        var missing = All.Where(t => !_bound.ContainsKey(t)).Select(t => t.Name).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException("ports left unbound by the scene build: " + string.Join(", ", missing));
        IsSealed = true;
        return this;
    }

    public bool IsBound<T>() where T : class => _bound.ContainsKey(typeof(T));

    public T Get<T>() where T : class =>
        _bound.TryGetValue(typeof(T), out var implementation)
            ? (T)implementation
            : throw new InvalidOperationException($"nothing is bound to {typeof(T).Name} in this scene; the scene build binds it");

    /// <summary>True when the port is bound to a part that does not exist yet.</summary>
    public bool IsPlaceholder<T>() where T : class => _bound.TryGetValue(typeof(T), out var bound) && bound is Placeholder;

    /// <summary>The ports bound to placeholders, by interface name, in <see cref="All"/>'s order.</summary>
    public IReadOnlyList<string> PlaceholderPorts() =>
        All.Where(t => _bound.TryGetValue(t, out var bound) && bound is Placeholder).Select(t => t.Name).ToList();

    /// <summary>Where a bound port is implemented, for the developer overlay and the log.</summary>
    public string Describe() =>
        string.Join(", ", All.Select(t => $"{t.Name}: " + (_bound.TryGetValue(t, out var b) ? b.GetType().Name : "unbound")));
}
