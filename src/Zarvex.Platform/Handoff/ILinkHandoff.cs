namespace Zarvex.Platform.Handoff;

/// <summary>
/// How a later launch with a link hands it to the game that already holds the data folder, so a
/// link clicked in a browser opens in the running game instead of a second one that cannot start.
/// Only the same user can hand a link over; the message is bounded, and the running game reads
/// it as text to be checked like any link, never as anything to run.
/// </summary>
public interface ILinkHandoff
{
    /// <summary>Gives the link to the game that holds the folder: null once it has taken it, else the one line that says why it could not.</summary>
    string? HandOver(string link);

    /// <summary>Takes the links later launches hand over, until disposed; null with the one line that says why when this system or folder cannot.</summary>
    IDisposable? Listen(HandedLinks received, out string problem);
}
