namespace Zarvex.Platform.Notifications;

/// <summary>Takes notifications the desktop is showing off its screen and tray, by the ids it gave them when they were posted.</summary>
public interface INotificationCloser
{
    /// <summary>Closes each id (one already gone is no failure); null when the service was reached, else why not.</summary>
    string? Close(IReadOnlyList<uint> ids);
}
