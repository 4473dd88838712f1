/*
 * Runs DBusNotificationCloser against a private dbus-daemon, and against an address where nothing
 * listens. StartBus launches the daemon and returns the address it prints; the test connects
 * there, puts StandInService behind the notification service's name and compares the ids it
 * recorded with those sent. The handler is added before the name is requested, so the service can
 * answer as soon as it can be found. Dispose ends the daemon.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Zarvex.Platform.Notifications;
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Tests.Notifications;

/// <summary>The closer against a bus of its own with a stand-in notification service; skipped where dbus-daemon is missing.</summary>
public sealed class DBusNotificationCloserTests : IDisposable
{
    private Process? _bus;

    public void Dispose()
    {
        // No bus was started in a skipped test; the pattern is then false for the null field.
        if (_bus is { HasExited: false })
        {
            _bus.Kill();
        }

        _bus?.Dispose();
    }

    [SkippableFact]
    public async Task Each_id_is_closed_through_the_notification_service_and_one_it_no_longer_knows_is_no_failure()
    {
        var daemon = new SystemProcessRunner(Environment.GetEnvironmentVariable).Find("dbus-daemon");
        Skip.If(daemon is null, "dbus-daemon is not installed");
        var address = StartBus(daemon!);
        var service = new StandInService();
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(DBusNotificationCloser.ServiceName, RequestNameOptions.Default);

        // The stand-in answers on this thread's context, so the closer waits on another one, as the game's does.
        var failure = await Task.Run(() => new DBusNotificationCloser(address).Close([7, StandInService.Unknown, 12]));

        Assert.Null(failure);
        // 12 comes after the unknown id, so its presence shows that the error reply did not end
        // the run.
        Assert.Equal([7u, StandInService.Unknown, 12u], service.Closed);
    }

    [Fact]
    public void A_bus_that_is_not_there_is_a_reason_not_an_exception()
    {
        // The new Guid gives a socket path that does not exist, so connecting has to fail.
        var missing = $"unix:path={Path.Combine(Path.GetTempPath(), $"zarvex-no-bus-{Guid.NewGuid():N}")}";

        Assert.NotNull(new DBusNotificationCloser(missing).Close([1]));
    }

    private string StartBus(string daemon)
    {
        // The address goes to descriptor 1, the redirected output, and --nofork keeps the daemon
        // in this very process, so that Kill reaches it.
        _bus = Process.Start(new ProcessStartInfo(daemon) { ArgumentList = { "--session", "--nofork", "--print-address=1" }, RedirectStandardOutput = true, UseShellExecute = false })!;
        // Blocks until the daemon prints its address; null means the output ended without one.
        return _bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address.");
    }

    private sealed class StandInService : IPathMethodHandler
    {
        public const uint Unknown = 99;

        public List<uint> Closed { get; } = new();

        public string Path => DBusNotificationCloser.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.MemberAsString != "CloseNotification")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            var id = context.Request.GetBodyReader().ReadUInt32();
            lock (Closed)
            {
                Closed.Add(id);
            }

            // The id is recorded before this choice, so a refused one is in Closed as well.
            if (id == Unknown)
            {
                context.ReplyError("org.freedesktop.DBus.Error.Failed", "no such notification");
            }
            else
            {
                // The null signature makes a reply with an empty body, which still tells the
                // caller that the call succeeded.
                using var writer = context.CreateReplyWriter(null!);
                context.Reply(writer.CreateMessage());
            }

            return ValueTask.CompletedTask;
        }
    }
}
