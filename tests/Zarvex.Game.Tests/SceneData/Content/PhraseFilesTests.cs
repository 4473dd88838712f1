/*
 * Covers the phrase files from reading to wording. PhraseFiles.Read is given broken texts and must
 * name the file and line, while the other tests take the embedded book and check that the keys the
 * game needs exist, that both languages hold the same keys, and that the Russian texts keep to the
 * chosen tone and terms.
 */
using System.Text.RegularExpressions;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.Tests.SceneData.Content;

public sealed class PhraseFilesTests
{
    [Theory]
    [InlineData("{\n  \"a\": \"A\",\n  \"b\": \"B\"\n  \"c\": \"C\"\n}", "line 4", "is not valid JSON")]
    [InlineData("{\n  \"a\": \"A\",\n  \"a\": \"again\"\n}", "line 3", "\"a\" appears twice")]
    [InlineData("{\n  \"a\": 5\n}", "line 2", "must be a text")]
    [InlineData("{\n\n  \"a\": \"  \"\n}", "line 3", "is empty")]
    [InlineData("[\"a\"]", "line 1", "must be one object")]
    [InlineData("{ \"a\": \"A\" }\n{", "line 2", "is not valid JSON")]
    public void A_file_that_cannot_be_used_names_itself_and_the_line(string text, string line, string fault)
    {
        var error = Assert.Throws<GameDataException>(() => PhraseFiles.Read("phrases-ru.json", text));

        Assert.Equal("phrases-ru.json", error.File);
        Assert.Equal(line, error.Entry);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void Every_key_the_game_asks_for_has_a_phrase_in_both_languages()
    {
        var book = PhraseFiles.LoadEmbedded();
        // Keys built from enum names are added below, so a new character or map needs its phrases
        // in both languages before this passes.
        var keys = new List<string> { "Available", "likes", "UpgradeTitleSpeed", "UpgradeTitleRotation", "UpgradeTitleLifes", "bestTime" };
        foreach (var character in Enum.GetNames<CharactersEnum>())
        {
            keys.Add(character);
            // Any needs a name to show but no "m_" or "task_" phrase.
            if (character != nameof(CharactersEnum.Any))
            {
                keys.Add("m_" + character);
                keys.Add("task_" + character);
            }
        }

        foreach (var map in Enum.GetNames<EnvironmentsEnum>())
        {
            keys.Add(map);
            keys.Add("m_" + map);
        }

        // Gathers the gaps of both languages first, so one run lists them all as "language: key".
        var missing = PhraseLocalization.Languages
            .SelectMany(language => keys.Where(key => !book.TryGet(language, key, out _)).Select(key => $"{language}: {key}"))
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Both_languages_hold_the_same_keys()
    {
        var book = PhraseFiles.LoadEmbedded();

        // Sorted before comparing, so the order of keys within a file does not matter.
        Assert.Equal(
            book.KeysOf(PhraseLocalization.English).Order(StringComparer.Ordinal),
            book.KeysOf(PhraseLocalization.Russian).Order(StringComparer.Ordinal));
    }

    /// <summary>Formal address: the pronoun "вы" in any form, or a sentence opened by a plural imperative ("Введите").</summary>
    private static readonly Regex FormalAddress = new(@"(?i)\b(вы|вас|вам|вами|ваш\w*)\b|(^|[.!?;:]\s*)\w+(ите|йте)\b");

    [Fact]
    public void The_Russian_phrases_speak_to_the_player_informally_on_every_screen()
    {
        var book = PhraseFiles.LoadEmbedded();

        // An imperative counts only at the start of the text or after one of . ! ? ; and :, so
        // "Введите имя" is caught while "имя введите" is not. Offenders are listed with key and
        // text.
        var formal = book.KeysOf(PhraseLocalization.Russian)
            .Select(key => (Key: key, Text: book.TryGet(PhraseLocalization.Russian, key, out var text) ? text : ""))
            .Where(phrase => FormalAddress.IsMatch(phrase.Text))
            .Select(phrase => $"{phrase.Key}: {phrase.Text}")
            .ToList();
        Assert.Empty(formal);
    }

    [Theory]
    [InlineData("ui_kills")]
    [InlineData("card_bestKills")]
    public void The_Russian_counts_of_enemies_knocked_down_say_so_rather_than_wins(string key)
    {
        // A missing key fails here, before the wording is looked at.
        Assert.True(PhraseFiles.LoadEmbedded().TryGet(PhraseLocalization.Russian, key, out var text));

        // Word stems are compared, so other endings are covered too: "побед" also finds "победы".
        Assert.DoesNotContain("побед", text, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("сбит", text, StringComparison.OrdinalIgnoreCase);
    }
}
