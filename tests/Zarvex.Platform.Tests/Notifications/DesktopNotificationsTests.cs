using System.Text.RegularExpressions;
using Zarvex.Game.Services;
using Zarvex.Platform.Notifications;
using Zarvex.Platform.Processes;
using Zarvex.Platform.Tests.Processes;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Notifications;

public sealed class DesktopNotificationsTests : IDisposable
{
    /// <summary>
    /// Delays count from this moment, which the clock also returns, so four hours later is 16:00
    /// UTC in the expected timer.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);
    private static readonly NotificationChannel Gift = new("dailyRewardNotification", "dailyRewardNotification", "Generic notifications", NotificationImportance.High);

    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-notify-").FullName;
    private readonly List<string> _warnings = new();
    private readonly FixedWallClock _clock = new(Noon);
    private readonly RecordingNotificationCloser _closer = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Registers the channel before handing the instance out, because a reminder on an unregistered
    /// channel is dropped with a warning.
    /// </summary>
    private DesktopNotifications Notifications(RecordingProcessRunner processes)
    {
        var notifications = new DesktopNotifications(_folder, SystemFiles.ThisProcess(), processes, _clock, _warnings.Add, _closer);
        notifications.RegisterChannel(Gift);
        return notifications;
    }

    /// <summary>
    /// A zero or negative delay gives a reminder that is already due when it is scheduled.
    /// </summary>
    private static LocalNotification GiftIn(TimeSpan delay, string title = "Подарок ожидает тебя!", string text = "Зайди в игру и забери подарок!") =>
        new(Gift.Id, title, text, NotificationIcons.SmallIconName, NotificationIcons.LargeIconName, Noon + delay);

