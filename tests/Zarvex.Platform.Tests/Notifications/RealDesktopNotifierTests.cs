/*
 * Schedules a reminder through the real process runner and looks for it among the timers systemd
 * lists for the user, then cancels it and checks that it is gone. The tools and the user manager
 * are probed first, and a missing one skips the test instead of failing it. The same runner serves
 * the probes, the notifier and the timer query.
 */
using Zarvex.Game.Services;
using Zarvex.Platform.Clock;
using Zarvex.Platform.Notifications;
using Zarvex.Platform.Processes;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Notifications;

/// <summary>The desktop's own timers, on a machine that has a systemd user manager and a notifier; skipped elsewhere with the reason.</summary>
public sealed class RealDesktopNotifierTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-real-notify-").FullName;
    private readonly SystemProcessRunner _processes = new(Environment.GetEnvironmentVariable);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_reminder_is_a_pending_user_timer_until_cancelled()
    {
        var systemctl = _processes.Find("systemctl");
        Skip.If(_processes.Find("systemd-run") is null || systemctl is null, "systemd-run or systemctl is missing");
        Skip.If(_processes.Find("notify-send") is null && _processes.Find("gdbus") is null, "neither notify-send nor gdbus is installed");
        // Having systemctl installed does not prove that a user manager is running, as in many
        // containers, so a harmless query has to succeed first.
        var manager = _processes.Run(new ProcessCommand(systemctl!, ["--user", "show-environment"]), Timeout);
        Skip.IfNot(manager.Succeeded, $"no systemd user manager answers ({manager.Error.Trim()})");

        var warnings = new List<string>();
        var notifications = new DesktopNotifications(_folder, SystemFiles.ThisProcess(), _processes, new SystemWallClock(), warnings.Add);
        notifications.WriteIcons();
        notifications.RegisterChannel(new NotificationChannel("zarvexTest", "zarvexTest", "Test reminders", NotificationImportance.Default));
        try
        {
            // An hour's delay keeps the timer pending throughout the test, so the reminder is not
            // shown while it runs.
            notifications.Schedule(new LocalNotification(
                "zarvexTest", "Zarvex test reminder", "Cancelled before it fires",
                NotificationIcons.SmallIconName, NotificationIcons.LargeIconName, DateTimeOffset.UtcNow.AddHours(1)));

            Assert.Empty(warnings);
            Assert.Contains(ReminderCommands.UnitPrefix + "zarvexTest-", PendingTimers(systemctl!));
        }
        finally
        {
            // Cancelling in the finally block keeps a failed assertion from leaving a live timer
            // on the desktop of whoever runs the tests.
            notifications.CancelAllScheduled();
        }

        Assert.DoesNotContain(ReminderCommands.UnitPrefix + "zarvexTest-", PendingTimers(systemctl!));
    }

    /// <summary>
    /// The --all option lists inactive timers too, so a name absent from this output is not merely
    /// a stopped timer.
    /// </summary>
    private string PendingTimers(string systemctl) =>
        _processes.Run(new ProcessCommand(systemctl, ["--user", "list-timers", "--all", "--plain", "--no-legend", ReminderCommands.UnitPrefix + "*"]), Timeout).Output;
}
