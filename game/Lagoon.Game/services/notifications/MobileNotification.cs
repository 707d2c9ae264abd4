/*
 * Registers a channel on enable, then swaps between scheduling and cancelling as the application
 * pauses and resumes. Scheduling cancels the stored reminder first, picks a random text, works out
 * the fire time and stores the new identifier, which is the only link a later cancel has to that
 * reminder.
 */
namespace Veltrane.Common.Modules.Notifications;

/// <summary>
/// Keeps one reminder scheduled while the game is in the background: scheduled on pause for the next occurrence of a
/// local hour, cancelled when the game comes back. The reminder's identifier is stored, so a later run can cancel it.
/// </summary>
public class MobileNotification : Behaviour
{
    internal int localTimeInHours = 19;
    internal bool isCyclic = true;
    internal int minutesDev;
    internal string ANDROID_PREFS_KEY = "MN_ScheduledNotificationId";
    internal List<Notification> Texts = [];
    internal string IosIdentifier = "lagoon.reminder";
    internal string AndroidIdentifier = "lagoon_reminder";
    internal string AndroidNotificationChannelName = "Reminders";
    internal string AndroidNotificationChannelDescription = "A daily reminder that the park is waiting";
    readonly SubscriptionBag _lifetimeDisposables = new();
    bool canScheduleNotification;
    ILocalNotifications _notifications = new LoggedNotifications();

    public void Construct(ILocalNotifications? notifications = null)
    {
        if (notifications is not null) _notifications = notifications;
    }

    public bool CanScheduleNotification => canScheduleNotification;

    protected override void OnEnable()
    {
        Log.Info("Notification manager enabled -> " + IosIdentifier);
        try
        {
            _notifications.RegisterChannel(AndroidIdentifier, AndroidNotificationChannelName, AndroidNotificationChannelDescription);
            // Reached only when registration did not throw; otherwise the flag keeps its value and
            // pausing schedules nothing if no earlier registration succeeded.
            canScheduleNotification = true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[MobileNotification] the notification channel could not be registered");
        }
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    protected override void OnApplicationPause(bool paused)
    {
        // The else branch serves a resume and also a pause without a registered channel.
        if (paused && canScheduleNotification) ScheduleAndroidNotification();
        else CancelNotification();
    }

    public void ScheduleNotification() => ScheduleAndroidNotification();

    /// <summary>
    /// With nothing stored this cancels identifier 0. The stored value is not cleared, so repeated
    /// calls pass the same identifier again.
    /// </summary>
    public void CancelNotification() => _notifications.Cancel(PrefsManager.GetInt(ANDROID_PREFS_KEY, 0));

    public void ScheduleAndroidNotification()
    {
        Log.Info("ScheduleNotification -> " + AndroidIdentifier);
        // Must run before the new identifier overwrites the stored one, or the old reminder could
        // no longer be cancelled. It also runs when there are no texts, so an empty list still
        // removes the old reminder.
        CancelNotification();
        if (Texts.Count == 0)
        {
            Log.Warning("[MobileNotification] no reminder texts; nothing is scheduled");
            return;
        }
        var text = Texts[GameRandom.Range(0, Texts.Count)];
        var fireTime = NextFireTime(WallClock.LocalNow, localTimeInHours);
        TimeSpan? repeat = isCyclic ? TimeSpan.FromHours(24) : null;
        Log.Info($"[MobileNotification] fires at {fireTime:yyyy-MM-dd HH:mm:ss}");
        int id = _notifications.Send(AndroidIdentifier, text.Header, text.Body, fireTime, repeat, "small", "large");
        PrefsManager.SetInt(ANDROID_PREFS_KEY, id);
    }

    /// <summary>Today at <paramref name="hour"/>:00 when that hour has not begun yet, otherwise tomorrow.</summary>
    public static DateTime NextFireTime(DateTime now, int hour)
    {
        // For hour 19, a pause at 18:59 gives today 19:00, while 19:00 or 19:30 gives tomorrow
        // 19:00.
        var day = now.Hour >= hour ? now.Date.AddDays(1) : now.Date;
        return day.AddHours(Math.Clamp(hour, 0, 23));
    }
}
