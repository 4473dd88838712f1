namespace Zarvex.Engine.Storage;

/// <summary>
/// The game's way to read a stored value: with the encode flag and, failing that, once more
/// with the store's default setting (a value saved before encoding was switched on). When
/// neither works, for whatever reason, the file is moved aside so that nothing saved is lost and
/// the next save cannot overwrite it.
/// </summary>
public static class SaveFileRecovery
{
    /// <summary>The stored value, or null with one sentence saying why it could not be read and where the file is now.</summary>
    public static (T? Value, string? Problem) LoadOrSetAside<T>(this ISaveFileStore store, string id, T defaultValue)
        where T : class =>
        TryLoad(store, id, defaultValue, out var value, out var problem) ? (value, null) : (null, problem);

    /// <summary>The stored number or flag, or null with one sentence saying why it could not be read and where the file is now.</summary>
    public static (T? Value, string? Problem) LoadValueOrSetAside<T>(this ISaveFileStore store, string id, T defaultValue)
        where T : struct =>
        TryLoad(store, id, defaultValue, out var value, out var problem) ? (value, null) : (null, problem);

    private static bool TryLoad<T>(ISaveFileStore store, string id, T defaultValue, out T value, out string problem)
    {
        Exception encodedError;
        try
        {
            value = store.Load(id, defaultValue, true);
            problem = "";
            return true;
        }
        catch (Exception exception)
        {
            encodedError = exception;
        }

        Exception plainError;
        try
        {
            value = store.Load(id, defaultValue);
            problem = "";
            return true;
        }
        catch (Exception exception)
        {
            plainError = exception;
        }

        // A file in the encoded form is explained by why its decoding failed, not by the JSON parser.
        var reason = encodedError is SaveFileException { IsNotEncoded: true } ? plainError.Message : encodedError.Message;
        value = defaultValue;
        problem = $"{reason} {SetAside(store, id)}";
        return false;
    }

    private static string SetAside(ISaveFileStore store, string id)
    {
        try
        {
            return store.KeepDamagedAside(id) is { } aside
                ? $"It is kept as {aside}."
                : "There is nothing left to keep.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside ({exception.Message}) and stays where it is.";
        }
    }
}
