namespace Zarvex.Engine.Storage;

/// <summary>The data folder's lock file is held open by another game (where holding it open is the lock).</summary>
public sealed class LockHeldException(string path) : IOException($"{path} is held by another game.");
