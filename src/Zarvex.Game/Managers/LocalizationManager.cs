using Zarvex.Engine.Core;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Managers;

/// <summary>
/// The game's access to its phrases: texts by key in the current language, the keys of
/// character and map texts, and the language button of the home screen, which shows the flag
/// of the language it would switch to.
/// </summary>
public sealed class LocalizationManager : Component
{
    internal PhraseLocalization _leanLocalization = null!;
    internal GameObject? _ruImage;
    internal GameObject? _enImage;

    private string _currentLanguage = "";

    public string CurrentLanguage => _currentLanguage;

    protected override void Start()
    {
        _currentLanguage = _leanLocalization.CurrentLanguage;
        ToggleLanguage(_currentLanguage == PhraseLocalization.Russian);
    }

    public string GetTextByKey(string key) => _leanLocalization.GetTranslationText(key);

    public string GetCharacterTask(CharactersEnum characterType) => GetTextByKey("m_" + characterType);

    public string GetCharacterHint(CharactersEnum characterType) => GetTextByKey("task_" + characterType);

    public string GetEnvTask(EnvironmentsEnum environmentType) => GetTextByKey("m_" + environmentType);

    public void ChangeLanguageOnClick()
    {
        string language;
        bool isRu;
        if (_currentLanguage == PhraseLocalization.Russian)
        {
            language = PhraseLocalization.English;
            isRu = false;
        }
        else if (_currentLanguage == PhraseLocalization.English)
        {
            language = PhraseLocalization.Russian;
            isRu = true;
        }
        else
        {
            return;
        }

        _currentLanguage = language;
        _leanLocalization.SetCurrentLanguage(language);
        ToggleLanguage(isRu);
    }

    public void ToggleLanguage(bool isRu)
    {
        _ruImage?.SetActive(!isRu);
        _enImage?.SetActive(isRu);
    }
}
