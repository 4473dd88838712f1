/*
 * Checks that SaveFileStore keeps each value in its own file named after its identifier, as plain
 * JSON or in an encoded form with a header line, and that it refuses what it cannot read. Most
 * tests save through one store and load through another from Open, so the result comes from disk
 * and not from the first store's memory. A missing value yields the caller's default, whereas a
 * damaged one throws SaveFileException, and the tests keep these two outcomes apart. Sample and
 * AssertSample supply and verify the shared value, and must be changed together.
 */
using System.Text;
using Zarvex.Engine.Storage;
using Zarvex.Platform.Files;

namespace Zarvex.Engine.Tests.Storage;

public sealed class SaveFileStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public enum Map
    {
        Desert,
        Ice,
        Lava,
    }

    /// <summary>
    /// The collections start empty, not null, so a default Progress can be told from the sample
    /// without null checks.
    /// </summary>
    public sealed class Progress
    {
        public int Coins { get; set; }

        public List<string> Runners { get; set; } = new();

        public Dictionary<Map, int> BestByMap { get; set; } = new();
    }

    public void Dispose() => _folder.Dispose();

    private SaveFileStore Open(bool encodeByDefault = false) => new(_folder.Path, SystemFiles.ThisProcess(), encodeByDefault);

    /// <summary>
    /// The non-Latin name puts text outside ASCII through the serializer. The stored text in the
    /// byte-for-byte test holds this same value, so a change here breaks that test as well.
    /// </summary>
    private static Progress Sample() => new()
    {
        Coins = 1250,
        Runners = new() { "red", "блиц" },
        BestByMap = new() { [Map.Ice] = 31, [Map.Lava] = 7 },
    };

    /// <summary>
    /// Progress does not override Equals, so comparing two instances would compare references; the
    /// properties are compared one by one instead.
    /// </summary>
    private static void AssertSample(Progress loaded)
    {
        Assert.Equal(1250, loaded.Coins);
        Assert.Equal(new[] { "red", "блиц" }, loaded.Runners);
        Assert.Equal(new Dictionary<Map, int> { [Map.Ice] = 31, [Map.Lava] = 7 }, loaded.BestByMap);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_value_with_an_enum_keyed_dictionary_survives_a_reopen(bool encode)
    {
        // The encode argument goes with the single call and overrides the store's default, which
        // is false here.
        Open().Save("progress", Sample(), encode);

        var reopened = Open();

        Assert.True(reopened.Exists("progress"));
        AssertSample(reopened.Load("progress", new Progress(), encode));
    }

    [Fact]
    public void Simple_values_survive_a_reopen_each_in_its_own_file()
    {
        var store = Open();
        store.Save("best_score", 812);
        store.Save("player-name", "Ада");
        store.Save("unlocked", new[] { Map.Desert, Map.Lava });

        var reopened = Open();

        Assert.Equal(812, reopened.Load("best_score", 0));
        Assert.Equal("Ада", reopened.Load("player-name", ""));
        Assert.Equal(new[] { Map.Desert, Map.Lava }, reopened.Load("unlocked", Array.Empty<Map>()));
        Assert.Equal(new[] { "best_score.save", "player-name.save", "unlocked.save" }, _folder.FileNames());
    }

    [Fact]
    public void A_value_written_by_an_earlier_version_reads_and_writes_back_byte_for_byte_after_the_warm_up()
    {
        // Sample() as the store wrote it, encoded, before its serializer was shared and warmed.
        const string Written = "ZRVX1 67bee2c5923f89aecfee8792e8eaab7a71bac8abd544cc56a4c16eb24d8dcd99\n"
            + "eyJDb2lucyI6MTI1MCwiUnVubmVycyI6WyJyZWQiLCJcdTA0MzFcdTA0M0JcdTA0MzhcdTA0NDYiXSwiQmVzdEJ5TWFwIjp7IkljZSI6MzEsIkxhdmEiOjd9fQ==\n";
        File.WriteAllText(_folder.File("progress.save"), Written);

        SaveFileStore.Warm(Sample());
        // Warming runs the sample through without leaving a file of its own in the folder.
        Assert.Equal(new[] { "progress.save" }, _folder.FileNames());

        var store = Open();
        var loaded = store.Load("progress", new Progress(), true);
        AssertSample(loaded);
        store.Save("progress", loaded, true);
        // The whole text is compared, so property order, escaping, header and line ends must all
        // stay as they are for this to pass.
        Assert.Equal(Written, File.ReadAllText(_folder.File("progress.save")));
    }

    [Fact]
    public void A_missing_value_loads_as_the_default()
    {
        var store = Open();

        Assert.False(store.Exists("progress"));
        // A missing file gives the default even when an encoded value is asked for; it is not
        // treated as damage.
        Assert.Equal(5, store.Load("progress", 5, encode: true));
    }

    [Fact]
    public void The_default_encode_setting_decides_the_form_on_disk()
    {
        Open(encodeByDefault: true).Save("progress", Sample());

        var text = File.ReadAllText(_folder.File("progress.save"));
        Assert.StartsWith("ZRVX1 ", text);
        Assert.DoesNotContain("Coins", text);
        AssertSample(Open(encodeByDefault: true).Load("progress", new Progress()));
        // A store that expects plain JSON must throw on the encoded form. Returning the default
        // would let the next save overwrite a good value.
        Assert.Throws<SaveFileException>(() => Open().Load("progress", new Progress()));
    }

    /// <summary>
    /// Each entry turns a valid encoded text, a header line followed by a payload line, into one
    /// that must not load.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damages => new()
    {
        { "payload edited", EditPayload },
        { "cut short", text => text[..(text.Length / 2)] },
        { "header only", text => text[..text.IndexOf('\n')] },
        { "checksum edited", text => "ZRVX1 " + new string('0', 64) + text[text.IndexOf('\n')..] },
        { "plain JSON", _ => "{\"Coins\": 1}" },
        { "empty", _ => "" },
        { "not base64", text => text[..text.IndexOf('\n')] + "\n***\n" },
    };

    private static string EditPayload(string text)
    {
        // The payload starts one past the line break, so adding 8 lands on its eighth character.
        // Swapping it for 'A', or for 'B' if it is 'A' already, guarantees a change while the
        // length and the base64 alphabet stay valid.
        var at = text.IndexOf('\n') + 8;
        return text[..at] + (text[at] == 'A' ? 'B' : 'A') + text[(at + 1)..];
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_encoded_value_throws_naming_the_identifier(string damage, Func<string, string> spoil)
    {
        var store = Open();
        store.Save("progress", Sample(), encode: true);
        store.Save("records", new[] { 3, 2, 1 }, encode: false);
        var path = _folder.File("progress.save");
        File.WriteAllText(path, spoil(File.ReadAllText(path)), Encoding.ASCII);

        var error = Assert.Throws<SaveFileException>(() => Open().Load("progress", new Progress(), encode: true));

        Assert.True(error.Message.Contains("'progress'"), damage);
        Assert.Equal("progress", error.Id);
        // Damage to one file must not reach the neighbouring value.
        Assert.Equal(new[] { 3, 2, 1 }, Open().Load("records", Array.Empty<int>(), encode: false));
    }

    [Theory]
    [InlineData("{\"Coins\": ")]
    [InlineData("{\"Coins\": \"many\"}")]
    [InlineData("ZRVX1 00")]
    public void Plain_json_that_does_not_parse_throws_naming_the_identifier(string content)
    {
        File.WriteAllText(_folder.File("progress.save"), content);

        var error = Assert.Throws<SaveFileException>(() => Open().Load("progress", new Progress(), encode: false));

        Assert.Contains("'progress'", error.Message);
    }

    [Fact]
    public void A_damaged_value_kept_aside_survives_the_fresh_value_saved_over_it()
    {
        File.WriteAllText(_folder.File("progress.save"), "ZRVX1 broken");
        var store = Open();
        // With no file for the identifier there is nothing to keep, and the result is null.
        Assert.Null(store.KeepDamagedAside("records"));

        // The copy is made before the save, because the save replaces whatever stands under the
        // value's name.
        var copy = store.KeepDamagedAside("progress");
        store.Save("progress", Sample(), encode: true);

        Assert.Equal(_folder.File("progress.save.damaged"), copy);
        Assert.Equal("ZRVX1 broken", File.ReadAllText(copy!));
        AssertSample(Open().Load("progress", new Progress(), encode: true));
    }

    /// <summary>
    /// Besides separators and dots, a space, an empty text and a letter outside ASCII are refused,
    /// while another test shows that underscores and hyphens are accepted.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("name.save")]
    [InlineData("with space")]
    [InlineData("")]
    [InlineData("ïnvalid")]
    public void An_identifier_that_could_leave_the_folder_is_refused(string id)
    {
        var store = Open();

        Assert.Throws<ArgumentException>(() => store.Save(id, 1));
        Assert.Throws<ArgumentException>(() => store.Load(id, 1));
        Assert.Throws<ArgumentException>(() => store.Exists(id));
        // The empty folder shows that Save refused the identifier before creating a file.
        Assert.Empty(_folder.FileNames());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_temporary_file_left_by_a_crash_mid_write_loses_nothing(bool encode)
    {
        Open().Save("progress", Sample(), encode);
        var full = File.ReadAllBytes(_folder.File("progress.save"));
        // The first third of a real file stands for a write that was cut off before its rename.
        // Loading must ignore it, and the next save must clear it away.
        File.WriteAllBytes(_folder.File("progress.save.tmp"), full[..(full.Length / 3)]);

        var reopened = Open();
        AssertSample(reopened.Load("progress", new Progress(), encode));

        var next = Sample();
        next.Coins = 1300;
        reopened.Save("progress", next, encode);
        Assert.Equal(1300, Open().Load("progress", new Progress(), encode).Coins);
        Assert.Equal(new[] { "progress.save" }, _folder.FileNames());
    }

    [Fact]
    public void A_crash_during_the_first_write_leaves_the_value_missing_not_broken()
    {
        File.WriteAllText(_folder.File("progress.save.tmp"), "{\"Coi");

        var store = Open();

        Assert.False(store.Exists("progress"));
        // The 9 comes from the caller's default, so the partial text was neither parsed nor
        // reported as an error.
        Assert.Equal(9, store.Load("progress", new Progress { Coins = 9 }).Coins);
    }
}
