/*
 * Keeps integer settings in a dictionary for the life of the object, so Save has nothing to write
 * and values end with it.
 */
using Zarvex.Engine.Storage;

namespace Zarvex.Game.Tests;

internal sealed class MemorySettings : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new();

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => _values[key] = value;

    public void Save()
    {
    }
}
