/*
 * Keeps the title and time of each scheduled reminder in memory under a running number and writes
 * log lines; nothing happens when the fire time comes, and an entry leaves only through Cancel.
 */
namespace Veltrane.Common.Modules.Notifications;

/// <summary>A desktop has no notification centre: scheduling and cancelling are log lines, and the pending ones are kept.</summary>
public sealed class LoggedNotifications : ILocalNotifications
{
    readonly Dictionary<int, (string Title, DateTime FireTime)> _pending = [];
    /// <summary>
    /// Counting starts at 1, so 0 is free to mean that no identifier was stored.
    /// </summary>
    int _nextId = 1;

    public IReadOnlyDictionary<int, (string Title, DateTime FireTime)> Pending => _pending;
    public int Cancelled { get; private set; }

    public void RegisterChannel(string id, string name, string description) =>
        Log.Debug($"[Notifications] channel {id} ({name}) registered");

    public int Send(string channelId, string title, string text, DateTime fireTime, TimeSpan? repeatInterval, string smallIcon, string largeIcon)
    {
        int id = _nextId++;
        _pending[id] = (title, fireTime);
        Log.Info($"[Notifications] #{id} \"{title}\" scheduled for {fireTime:yyyy-MM-dd HH:mm}" + (repeatInterval is { } r ? $", every {r.TotalHours:0} h" : ""));
        return id;
    }

    public void Cancel(int id)
    {
        // Counts every call, even for an unknown identifier; the log line needs a real removal.
        Cancelled++;
        if (_pending.Remove(id)) Log.Info($"[Notifications] #{id} cancelled");
    }
}