    [Fact]
    public void A_later_reminder_becomes_a_user_timer_of_the_game_with_the_texts_as_separate_arguments()
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "notify-send", "gdbus");
        var icons = Path.Combine(_folder, "icons");

        // The extra millisecond checks that the time is rounded up to whole seconds: 16:00:00.001
        // must become 16:00:01, so the reminder never comes early. The text is full of characters
        // a shell would act on.
        Notifications(processes).Schedule(GiftIn(TimeSpan.FromHours(4) + TimeSpan.FromMilliseconds(1), text: "Зайди за $HOME и 100% подарок; rm -rf ~"));

        var command = Assert.Single(processes.Ran);
        Assert.Equal("/usr/bin/systemd-run", command.Program);
        // The end of the unit name differs from run to run, so it is matched by pattern here and
        // then taken from the command itself for the full comparison.
        Assert.Matches(new Regex("^--unit=zarvex-notify-dailyRewardNotification-[0-9a-f]{32}$"), command.Arguments[3]);
        // The first "--" ends the options of systemd-run and the second those of notify-send, so a
        // text starting with a dash is not read as an option. The dollar sign is doubled because
        // systemd expands variables in a unit's command, where $$ stands for a single $. The
        // percent sign stays as it is.
        Assert.Equal(
            new[]
            {
                "--user", "--quiet", "--collect", command.Arguments[3], "--description=Zarvex reminder",
                "--on-calendar=2026-12-23 16:00:01 UTC", "--timer-property=AccuracySec=1s",
                $"--property=StandardOutput=file:{_folder}/reminder-ids/{command.Arguments[3]["--unit=".Length..]}.id", "--",
                "/usr/bin/notify-send", "--app-name=Zarvex", "--urgency=normal",
                $"--icon={icons}/daily_reward_icon_small.png", $"--hint=string:image-path:{icons}/daily_reward_icon_large.png",
                "--print-id", "--", "Подарок ожидает тебя!", "Зайди за $$HOME и 100% подарок; rm -rf ~",
            },
            command.Arguments);
        Assert.Empty(processes.Started);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Through_gdbus_every_text_is_a_quoted_literal()
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "gdbus");

        // In memory the title is It's 'ready' \o/ with one backslash; the reminder is due now, so
        // gdbus is run directly and not through a timer.
        Notifications(processes).Schedule(GiftIn(TimeSpan.Zero, title: "It's 'ready' \\o/"));

        var command = Assert.Single(processes.Ran);
        Assert.Equal("/usr/bin/gdbus", command.Program);
        // Skips the five arguments that lead up to the method's own parameters. gdbus parses each
        // parameter as a typed value, so strings carry quotes, with inner quotes and backslashes
        // escaped, and the empty list needs its type written out.
        Assert.Equal(
            new[] { "'Zarvex'", "uint32 0", $"'{_folder}/icons/daily_reward_icon_small.png'", @"'It\'s \'ready\' \\o/'", "'Зайди в игру и забери подарок!'", "@as []" },
            command.Arguments.Skip(5).Take(6));
        // The last parameter is the expiry time, where -1 leaves the choice to the notification
        // service.
        Assert.Equal("int32 -1", command.Arguments[^1]);
    }

    [Fact]
    public void A_reminder_already_due_is_shown_at_once_without_a_timer()
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "notify-send");

        Notifications(processes).Schedule(GiftIn(TimeSpan.FromSeconds(-5)));

        Assert.Empty(processes.Started);
        Assert.Equal("/usr/bin/notify-send", Assert.Single(processes.Ran).Program);
    }

    [Fact]
    public void Cancelling_and_removing_stop_only_the_units_of_the_game()
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "notify-send");
        var notifications = Notifications(processes);

        notifications.CancelAllScheduled();
        notifications.RemoveAllShown();

        // Cancelling stops timers and removing stops services, both limited by the name prefix. No
        // shell is involved, so systemctl gets the star as written and matches it against the
        // units itself.
        Assert.Equal(
            new[] { "--user --quiet stop zarvex-notify-*.timer", "--user --quiet stop zarvex-notify-*.service" },
            processes.Ran.Select(c => string.Join(' ', c.Arguments)));
        Assert.All(processes.Ran, c => Assert.Equal("/usr/bin/systemctl", c.Program));
    }

    // Launch 1 shows one reminder at once (the notifier prints its id); a timer shows another while the game
    // is closed (its service writes the id into its file); launch 2 closes both through the notification service.
    [Theory]
    [InlineData("notify-send", "42\n")]
    [InlineData("gdbus", "(uint32 42,)\n")]
    public void A_launch_closes_the_reminders_already_shown_by_the_ids_the_desktop_gave_them(string notifier, string printed)
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", notifier)
        {
            Answer = command => command.Program.EndsWith(notifier, StringComparison.Ordinal) ? new ProcessOutcome(0, printed, string.Empty) : null,
        };
        var first = Notifications(processes);
        first.Schedule(GiftIn(TimeSpan.FromSeconds(-1)));
        first.Schedule(GiftIn(TimeSpan.FromHours(4)));
        // Ran[0] is the notifier showing the overdue reminder and Ran[1] the systemd-run call for
        // the later one. Its unit name is also the name of the id file, written by hand below
        // because no service runs in the test.
        var unit = processes.Ran[1].Arguments[3]["--unit=".Length..];
        File.WriteAllText(Path.Combine(_folder, PostedNotifications.IdsFolderName, unit + PostedNotifications.IdExtension), "17\n");

        var second = Notifications(processes);
        second.RemoveAllShown();
        // 17 comes from the file and 42 from the notifier's output in launch 1. Sorting keeps the
        // order of closing out of the check.
        Assert.Equal([17u, 42u], _closer.Closed.Order());
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, PostedNotifications.IdsFolderName)));

        // A third launch must find nothing left to close, so the count stays at 2.
        Notifications(processes).RemoveAllShown();
        Assert.Equal(2, _closer.Closed.Count);
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("  -u, --urgency=LEVEL", false)]
    [InlineData("  -p, --print-id", true)]
    public void Only_a_notifier_that_prints_the_id_is_asked_to_and_an_older_notify_send_gives_way_to_gdbus(string help, bool notifySendPrintsId)
    {
        // Both notifiers are present, so the help text alone decides: without --print-id in it,
        // gdbus is used.
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "notify-send", "gdbus") { HelpText = help };

        Notifications(processes).Schedule(GiftIn(TimeSpan.FromHours(1)));

        var command = Assert.Single(processes.Ran);
        // IndexOf finds the first "--", the one that ends the options of systemd-run, so the next
        // argument is the program the timer will start.
        Assert.Equal(notifySendPrintsId ? "/usr/bin/notify-send" : "/usr/bin/gdbus", command.Arguments[command.Arguments.ToList().IndexOf("--") + 1]);
        Assert.Contains(command.Arguments, a => a.StartsWith("--property=StandardOutput=file:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_notification_service_that_cannot_be_reached_is_said_in_one_line_and_the_ids_are_not_tried_again()
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "notify-send") { Answer = _ => new ProcessOutcome(0, "5\n", string.Empty) };
        Notifications(processes).Schedule(GiftIn(TimeSpan.Zero));
        // Set only after the reminder was shown, so its id 5 is already kept when the next launch
        // tries to close it.
        _closer.Failure = "there is no session bus";

        var next = Notifications(processes);
        next.RemoveAllShown();
        next.RemoveAllShown();

        // Trying the id again in the second call would have added a second warning.
        Assert.Contains("there is no session bus", Assert.Single(_warnings));
    }

    [Fact]
    public void Without_the_desktop_tools_reminders_wait_in_the_file_and_come_due_once_each_oldest_first()
    {
        // notify-send alone can show a reminder but not time one, so without the systemd tools
        // both go to the file.
        var processes = new RecordingProcessRunner("notify-send");
        var notifications = Notifications(processes);
        var later = GiftIn(TimeSpan.FromHours(4));
        var sooner = GiftIn(TimeSpan.FromMinutes(30));

        // Scheduled in the reverse of their due order, so order of arrival cannot pass for order
        // of time.
        notifications.Schedule(later);
        notifications.Schedule(sooner);

        Assert.Empty(processes.Ran);
        Assert.Single(_warnings);
        // The due moment itself counts: nothing at 29 minutes, the sooner one at exactly 30.
        // Taking removes it, so the next call returns only the later one and the last call
        // nothing.
        Assert.Empty(notifications.TakeDue(Noon + TimeSpan.FromMinutes(29)));
        Assert.Equal(new[] { sooner }, notifications.TakeDue(Noon + TimeSpan.FromMinutes(30)));
        Assert.Equal(new[] { later }, notifications.TakeDue(Noon + TimeSpan.FromDays(1)));
        Assert.Empty(notifications.TakeDue(Noon + TimeSpan.FromDays(2)));
    }

    [Fact]
    public void A_refused_timer_is_logged_once_and_that_launch_keeps_reminders_in_the_file()
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "notify-send")
        {
            Outcome = new ProcessOutcome(1, string.Empty, "Failed to connect to bus: No medium found\n"),
        };
        var notifications = Notifications(processes);

        notifications.Schedule(GiftIn(TimeSpan.FromHours(4)));
        notifications.Schedule(GiftIn(TimeSpan.FromHours(5)));

        // The second reminder no longer tries systemd-run after the first refusal.
        Assert.Single(processes.Ran);
        Assert.Contains("Failed to connect to bus", Assert.Single(_warnings));
        // Two come back, so the reminder whose timer was refused is kept as well, not lost.
        Assert.Equal(2, notifications.TakeDue(Noon + TimeSpan.FromDays(1)).Count);
    }

    [Fact]
    public void A_desktop_that_cannot_stop_the_game_s_units_is_named_once_and_the_launch_keeps_reminders_in_the_file()
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "gdbus")
        {
            Outcome = new ProcessOutcome(1, string.Empty, "Failed to connect to bus: No medium found\n"),
        };
        var notifications = Notifications(processes);

        notifications.CancelAllScheduled();
        notifications.RemoveAllShown();
        notifications.Schedule(GiftIn(TimeSpan.FromHours(4)));

        // The failed stop of the timers is the only command: after it, neither removing nor
        // scheduling runs another in this launch.
        Assert.Single(processes.Ran);
        Assert.Contains("Failed to connect to bus", Assert.Single(_warnings));
        Assert.Single(notifications.TakeDue(Noon + TimeSpan.FromDays(1)));
    }

    /// <summary>
    /// Each entry breaks one rule: unregistered channel, line break, control character, half a
    /// surrogate pair, empty title, and an icon name that is a path.
    /// </summary>
    public static TheoryData<LocalNotification> Refused => new()
    {
        GiftIn(TimeSpan.FromHours(1)) with { ChannelId = "calendarRewardNotification" },
        GiftIn(TimeSpan.FromHours(1), title: "Gift\nready"),
        GiftIn(TimeSpan.FromHours(1), text: "bell\u0007"),
        GiftIn(TimeSpan.FromHours(1), text: "broken \ud800 pair"),
        GiftIn(TimeSpan.FromHours(1), title: ""),
        GiftIn(TimeSpan.FromHours(1)) with { LargeIcon = "../../etc/passwd" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_notification_that_is_not_plain_text_on_a_registered_channel_is_dropped_and_logged(LocalNotification notification)
    {
        var processes = new RecordingProcessRunner("systemd-run", "systemctl", "notify-send");
        var notifications = Notifications(processes);

        notifications.Schedule(notification);

        Assert.Empty(processes.Ran);
        Assert.Empty(processes.Started);
        Assert.Single(_warnings);
        // Looks a day ahead, past the due time, to show that the reminder was not put in the file
        // instead.
        Assert.Empty(notifications.TakeDue(Noon + TimeSpan.FromDays(1)));
    }

    [Theory]
    [InlineData("bad id")]
    [InlineData("zarvex-*")]
    [InlineData("")]
    public void A_channel_id_that_could_not_be_part_of_a_unit_name_is_refused(string id)
    {
        // The id becomes part of the unit name, where a star would also act as a pattern when
        // units are stopped.
        var notifications = Notifications(new RecordingProcessRunner("systemd-run", "systemctl", "notify-send"));

        notifications.RegisterChannel(Gift with { Id = id });
        notifications.Schedule(GiftIn(TimeSpan.FromHours(1)) with { ChannelId = id });

        // One warning for the refused registration and one for the reminder, whose channel is
        // therefore unknown.
        Assert.Equal(2, _warnings.Count);
    }
}
