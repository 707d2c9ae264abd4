namespace Lagoon.Engine.Platform;

/// <summary>The analytics service: events with text parameters, user properties and a user identifier.</summary>
public interface IAnalyticsService
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Checks (and where it can repairs) what the service needs; answered on a later frame.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetSessionTimeoutDuration(TimeSpan timeout);
    void SetUserId(string userId);
    void SetUserProperty(string name, string value);

    /// <summary>An event with its parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
