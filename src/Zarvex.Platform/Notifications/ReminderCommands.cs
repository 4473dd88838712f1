using System.Globalization;
using System.Text;
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Notifications;

/// <summary>
/// The argument lists that show a reminder through the desktop, now or later. Every text is one
/// argument entry of its own; the pieces that systemd or gdbus would read as syntax are escaped
/// here, after <see cref="ReminderRequest"/> has refused anything that is not plain text.
/// </summary>
internal sealed class ReminderCommands
{
    public const string UnitPrefix = "zarvex-notify-";
    public const string ApplicationName = "Zarvex";

    private readonly string _systemdRun;
    private readonly string _systemctl;
    private readonly string _notifier;
    private readonly bool _notifierIsGdbus;
    private readonly bool _notifySendPrintsId;

    /// <param name="notifySendPrintsId">notify-send knows <c>--print-id</c>, which older ones do not; gdbus always prints the id.</param>
    public ReminderCommands(string systemdRun, string systemctl, string notifier, bool notifySendPrintsId = false)
    {
        _systemdRun = systemdRun;
        _systemctl = systemctl;
        _notifier = notifier;
        _notifierIsGdbus = Path.GetFileName(notifier) == "gdbus";
        _notifySendPrintsId = notifySendPrintsId;
    }

    /// <summary>The notifier writes the id the desktop gave the notification on its output.</summary>
    public bool PrintsId => _notifierIsGdbus || _notifySendPrintsId;

    /// <summary>The id in a notifier's output: a bare number from notify-send, "(uint32 N,)" from gdbus; null for anything else.</summary>
    public static uint? ParseId(string output)
    {
        var text = output.Trim();
        const string gdbusStart = "(uint32 ";
        if (text.StartsWith(gdbusStart, StringComparison.Ordinal) && text.EndsWith(",)", StringComparison.Ordinal))
        {
            text = text[gdbusStart.Length..^2];
        }

        return uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id != 0
            ? id
            : null;
    }

    /// <summary>Shows the reminder at once.</summary>
    public ProcessCommand ShowNow(ReminderRequest reminder) => new(_notifier, NotifierArguments(reminder));

    /// <summary>
    /// A transient user timer that shows the reminder at its time, whole seconds rounded up so it
    /// is never early, also while the game is closed.
    /// </summary>
    /// <param name="idFile">Where the timer's service writes the notifier's output, the id, when the notifier prints one.</param>
    public ProcessCommand ShowAt(ReminderRequest reminder, string unitName, string? idFile = null)
    {
        var ticks = reminder.FireTime.UtcTicks;
        var whole = new DateTime(ticks + ((TimeSpan.TicksPerSecond - (ticks % TimeSpan.TicksPerSecond)) % TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        List<string> arguments =
        [
            "--user",
            "--quiet",
            "--collect",
            $"--unit={unitName}",
            "--description=Zarvex reminder",
            $"--on-calendar={whole.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC",
            "--timer-property=AccuracySec=1s",
        ];
        if (idFile is not null && PrintsId)
        {
            arguments.Add($"--property=StandardOutput=file:{idFile}");
        }

        arguments.Add("--");
        arguments.Add(_notifier);

        // systemd expands $NAME in a service's command line; $$ stands for one dollar sign.
        arguments.AddRange(NotifierArguments(reminder).Select(argument => argument.Replace("$", "$$", StringComparison.Ordinal)));
        return new ProcessCommand(_systemdRun, arguments);
    }

    /// <summary>Stops the game's own timers that have not fired yet, and nothing else.</summary>
    public ProcessCommand StopTimers() => new(_systemctl, ["--user", "--quiet", "stop", UnitPrefix + "*.timer"]);

    /// <summary>Stops the game's own reminder services that are still running.</summary>
    public ProcessCommand StopShownReminders() => new(_systemctl, ["--user", "--quiet", "stop", UnitPrefix + "*.service"]);

    private IReadOnlyList<string> NotifierArguments(ReminderRequest reminder)
    {
        if (!_notifierIsGdbus)
        {
            return
            [
                $"--app-name={ApplicationName}",
                $"--urgency={Urgency(reminder)}",
                $"--icon={reminder.SmallIconPath}",
                $"--hint=string:image-path:{reminder.LargeIconPath}",
                .. (_notifySendPrintsId ? new[] { "--print-id" } : Array.Empty<string>()),
                "--",
                reminder.Title,
                reminder.Text,
            ];
        }

        // gdbus reads every argument as GVariant text, so each string is written as a quoted literal.
        return
        [
            "call",
            "--session",
            "--dest=org.freedesktop.Notifications",
            "--object-path=/org/freedesktop/Notifications",
            "--method=org.freedesktop.Notifications.Notify",
            Quote(ApplicationName),
            "uint32 0",
            Quote(reminder.SmallIconPath),
            Quote(reminder.Title),
            Quote(reminder.Text),
            "@as []",
            $"{{'image-path': <{Quote(reminder.LargeIconPath)}>, 'urgency': <byte {UrgencyLevel(reminder)}>}}",
            "int32 -1",
        ];
    }

    private static string Urgency(ReminderRequest reminder) => UrgencyLevel(reminder) == 0 ? "low" : "normal";

    // The desktop's "critical" stays on screen until dismissed, meant for things like a flat battery, so a game reminder stops at normal.
    private static int UrgencyLevel(ReminderRequest reminder) => reminder.Importance == Game.Services.NotificationImportance.Low ? 0 : 1;

    internal static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('\'');
        foreach (var c in text)
        {
            if (c is '\\' or '\'')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        return quoted.Append('\'').ToString();
    }
}
