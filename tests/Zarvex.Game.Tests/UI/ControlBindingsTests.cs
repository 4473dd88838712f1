/*
 * Checks how key and pad bindings are loaded, captured and swapped, reading the results from the
 * Bindings of a launched game. One test puts a settings file in place before launch; the others
 * call BeginKeyCapture for an action, hand it a key with Offer, then read KeyOf and the state of
 * the capture. The order matters: with nothing waiting, Offer returns false and leaves the press
 * to the buttons. Two actions may share a key unless one press would then do two things during a
 * run.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class ControlBindingsTests
{
    /// <summary>A settings file's bindings, what the game plays with, and how many lines the log gets.</summary>
    [Theory]
    [InlineData("""{"KeyPause": 75}""", "Pause=K Bomb=B", 0)]
    [InlineData("""{"KeyPause": 66, "KeyBomb": 80}""", "Pause=B Bomb=P", 0)]
    [InlineData("""{"KeyPause": 9999}""", "Pause=P", 1)]
    [InlineData("""{"KeyPause": -1}""", "Pause=P", 1)]
    [InlineData("""{"KeyPause": 257}""", "Pause=P", 1)]
    [InlineData("""{"KeyPause": 97}""", "Pause=P", 1)]
    [InlineData("""{"KeyPause": 66}""", "Pause=P Bomb=B", 1)]
    [InlineData("""{"KeyBomb": 80, "KeyPause": 80}""", "Pause=P Bomb=B", 1)]
    [InlineData("""{"KeyBomb": 75, "KeyPause": 75}""", "Pause=K Bomb=B", 1)]
    [InlineData("""{"KeySteerForward": 83}""", "SteerForward=W SteerBack=S", 1)]
    [InlineData("""{"KeyPicture": 87}""", "Picture=W SteerForward=W", 0)]
    [InlineData("""{"KeySteerForward": 66}""", "SteerForward=W Bomb=B", 1)]
    [InlineData("""{"KeyBomb": 87}""", "SteerForward=W Bomb=B", 1)]
    [InlineData("""{"KeySteerLeft": 72, "KeyTaskHint": 65}""", "SteerLeft=H TaskHint=A", 0)]
    [InlineData("""{"KeyControlsList": 290, "KeyLanguage": 57}""", "ControlsList=F1 Language=9", 0)]
    [InlineData("""{"PadPause": 3, "PadHintAndVideos": 8}""", "pad:Pause=Y pad:HintAndVideos=Start", 0)]
    [InlineData("""{"PadPause": 99}""", "pad:Pause=Start", 1)]
    [InlineData("""{"PadPause": 0}""", "pad:Pause=Start", 1)]
    [InlineData("""{"PadPause": 12}""", "pad:Pause=Start", 1)]
    [InlineData("""{"PadPause": 3}""", "pad:Pause=Start pad:HintAndVideos=Y", 1)]
    public void A_stored_binding_that_is_damaged_or_taken_gives_the_action_its_first_key_again_with_one_line_each(string file, string expected, int warnings)
    {
        // The file must be in place before the harness is built, for its world starts with the
        // bindings read from it. For example, 66 is B, which Bomb holds, so Pause alone asking for
        // 66 falls back to P with one line; if Bomb asks for 80 as well, the two simply trade and
        // nothing is logged.
        var folder = Directory.CreateTempSubdirectory("zarvex-bindings-").FullName;
        File.WriteAllText(Path.Combine(folder, FileSettingsStore.FileName), file);
        using var game = new GameHarness(folder);
        var bindings = game.World.Bindings;

        // Each pair is an action and the key it must end on, and only the listed actions are
        // checked. When Bomb and Pause both ask for 75, Pause gets K although Bomb stands first in
        // the file, so the order in the file does not decide.
        foreach (var pair in expected.Split(' '))
        {
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // A "pad:" name is looked up among the pad actions and compared by glyph:
            // "pad:Pause=Y" drops four characters, parses Pause and expects Y.
            var shown = name.StartsWith("pad:", StringComparison.Ordinal)
                ? BindableKeys.Glyph(bindings.PadOf(Enum.Parse<PadAction>(name[4..])))
                : bindings.KeyOf(Enum.Parse<KeyAction>(name));
            Assert.Equal(value, shown);
        }

        // Counts only warnings that start with "Setting " and name a key or pad setting, so other
        // lines logged at launch do not disturb the number.
        Assert.Equal(warnings, game.Log.Lines.Count(line => line.Level == LogLevel.Warning && line.Message.StartsWith("Setting ", StringComparison.Ordinal)
            && (line.Message.Contains(ControlBindings.KeyPrefix, StringComparison.Ordinal) || line.Message.Contains(ControlBindings.PadPrefix, StringComparison.Ordinal))));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_taken_key_swaps_with_its_holder_and_a_first_key_given_away_presses_nothing()
    {
        using var game = new GameHarness();
        var bindings = game.World.Bindings;

        bindings.BeginKeyCapture(KeyAction.TaskHint);
        Assert.True(bindings.Offer("B"));

        Assert.Equal("B", bindings.KeyOf(KeyAction.TaskHint));
        Assert.Equal("H", bindings.KeyOf(KeyAction.Bomb));
        // The swap names the action that lost its key, the key it lost and the key it got in
        // return.
        Assert.Equal((KeyAction.Bomb, "B", "H"), bindings.LastKeySwap);
        // ButtonKey goes from the pressed key to the first key of the action it now stands for: H
        // now means Bomb, whose first key is B. KeyFor goes the other way, from a first key to the
        // one bound now.
        Assert.Equal(KeyName.H, bindings.ButtonKey("B"));
        Assert.Equal(KeyName.B, bindings.ButtonKey("H"));
        Assert.Equal("B", bindings.KeyFor(KeyName.H));

        bindings.BeginKeyCapture(KeyAction.Pause);
        bindings.Offer("K");
        // No action took P when Pause moved to K, so pressing P yields null, while K yields P.
        // Escape is not rebound and passes through as itself.
        Assert.Null(bindings.ButtonKey("P"));
        Assert.Equal(KeyName.P, bindings.ButtonKey("K"));
        Assert.Equal(KeyName.Escape, bindings.ButtonKey(KeyName.Escape));
    }

    /// <summary>A key both steering and pressing a button of the run would do both at once; one of the home or results screens would not.</summary>
    [Theory]
    [InlineData(KeyAction.SteerForward, "B", KeyAction.Bomb, "W")]
    [InlineData(KeyAction.Pause, "A", KeyAction.SteerLeft, "P")]
    [InlineData(KeyAction.SteerRight, "H", KeyAction.TaskHint, "D")]
    [InlineData(KeyAction.SteerForward, "U", KeyAction.Upgrade, "U")]
    [InlineData(KeyAction.Picture, "D", KeyAction.SteerRight, "D")]
    public void A_steering_key_and_a_button_of_the_run_swap_when_one_takes_the_others_key(KeyAction action, string key, KeyAction holder, string holderAfter)
    {
        using var game = new GameHarness();
        var bindings = game.World.Bindings;

        bindings.BeginKeyCapture(action);
        bindings.Offer(key);

        Assert.Equal((key, holderAfter), (bindings.KeyOf(action), bindings.KeyOf(holder)));
        // If the holder still has the key afterwards, both share it and no swap is recorded:
        // SteerForward on U leaves Upgrade on U.
        Assert.Equal(holderAfter == key ? null : (holder, key, holderAfter), bindings.LastKeySwap);
    }

    [Fact]
    public void A_button_of_the_run_on_F1_cannot_take_a_steering_key_for_that_would_steer_with_F1()
    {
        using var game = new GameHarness();
        var bindings = game.World.Bindings;
        bindings.BeginKeyCapture(KeyAction.Pause);
        bindings.Offer(KeyName.F1);
        Assert.Equal((KeyName.F1, KeyName.P), (bindings.KeyOf(KeyAction.Pause), bindings.KeyOf(KeyAction.ControlsList)));

        bindings.BeginKeyCapture(KeyAction.Pause);
        // A swap would hand F1 to SteerForward, so the offer is refused: both actions keep their
        // keys and the capture goes on waiting.
        bindings.Offer("W");

        Assert.Equal((KeyName.F1, "W"), (bindings.KeyOf(KeyAction.Pause), bindings.KeyOf(KeyAction.SteerForward)));
        Assert.Equal(KeyAction.Pause, bindings.KeyCapture);
    }

    [Theory]
    [InlineData(KeyName.Escape, "P", false)]
    [InlineData(KeyName.Enter, "P", true)]
    [InlineData(KeyName.Left, "P", true)]
    [InlineData(KeyName.Space, "P", true)]
    [InlineData("7", "7", false)]
    [InlineData(KeyName.F1, "F1", false)]
    [InlineData(KeyName.F1, "W", true, KeyAction.SteerForward)]
    [InlineData("K", "K", false, KeyAction.SteerForward)]
    public void While_an_action_waits_Escape_or_B_cancels_and_keys_that_move_the_focus_are_not_taken(string pressed, string bound, bool stillWaiting, KeyAction action = KeyAction.Pause)
    {
        using var game = new GameHarness();
        var bindings = game.World.Bindings;
        bindings.BeginKeyCapture(action);

        // Offer returns true even for a key it refuses or one that cancels, so while an action
        // waits the press does not also reach the buttons.
        Assert.True(bindings.Offer(pressed));

        Assert.Equal(bound, bindings.KeyOf(action));
        Assert.Equal(stillWaiting, bindings.KeyCapture is not null);
        // The pad's B cancels a wait too; with nothing waiting it goes on to the buttons.
        Assert.Equal(stillWaiting, bindings.Offer(PadButton.B));
        // B has ended any wait still open by now, so no case leaves a capture behind.
        Assert.False(bindings.IsCapturing);
    }
}
