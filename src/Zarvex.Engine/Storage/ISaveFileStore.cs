namespace Zarvex.Engine.Storage;

/// <summary>
/// One serialized value per identifier (progress, records, unlocked runners). A value that
/// is present but cannot be read throws <see cref="SaveFileException"/>; a missing one loads
/// as the given default. Nothing is read or written through a symbolic link.
/// </summary>
public interface ISaveFileStore
{
    bool Exists(string id);

    T Load<T>(string id, T defaultValue);

    T Load<T>(string id, T defaultValue, bool encode);

    void Save<T>(string id, T value);

    void Save<T>(string id, T value, bool encode);

    /// <summary>
    /// Saves like <see cref="Save{T}(string, T, bool)"/> and says whether the value is now stored:
    /// false when it could not be written (the failure is reported as any failed save is), for a
    /// caller that must not go on unless the value holds. A store whose writes are withheld for the
    /// whole launch writes nothing and answers true, as nothing of that launch is kept anyway.
    /// </summary>
    bool TrySave<T>(string id, T value, bool encode);

    /// <summary>
    /// Moves a value that cannot be read, as it is, to "&lt;id&gt;.save.damaged" (or ".damaged.1", … so no
    /// earlier one is replaced), so that nothing saved is lost and the next save cannot overwrite it;
    /// returns the new path, or null when there is no value.
    /// </summary>
    string? KeepDamagedAside(string id);
}
