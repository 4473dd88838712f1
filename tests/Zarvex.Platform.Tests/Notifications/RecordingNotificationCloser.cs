using Zarvex.Platform.Notifications;

namespace Zarvex.Platform.Tests.Notifications;

/// <summary>A notification service that keeps the ids it was asked to close, or answers with a failure.</summary>
public sealed class RecordingNotificationCloser : INotificationCloser
{
    public List<uint> Closed { get; } = new();

    public string? Failure { get; set; }

    public string? Close(IReadOnlyList<uint> ids)
    {
        if (Failure is null)
        {
            Closed.AddRange(ids);
        }

        return Failure;
    }
}
