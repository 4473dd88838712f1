namespace Zarvex.Engine.Storage;

/// <summary>A stored value exists but cannot be read back; the caller decides how to recover.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string id, string problem, Exception? inner = null)
        : base($"Saved value '{id}' cannot be read: {problem}.", inner)
    {
        Id = id;
    }

    public string Id { get; }

    /// <summary>The file is not in the encoded form at all, so it may still be a value saved without encoding.</summary>
    public bool IsNotEncoded { get; init; }
}
