namespace Zarvex.Platform.Handoff;

/// <summary>A system without a way to hand links over: a later launch stops at the folder's lock as before.</summary>
internal sealed class UnavailableLinkHandoff(string reason) : ILinkHandoff
{
    public string? HandOver(string link) => reason;

    public IDisposable? Listen(HandedLinks received, out string problem)
    {
        problem = reason;
        return null;
    }
}
