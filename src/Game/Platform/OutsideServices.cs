using Mergefall.Runtime;

namespace Mergefall.Platform;

/// <summary>
/// The outside services the game reports to. Each is made on first use: the local implementations,
/// all writing to one <see cref="Outbox"/> in <see cref="Application.PersistentDataPath"/> (in memory
/// when that is empty). Tests and hosts may install others; <see cref="Engine.Reset"/> drops them all.
/// </summary>
public static class OutsideServices
{
    private static Outbox? _outbox;
    private static IGameAnalyticsService? _gameAnalytics;
    private static IAttributionService? _attribution;
    private static ISocialService? _social;

    static OutsideServices() => Engine.AddResetHook(Reset);

    public static Outbox Outbox => _outbox ??= new Outbox(Application.PersistentDataPath);

    public static IGameAnalyticsService GameAnalytics
    {
        get => _gameAnalytics ??= new LocalGameAnalytics(Outbox);
        set => _gameAnalytics = value;
    }

    public static IAttributionService Attribution
    {
        get => _attribution ??= new LocalAttribution(Outbox);
        set => _attribution = value;
    }

    public static ISocialService Social
    {
        get => _social ??= new LocalSocialService(Outbox);
        set => _social = value;
    }

    /// <summary>Writes from now on to <paramref name="outbox"/>; the local services are made anew on it.</summary>
    public static void Use(Outbox outbox)
    {
        Reset();
        _outbox = outbox ?? throw new ArgumentNullException(nameof(outbox), "pass an outbox, or Outbox.InMemory()");
    }

    public static void Reset()
    {
        _outbox = null;
        _gameAnalytics = null;
        _attribution = null;
        _social = null;
    }
}
