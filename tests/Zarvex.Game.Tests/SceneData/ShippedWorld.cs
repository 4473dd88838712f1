namespace Zarvex.Game.Tests.SceneData;

/// <summary>One world built from the shipped data, loaded and left at home, shared by the tests that only read it.</summary>
public sealed class ShippedWorld : IDisposable
{
    internal GameHarness Game { get; } = new();

    public void Dispose() => Game.Dispose();
}
