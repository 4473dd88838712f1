using Zarvex.Engine.Storage;

namespace Zarvex.Tests.Shared;

/// <summary>
/// One promise the data folder keeps on every system, as a check run in a fresh folder through
/// one system's file calls: it returns when the promise holds and throws, saying what went
/// wrong, when it does not.
/// </summary>
public sealed record FileLayerPromise(string Name, Action<DataFiles, string> Check)
{
    public override string ToString() => Name;
}
