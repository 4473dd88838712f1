using Zarvex.Engine.Storage;
using Zarvex.Game.Services;
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Notifications;

/// <summary>
/// Local notifications on a Linux desktop. Where the desktop has a systemd user manager and a
/// notifier (notify-send, else gdbus to the freedesktop notification service), each reminder is
/// a transient user timer named <see cref="ReminderCommands.UnitPrefix"/>…, so it fires while
/// the game is closed, and cancelling stops those units only. Otherwise, or when the desktop
/// refuses a timer, the reminder goes to the schedule file and the running game shows it when
/// due (<see cref="TakeDue"/>). Missing tools are reported in one line; nothing throws.
/// Where the notifier prints the id the desktop gives a notification, each id is kept (see
/// <see cref="PostedNotifications"/>), and removing the shown reminders closes them through the
/// desktop's notification service: a reminder already in the tray goes at the next launch.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(5);

    private readonly IProcessRunner _processes;
    private readonly IWallClock _clock;
    private readonly NotificationIcons _icons;
    private readonly NotificationScheduleFile _schedule;
    private readonly PostedNotifications _posted;
    private readonly INotificationCloser _closer;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private ReminderCommands? _desktop;
    private bool _fallbackReported;

    public DesktopNotifications(string dataFolder, DataFiles files, IProcessRunner processes, IWallClock clock, Action<string> warn, INotificationCloser? closer = null)
    {
        _processes = processes;
        _clock = clock;
        _warn = warn;
        _icons = new NotificationIcons(dataFolder, files);
        _schedule = new NotificationScheduleFile(dataFolder, files, warn);
        _posted = new PostedNotifications(dataFolder, files, warn);
        _closer = closer ?? new DBusNotificationCloser();
        _desktop = FindDesktopTools();
    }

    /// <summary>Draws the two icons into the data folder; a folder that cannot be written is reported and the reminders go out without pictures.</summary>
    public void WriteIcons()
    {
        try
        {
            _icons.Write();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _warn($"Notification icons cannot be written to {_icons.Folder}: {exception.Message}");
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        if (!ReminderRequest.IsChannelId(channel.Id))
        {
            _warn($"Notification channel '{channel.Id}' is refused: its id must be letters, digits and '_'.");
            return;
        }

        _channels[channel.Id] = channel;
    }

    public void Schedule(LocalNotification notification)
    {
        if (!_channels.TryGetValue(notification.ChannelId, out var channel))
        {
            _warn($"Notification \"{notification.Title}\" is dropped: channel '{notification.ChannelId}' was never registered.");
            return;
        }

        var reminder = ReminderRequest.From(notification, channel, _icons, out var refusal);
        if (reminder is null)
        {
            _warn($"Notification on '{notification.ChannelId}' is dropped: {refusal}.");
            return;
        }

        if (_desktop is null || !SentToDesktop(_desktop, reminder))
        {
            ReportFallbackOnce();
            _schedule.Add(notification);
        }
    }

    public void CancelAllScheduled()
    {
        _schedule.Clear();
        if (_desktop is not null)
        {
            RunOrFallBack(_desktop.StopTimers(), "cancel its reminder timers");
        }
    }

    public void RemoveAllShown()
    {
        var shown = _posted.TakeAll();
        if (shown.Count > 0 && _closer.Close(shown) is { } failure)
        {
            _warn($"{shown.Count} reminder(s) already shown could not be closed: {failure}.");
        }

        if (_desktop is not null)
        {
            RunOrFallBack(_desktop.StopShownReminders(), "remove its shown reminders");
        }
    }

    public IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now) => _schedule.TakeDue(now);

    private bool SentToDesktop(ReminderCommands desktop, ReminderRequest reminder)
    {
        if (reminder.FireTime <= _clock.UtcNow)
        {
            var shown = _processes.Run(desktop.ShowNow(reminder), CommandTimeout);
            if (shown.Succeeded)
            {
                if (desktop.PrintsId && ReminderCommands.ParseId(shown.Output) is { } id)
                {
                    _posted.Add(id);
                }

                return true;
            }

            _warn($"A reminder could not be shown by the desktop ({FirstLine(shown.Error)}); the game shows it instead.");
            _fallbackReported = true;
            return false;
        }

        var unit = $"{ReminderCommands.UnitPrefix}{reminder.ChannelId}-{Guid.NewGuid():N}";
        var idFile = desktop.PrintsId && _posted.PrepareIdsFolder() ? _posted.IdFileOf(unit) : null;
        var outcome = _processes.Run(desktop.ShowAt(reminder, unit, idFile), CommandTimeout);
        if (outcome.Succeeded)
        {
            return true;
        }

        // Usually no user manager is running (a bare X session, a container); it will not appear mid-launch.
        _desktop = null;
        _warn($"The desktop refused a reminder timer ({FirstLine(outcome.Error)}); reminders are kept for the game to show while it runs.");
        _fallbackReported = true;
        return false;
    }

    /// <summary>
    /// A desktop that cannot even stop the game's units has no user manager to reach (a bare X
    /// session, a container), and it will not get one mid-launch: like a refused timer, that is
    /// said once and the launch keeps its reminders for the game to show.
    /// </summary>
    private void RunOrFallBack(ProcessCommand command, string what)
    {
        var outcome = _processes.Run(command, CommandTimeout);
        if (!outcome.Succeeded)
        {
            _desktop = null;
            _fallbackReported = true;
            _warn($"The desktop could not {what} ({FirstLine(outcome.Error)}); reminders are kept for the game to show while it runs.");
        }
    }

    private ReminderCommands? FindDesktopTools()
    {
        var systemdRun = _processes.Find("systemd-run");
        var systemctl = _processes.Find("systemctl");
        var notifySend = _processes.Find("notify-send");
        var gdbus = _processes.Find("gdbus");
        if (systemdRun is null || systemctl is null || (notifySend ?? gdbus) is null)
        {
            return null;
        }

        // A notifier that prints the id lets the next launch close what it showed: an older
        // notify-send cannot, so gdbus takes its place where it is installed.
        var printsId = notifySend is not null && _processes.Run(new ProcessCommand(notifySend, ["--help"]), CommandTimeout).Output.Contains("--print-id", StringComparison.Ordinal);
        var notifier = printsId || gdbus is null ? notifySend! : gdbus;
        return new ReminderCommands(systemdRun, systemctl, notifier, printsId);
    }

    private void ReportFallbackOnce()
    {
        if (!_fallbackReported)
        {
            _fallbackReported = true;
            _warn("The desktop has no systemd-run, systemctl and notify-send or gdbus: reminders are shown by the game while it runs.");
        }
    }

    private static string FirstLine(string text)
    {
        var line = text.Split('\n', 2)[0].Trim();
        return line.Length == 0 ? "no message" : line;
    }
}
