namespace Mergefall.Platform;

/// <summary>The install-attribution service: it is told who the player is, then started.</summary>
public interface IAttributionService
{
    void SetCustomerUserId(string userId);

    void Start();
}
