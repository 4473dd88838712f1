namespace Zarvex.Engine.Storage;

/// <summary>Small integer settings by key (sound on, language, tutorial seen). The game calls Save after each change.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void Save();
}
