namespace Zarvex.Tests.Shared;

/// <summary>A file layer promise that does not hold, and how.</summary>
public sealed class PromiseBrokenException(string message) : Exception(message);
