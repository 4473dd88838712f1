using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

/// <summary>
/// A device's notifications that keep what the game asked for. It outlives a launch, as the
/// device does: pass the same one to each harness. Nothing it holds is shown by the device, so
/// every scheduled reminder also comes back to the running game once due.
/// </summary>
internal sealed class RecordingNotifications : ILocalNotifications
{
    private readonly List<LocalNotification> _forTheGame = new();

    public List<NotificationChannel> Channels { get; } = new();

    /// <summary>Scheduled since the last cancel, in order.</summary>
    public List<LocalNotification> Scheduled { get; } = new();

    /// <summary>Shown on the device; a launch must remove them.</summary>
    public List<LocalNotification> Shown { get; } = new();

    public int Cancels { get; private set; }

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public void Schedule(LocalNotification notification)
    {
        if (Channels.All(c => c.Id != notification.ChannelId))
        {
            throw new InvalidOperationException($"Channel {notification.ChannelId} was never registered.");
        }

        Scheduled.Add(notification);
        _forTheGame.Add(notification);
    }

    public void CancelAllScheduled()
    {
        Cancels++;
        Scheduled.Clear();
        _forTheGame.Clear();
    }

    public void RemoveAllShown() => Shown.Clear();

    public IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now)
    {
        var due = _forTheGame.Where(n => n.FireTime <= now).OrderBy(n => n.FireTime).ToList();
        _forTheGame.RemoveAll(n => n.FireTime <= now);
        return due;
    }
}
