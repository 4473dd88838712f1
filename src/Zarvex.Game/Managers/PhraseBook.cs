/*
 * Looks phrases up by language, then by key, and answers an unknown language or key with an empty
 * result.
 */
namespace Zarvex.Game.Managers;

/// <summary>The phrases of every language, by language name and key; never changed once loaded.</summary>
public sealed class PhraseBook
{
    public static readonly PhraseBook Empty = new(new Dictionary<string, IReadOnlyDictionary<string, string>>());

    private readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> _languages;

    /// <summary>
    /// Keeps the caller's dictionaries without copying, so later changes to them would show here.
    /// </summary>
    public PhraseBook(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> languages) => _languages = languages;

    public bool TryGet(string language, string key, out string text)
    {
        if (_languages.TryGetValue(language, out var phrases) && phrases.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        text = "";
        return false;
    }

    /// <summary>
    /// The cast works for Dictionary, whose Keys is a counted collection; a type whose Keys is only
    /// enumerable throws InvalidCastException.
    /// </summary>
    public IReadOnlyCollection<string> KeysOf(string language) =>
        _languages.TryGetValue(language, out var phrases) ? (IReadOnlyCollection<string>)phrases.Keys : [];
}
