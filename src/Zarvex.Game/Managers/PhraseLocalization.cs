using System.Text;
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;

namespace Zarvex.Game.Managers;

/// <summary>
/// The localization layer: phrases per language, the current language, token replacement, and
/// the texts bound to keys, which follow every switch. The player's switch is remembered.
/// </summary>
public sealed class PhraseLocalization : Component, ITextLocalizer
{
    public const string English = "English";
    public const string Russian = "Russian";

    /// <summary>Settings key of the remembered choice: the index of the language in <see cref="Languages"/>.</summary>
    public const string LanguageSettingKey = "LanguageSetting";

    public static readonly IReadOnlyList<string> Languages = [English, Russian];

    internal PhraseBook _phrases = PhraseBook.Empty;

    private readonly Dictionary<string, string> _tokens = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly StringBuilder _builder = new();
    private string _currentLanguage = English;

    public event Action? LanguageChanged;

    public string CurrentLanguage => _currentLanguage;

    /// <summary>Sets the language the game opens in, before the scene loads; not remembered.</summary>
    public void SetStartingLanguage(string language) => _currentLanguage = language;

    /// <summary>Switches the language, refreshes the bound texts and remembers the choice.</summary>
    public void SetCurrentLanguage(string language)
    {
        if (language == _currentLanguage)
        {
            return;
        }

        _currentLanguage = language;
        var index = IndexOf(language);
        if (index >= 0 && Scene.Services.TryGet<ISettingsStore>() is { } settings)
        {
            settings.SetInt(LanguageSettingKey, index);
            settings.Save();
        }

        LanguageChanged?.Invoke();
    }

    public void SetToken(string name, string value)
    {
        _tokens[name] = value;
        LanguageChanged?.Invoke();
    }

    /// <summary>The phrase of <paramref name="key"/>, tokens replaced; a phrase missing in this language shows the key itself.</summary>
    public string GetTranslationText(string key)
    {
        if (!_phrases.TryGet(_currentLanguage, key, out var text))
        {
            if (_reportedMissing.Add(_currentLanguage + "\n" + key))
            {
                Scene.Log.Warning($"No {_currentLanguage} phrase for \"{key}\"; the key is shown instead");
            }

            return key;
        }

        return _tokens.Count == 0 || !text.Contains('{') ? text : ReplaceTokens(text);
    }

    public string Translate(string key) => GetTranslationText(key);

    public static int IndexOf(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == language)
            {
                return i;
            }
        }

        return -1;
    }

    private string ReplaceTokens(string text)
    {
        _builder.Clear();
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                _builder.Append(text, at, text.Length - at);
                break;
            }

            _builder.Append(text, at, open - at);
            var name = text.Substring(open + 1, close - open - 1);
            if (_tokens.TryGetValue(name, out var value))
            {
                _builder.Append(value);
            }
            else
            {
                _builder.Append(text, open, close - open + 1);
            }

            at = close + 1;
        }

        return _builder.ToString();
    }
}
