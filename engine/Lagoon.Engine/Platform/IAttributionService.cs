namespace Lagoon.Engine.Platform;

/// <summary>The install-attribution service: named events tied to a customer user identifier.</summary>
public interface IAttributionService
{
    void Init(string developerKey, string appId);
    void Start();
    void SetCustomerUserId(string userId);
    void SendEvent(string name, IReadOnlyDictionary<string, string>? data = null);
}
