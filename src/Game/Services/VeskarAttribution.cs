using Mergefall.Singletons;
using Mergefall.Persistence;
using Mergefall.Platform;

namespace Mergefall.Services;

/// <summary>Starts the attribution service with the stored user id as its customer id.</summary>
public sealed class VeskarAttribution : SceneSingleton<VeskarAttribution>
{
    public void Initialize()
    {
        var service = OutsideServices.Attribution;
        service.SetCustomerUserId(Storage.UserId.Value);
        service.Start();
    }
}
