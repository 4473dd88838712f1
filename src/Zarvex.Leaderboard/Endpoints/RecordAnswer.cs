namespace Zarvex.Leaderboard.Endpoints;

/// <summary>How a checked record is answered: 204, or the status with the reason.</summary>
internal sealed record RecordAnswer(int Status, string? Reason)
{
    public static RecordAnswer Taken { get; } = new(StatusCodes.Status204NoContent, null);
}
