using Tmds.DBus.Protocol;

namespace Zarvex.Platform.Notifications;

/// <summary>
/// Closes notifications through the freedesktop notification service on the session bus
/// (<c>CloseNotification</c>). The game waits a few seconds at most: a bus that does not answer
/// is reported, never waited for.
/// </summary>
internal sealed class DBusNotificationCloser : INotificationCloser
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    private readonly string? _address;

    /// <param name="address">The bus address; by default the session bus of this login.</param>
    public DBusNotificationCloser(string? address = null) => _address = address ?? DBusAddress.Session;

    public string? Close(IReadOnlyList<uint> ids)
    {
        if (string.IsNullOrEmpty(_address))
        {
            return "there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)";
        }

        var address = _address;
        try
        {
            return Task.Run(() => CloseAsync(address, ids)).Wait(Timeout)
                ? null
                : $"the session bus did not answer within {Timeout.TotalSeconds:0} s";
        }
        catch (AggregateException exception)
        {
            // Whatever the bus or its address does wrong, closing reminders never stops a launch.
            return (exception.InnerException ?? exception).Message;
        }
    }

    private static async Task CloseAsync(string address, IReadOnlyList<uint> ids)
    {
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        foreach (var id in ids)
        {
            try
            {
                await connection.CallMethodAsync(CloseMessage(connection, id));
            }
            catch (DBusErrorReplyException)
            {
                // The service answers an id it no longer shows with an error: that one is closed already.
            }
        }
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }
}
