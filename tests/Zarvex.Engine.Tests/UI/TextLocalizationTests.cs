/*
 * Checks how Text follows the language through an ITextLocalizer registered as a scene service.
 * Title has a key from the start, while ScoreText begins with a plain value. The nested Localizer
 * stands in for the real service: Switch changes the language and raises LanguageChanged, and
 * Listeners shows how many texts are subscribed, which lets the tests catch a subscription that
 * was left behind.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

public sealed class TextLocalizationTests
{
    private readonly TestScene _test = new();
    private readonly Localizer _localizer = new();
    private readonly GameObject _screen;
    private readonly Text _title;
    private readonly Text _score;

    public TextLocalizationTests()
    {
        // The service is registered before the scene loads, so it is already there when the texts
        // become active.
        _test.Scene.Services.Register<ITextLocalizer>(_localizer);
        var canvas = UiLayout.NewCanvas(_test.Scene);
        _screen = UiLayout.Panel(canvas.GameObject, "MenuScreen");
        _title = UiLayout.Panel(_screen, "Title").AddComponent<Text>();
        _title.LocalizationKey = "title";
        _score = UiLayout.Panel(_screen, "ScoreText").AddComponent<Text>();
        _score.Value = "812";
        _test.Scene.Load();
    }

    [Fact]
    public void A_bound_text_follows_the_language_and_an_unbound_one_keeps_its_value()
    {
        Assert.Equal("Run!", UiQueries.FindText(_test.Scene, "Title").Value);

        _localizer.Switch("ru");

        Assert.Equal("Беги!", _title.Value);
        Assert.Equal("812", _score.Value);
    }

    [Fact]
    public void A_hidden_text_stops_listening_and_catches_up_when_shown()
    {
        _screen.SetActive(false);
        Assert.Equal(0, _localizer.Listeners);

        _localizer.Switch("ru");
        // With no subscription the hidden title misses the switch and keeps the old phrase;
        // showing it again has to translate it anew.
        Assert.Equal("Run!", _title.Value);

        _screen.SetActive(true);
        Assert.Equal("Беги!", _title.Value);
        // Only the keyed title listens; the score has nothing to translate.
        Assert.Equal(1, _localizer.Listeners);
    }

    [Fact]
    public void Binding_a_key_on_an_enabled_text_translates_it_at_once()
    {
        _score.LocalizationKey = "title";

        Assert.Equal("Run!", _score.Value);
    }

    [Fact]
    public void A_text_bound_or_unbound_while_shown_follows_the_language_only_while_bound()
    {
        _score.LocalizationKey = "title";
        _localizer.Switch("ru");
        Assert.Equal("Беги!", _score.Value);

        _score.LocalizationKey = null;
        // Clearing the key has to end the subscription as well. If it remained, the switch below
        // could overwrite this value, and the listener count would be 2 instead of 1.
        _score.Value = "812";
        _localizer.Switch("en");
        Assert.Equal("812", _score.Value);
        Assert.Equal("Run!", _title.Value);
        Assert.Equal(1, _localizer.Listeners);
    }

    private sealed class Localizer : ITextLocalizer
    {
        private readonly Dictionary<string, Dictionary<string, string>> _phrases = new()
        {
            ["en"] = new() { ["title"] = "Run!" },
            ["ru"] = new() { ["title"] = "Беги!" },
        };

        private string _language = "en";
        private Action? _languageChanged;

        public event Action? LanguageChanged
        {
            add => _languageChanged += value;
            remove => _languageChanged -= value;
        }

        /// <summary>
        /// A delegate without subscribers is null, which counts as 0 here.
        /// </summary>
        public int Listeners => _languageChanged?.GetInvocationList().Length ?? 0;

        /// <summary>
        /// An unknown language or key throws KeyNotFoundException, so a wrong key fails a test
        /// instead of showing an empty text.
        /// </summary>
        public string Translate(string key) => _phrases[_language][key];

        public void Switch(string language)
        {
            // The language is set before the event is raised, because listeners that translate
            // during the event must already get the new phrases.
            _language = language;
            _languageChanged?.Invoke();
        }
    }
}
