namespace Zarvex.Engine.UI;

/// <summary>
/// Turns localization keys into text in the current language. Registered in the scene's
/// services before the scene loads, so bound texts find it when they are first enabled.
/// </summary>
public interface ITextLocalizer
{
    event Action? LanguageChanged;

    string Translate(string key);
}
