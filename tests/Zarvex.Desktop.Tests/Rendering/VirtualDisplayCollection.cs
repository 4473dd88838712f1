namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>
/// The tests that draw in the one window a process can have: they share it, one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplayCollection : ICollectionFixture<VirtualDisplayWindow>
{
    public const string Name = "virtual display";
}
