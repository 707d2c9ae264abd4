/*
 * Lets a test decide when the boot's dependency check finishes. The check hands out a task that
 * stays pending until Answer completes it, while the other calls go straight to the wrapped
 * service.
 */
using Lagoon.Engine.Platform;

namespace Lagoon.Game.Tests.Boot;

/// <summary>The local analytics service whose dependency check answers only when the test says so (or never).</summary>
public sealed class LateAnalytics(IAnalyticsService inner) : IAnalyticsService
{
    readonly TaskCompletionSource<DependencyStatus> _answer = new();

    /// <summary>
    /// The first status stands and later calls do nothing, so a callback may call this on every
    /// frame.
    /// </summary>
    public void Answer(DependencyStatus status = DependencyStatus.Available) => _answer.TrySetResult(status);

    public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => _answer.Task;
    public void SetSessionTimeoutDuration(TimeSpan timeout) => inner.SetSessionTimeoutDuration(timeout);
    public void SetUserId(string userId) => inner.SetUserId(userId);
    public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => inner.LogEvent(name, parameters);
}
