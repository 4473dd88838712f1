/*
 * Checks how the game picks its language, switches it, looks up phrases and fills in tokens. Most
 * tests go through the localization of a loaded world, while the choice of the first language is
 * tested directly on StartingLanguage with settings held in memory. Two tests build the harness
 * with load set to false, so that they can put their own texts, flags or phrases in place first. A
 * lookup never fails: a key without a phrase comes back as the text itself.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Tests.Managers;

public sealed class LocalizationManagerTests
{
    [Fact]
    public void A_switch_refreshes_every_bound_text_and_the_flags_and_is_remembered()
    {
        using var game = new GameHarness(load: false);
        var (label, ruFlag, enFlag) = AddLanguageButton(game);
        // Loading comes after the label and flags are added, because it is the load that gives
        // them their first text and state.
        game.World.Load();
        game.StepFrames(1);
        Assert.Equal("Best time", label.Value);
        // The visible flag stands for the language a click would switch to, so the Russian flag
        // shows while the texts are English.
        Assert.True(ruFlag.ActiveSelf);
        Assert.False(enFlag.ActiveSelf);

        game.World.Localization.ChangeLanguageOnClick();

        Assert.Equal("Лучшее время", label.Value);
        Assert.Equal("Зима", game.World.Localization.GetTextByKey(nameof(EnvironmentsEnum.Winter)));
        Assert.False(ruFlag.ActiveSelf);
        Assert.True(enFlag.ActiveSelf);

        // The reopened game starts in Russian without a click, so the choice was stored. The next
        // click goes back to English, as the switch toggles between the two.
        using var reopened = game.Reopen();
        Assert.Equal(PhraseLocalization.Russian, reopened.World.Localization.CurrentLanguage);
        reopened.World.Localization.ChangeLanguageOnClick();
        Assert.Equal("Winter", reopened.World.Localization.GetTextByKey(nameof(EnvironmentsEnum.Winter)));
    }

    /// <summary>
    /// The rows go down the order of precedence: a requested language beats a stored index, which
    /// beats the system language. Index 0 is English and 1 is Russian; 7 matches neither, so the
    /// system's "ru" decides. A system language without phrases, such as "de", gives English, and
    /// "RU" shows that case is ignored in a request.
    /// </summary>
    [Theory]
    [InlineData(null, null, "en", PhraseLocalization.English)]
    [InlineData(null, null, "ru", PhraseLocalization.Russian)]
    [InlineData(null, null, "de", PhraseLocalization.English)]
    [InlineData(null, 0, "ru", PhraseLocalization.English)]
    [InlineData(null, 1, "en", PhraseLocalization.Russian)]
    [InlineData(null, 7, "ru", PhraseLocalization.Russian)]
    [InlineData("en", 1, "ru", PhraseLocalization.English)]
    [InlineData("RU", 0, "en", PhraseLocalization.Russian)]
    public void The_first_language_is_the_one_asked_for_then_the_remembered_one_then_the_systems(
        string? requested, int? stored, string system, string expected)
    {
        var settings = new MemorySettings();
        // Null leaves the setting absent, which differs from storing 0: an absent setting lets the
        // system decide, while 0 means English.
        if (stored is { } index)
        {
            settings.SetInt(PhraseLocalization.LanguageSettingKey, index);
        }

        Assert.Equal(expected, Zarvex.Game.SceneData.Building.OutsideServicesSceneData.StartingLanguage(settings, requested, system));
    }

    [Fact]
    public void Character_and_map_texts_are_found_by_their_prefixed_keys()
    {
        using var game = new GameHarness(language: "en");
        var localization = game.World.Localization;

        // The task text is stored under the prefix m_ and the hint under task_, so the prefix does
        // not follow the method's name.
        Assert.Equal(localization.GetTextByKey("m_Fatman"), localization.GetCharacterTask(CharactersEnum.Fatman));
        Assert.Equal(localization.GetTextByKey("task_Fatman"), localization.GetCharacterHint(CharactersEnum.Fatman));
        Assert.Equal("Earn 3 stars on the Village map", localization.GetEnvTask(EnvironmentsEnum.Desert));
    }

    [Fact]
    public void A_missing_phrase_shows_its_key_and_is_logged_once_per_language()
    {
        using var game = new GameHarness(language: "en");
        var localization = game.World.Localization;

        Assert.Equal("no_such_key", localization.GetTextByKey("no_such_key"));
        Assert.Equal("no_such_key", localization.GetTextByKey("no_such_key"));
        localization.ChangeLanguageOnClick();
        Assert.Equal("no_such_key", localization.GetTextByKey("no_such_key"));

        // Three lookups give two lines: the first in English is logged, the second is silent, and
        // the first after the switch to Russian is logged again.
        Assert.Equal(2, game.Log.Lines.Count(line => line.Message.Contains("\"no_such_key\"")));
    }

    [Fact]
    public void Tokens_in_a_phrase_take_their_values()
    {
        using var game = new GameHarness(language: "en", load: false);
        var layer = game.Scene.FindObject("Localization")!.GetComponent<PhraseLocalization>()!;
        layer._phrases = new PhraseBook(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [PhraseLocalization.English] = new Dictionary<string, string> { ["greet"] = "Hi {name}, {unknown} {" },
        });
        layer.SetToken("name", "Veska");

        // Only a token with a value is replaced. An unknown one keeps its braces, and a brace that
        // is never closed is copied as it stands.
        Assert.Equal("Hi Veska, {unknown} {", layer.GetTranslationText("greet"));
    }

    private static (Text Label, GameObject RuFlag, GameObject EnFlag) AddLanguageButton(GameHarness game)
    {
        var label = game.Scene.CreateObject("BestTimeLabel", game.World.Canvas.Transform).AddComponent<Text>();
        // Only the key is set; the label's text is filled in when the world loads.
        label.LocalizationKey = "bestTime";
        var ruFlag = game.Scene.CreateObject("RuFlag", game.World.Canvas.Transform);
        var enFlag = game.Scene.CreateObject("EnFlag", game.World.Canvas.Transform);
        game.World.Localization._ruImage = ruFlag;
        game.World.Localization._enImage = enFlag;
        return (label, ruFlag, enFlag);
    }
}
