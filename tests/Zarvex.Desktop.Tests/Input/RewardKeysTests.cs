/*
 * Sends key sequences to the privacy prompt, the policy text and the reward calendar of a real
 * world, and checks what each one leaves open. The constructor steps past loading but leaves the
 * prompt unanswered, so each test starts with it in front of the home screen. Keys runs one frame
 * after each press, which lets a press act on what the one before it changed.
 */
using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Game.SceneData;
using Zarvex.Game.UI;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Input;

/// <summary>The reward screens and prompts by keyboard alone: arrows move the highlight, Enter presses it, Escape declines.</summary>
public sealed class RewardKeysTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-keys-").FullName;
    private readonly GameWorld _world;

    public RewardKeysTests()
    {
        _world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 1, RethrowExceptions = true });
        _world.Load();
        // Past the loading screen, so the home screen's own Enter button is there to lose against the prompt.
        Step(5.1);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Step(double seconds)
    {
        // A step of 1.0 / 60.0 runs exactly one frame, since the second pass finds t equal to the
        // limit.
        for (var t = 0.0; t < seconds; t += 1.0 / 60.0)
        {
            _world.Scene.Tick(1f / 60f);
            _world.Scene.EndFrame();
        }
    }

    /// <summary>
    /// Unlike a search with a default answer, this throws when no object has the name, so a
    /// misspelt panel cannot pass as hidden.
    /// </summary>
    private bool Shown(string name) => _world.Scene.FindObject(name)!.ActiveInHierarchy;

    private void Keys(string keys)
    {
        foreach (var key in keys.Split(' '))
        {
            ShortcutPresser.Press(_world, key);
            Step(1.0 / 60.0);
        }
    }

    [Theory]
    [InlineData("Enter", "accepted")]
    [InlineData("Up Down Enter", "accepted")]
    [InlineData("Escape", "declined")]
    [InlineData("Left Enter", "declined")]
    [InlineData("Right Right Enter", "declined")]
    [InlineData("Left Left Enter", "still asking")]
    public void The_privacy_prompt_answers_to_the_keys_and_keeps_them_from_the_home_screen(string keys, string outcome)
    {
        // The highlight starts on accept and goes round three choices. Left moves to decline and
        // Left again to the policy text, whose Enter neither accepts nor declines. Right twice
        // passes the policy text and also ends on decline.
        Keys(keys);

        // Declining asks the game to quit but leaves the prompt up; only accepting closes it.
        Assert.Equal(outcome != "accepted", Shown("PrivacyPolicyPanel"));
        Assert.Equal(outcome == "declined", _world.QuitRequest.IsRequested);
        Assert.True(Shown("HomePanel"));
    }

    // Up past Decline to "Read the policy" · Enter: the policy's text · Right, Right: page 3 · Left: page 2 · Escape: back to the prompt, still asking
    [Fact]
    public void The_policy_text_pages_with_the_arrows_and_Escape_takes_it_back_to_the_prompt()
    {
        Keys("Up Up Enter");
        var pages = _world.Scene.FindActive<PrivacyPolicyPages>()!;
        Keys("Right Right");
        // CurrentPage counts from zero, so 2 is the third page.
        Assert.Equal(2, pages.CurrentPage);
        Keys("Left");
        Assert.Equal(1, pages.CurrentPage);

        Keys("Escape");

        Assert.False(Shown("PrivacyPolicyTextPanel"));
        Assert.True(Shown("PrivacyPolicyPanel"));
        Assert.False(_world.QuitRequest.IsRequested);
    }

    [Fact]
    public void Enter_collects_the_calendar_day_then_closes_the_calendar()
    {
        // The prompt must be accepted first, or it would take the Enter presses meant for the
        // calendar.
        Keys("Enter");
        _world.Scene.FindActive<CalendarPanel>()!.ShowCalendarPanel();
        Step(1.0 / 60.0);

        // The first Enter pays the day's 100 likes and leaves the card open.
        Keys("Enter");
        Assert.Equal(100, _world.DataManager.CurrencyLikes);
        Assert.True(Shown("CalendarCard"));

        Keys("Enter");
        Assert.False(Shown("CalendarCard"));
        // The amount is checked again because the Enter that closes the card must not collect a
        // second time.
        Assert.Equal(100, _world.DataManager.CurrencyLikes);
        Assert.True(Shown("HomePanel"));
    }
}
