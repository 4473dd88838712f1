namespace Zarvex.Game.SceneData.Modules;

/// <summary>The checks of a file that holds one entry per kind: no kind twice, and, where the game may ask for any kind, none missing.</summary>
internal static class KeyedEntries
{
    public static void RejectRepeat<TKey>(DataEntry entry, TKey key, IEnumerable<TKey> earlier)
    {
        if (earlier.Contains(key))
        {
            throw entry.Fault($"'{key}' appears twice");
        }
    }

    /// <summary>Names the first missing kind, in the order the kinds are declared.</summary>
    public static void RequireEvery<TKind>(string file, IEnumerable<TKind> present) where TKind : struct, Enum
    {
        foreach (var kind in Enum.GetValues<TKind>())
        {
            if (!present.Contains(kind))
            {
                throw new GameDataException(file, kind.ToString(), "is missing");
            }
        }
    }
}
