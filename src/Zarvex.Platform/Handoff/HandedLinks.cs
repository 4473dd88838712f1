using System.Collections.Concurrent;

namespace Zarvex.Platform.Handoff;

/// <summary>The links handed over by later launches, taken by the game's own thread between frames.</summary>
public sealed class HandedLinks
{
    private readonly ConcurrentQueue<string> _links = new();

    public void Add(string link) => _links.Enqueue(link);

    /// <summary>The next link handed over and not yet taken, or null.</summary>
    public string? Take() => _links.TryDequeue(out var link) ? link : null;
}
