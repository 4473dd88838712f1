namespace Zarvex.Game.Services;

/// <summary>
/// The device's local notifications: reminders that appear at a set time, also while the game
/// is closed. Failures (no notifier, a refused text) are logged by the implementation and never
/// reach the game as exceptions.
/// </summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel; earlier ones stay scheduled.</summary>
    void Schedule(LocalNotification notification);

    void CancelAllScheduled();

    void RemoveAllShown();

    /// <summary>
    /// Notifications that the device could not take and that have come due by <paramref name="now"/>,
    /// oldest first, each returned once, for the game to show itself while it runs.
    /// </summary>
    IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now);
}
