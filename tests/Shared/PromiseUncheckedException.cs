namespace Zarvex.Tests.Shared;

/// <summary>A promise this system gives no way to check: what it is about cannot be made here (say, a link on a system that makes none).</summary>
public sealed class PromiseUncheckedException(string reason) : Exception(reason);
