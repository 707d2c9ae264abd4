namespace Veltrane.Common.Modules.Notifications;

/// <summary>The device's local notifications: a channel, scheduling at a time with an optional repeat, cancelling by identifier.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(string id, string name, string description);

    /// <summary>Schedules a notification; returns its identifier.</summary>
    int Send(string channelId, string title, string text, DateTime fireTime, TimeSpan? repeatInterval, string smallIcon, string largeIcon);

    void Cancel(int id);
}
