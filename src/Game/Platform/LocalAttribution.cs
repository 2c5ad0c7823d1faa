namespace Mergefall.Platform;

/// <summary>The attribution service of this build: it writes its two calls to the outbox as "attribution".</summary>
public sealed class LocalAttribution : IAttributionService
{
    public const string ServiceName = "attribution";

    private readonly Outbox _outbox;

    public LocalAttribution(Outbox outbox) =>
        _outbox = outbox ?? throw new ArgumentNullException(nameof(outbox), "the attribution service needs an outbox to write to");

    public void SetCustomerUserId(string userId) => _outbox.Write(ServiceName, "custom_user_id", ("id", userId));

    public void Start() => _outbox.Write(ServiceName, "start");
}
