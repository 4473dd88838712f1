namespace Zarvex.Engine.Storage;

/// <summary>
/// One serialized value per identifier (progress, records, unlocked runners). A value that
/// is present but cannot be read throws <see cref="SaveFileException"/>; a missing one loads
/// as the given default.
/// </summary>
public interface ISaveFileStore
{
    bool Exists(string id);

    T Load<T>(string id, T defaultValue);

    T Load<T>(string id, T defaultValue, bool encode);

    void Save<T>(string id, T value);

    void Save<T>(string id, T value, bool encode);

    /// <summary>Copies a value that cannot be read to "&lt;id&gt;.save.damaged" before it is overwritten, so nothing saved is lost; returns the copy's path, or null when there is no value.</summary>
    string? KeepDamagedCopy(string id);
}
