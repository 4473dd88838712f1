using System.Numerics;
using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Services;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>
/// The real scene in one language, driven as a player would through every screen and panel:
/// <see cref="Walk"/> calls back at each stop, named after what is on screen. A stop shows a
/// screen in a state a player meets; the walk fails, saying where, when a button it needs is missing.
/// </summary>
internal sealed class ScreenTour : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-tour-").FullName;
    private readonly TourClock _clock = new(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly string _language;

    public ScreenTour(string language) => _language = language;

    public GameWorld World { get; private set; } = null!;

    public void Dispose()
    {
        // The board's store and the save files finish their writes on threads of their own, so a
        // file can still appear while the folder is being removed: give them a moment.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>Every screen once or more, in the order a new player meets them, then the later ones.</summary>
    public void Walk(Action<string> stop)
    {
        Launch();
        stop("loading and privacy");
        Press("PrivacyPolicyOpenButton");
        stop("the privacy policy's text");
        Press("PrivacyPolicyNextButton");
        stop("the privacy policy's text, next page");
        Press("PrivacyPolicyCloseButton");
        Press("PrivacyPolicyAcceptButton");
        StepFrames(2);
        stop("loading");
        StepSeconds(5.1);
        // The board is read on a worker; a run that ends before it is read offers no new record.
        StepUntil(() => World.IsLeaderboardRead, "the board's first read");
        stop("home");

        Press("SettingsButton");
        stop("settings");
        Press("DisplayButton");
        stop("display settings");
        Press("DisplaySettingsCloseButton");
        Press("GhostSettingsButton");
        stop("ghost settings");
        Press("GhostSettingsCloseButton");
        Press("SettingsCloseButton");
        Press("ControlsHelpButton");
        stop("controls list");
        Press("ControlsRebindButton");
        stop("controls, rebinding");
        Press("RebindBombAndPicturePadButton");
        stop("controls, rebinding, waiting for a pad button");
        Press("RebindPauseKeyButton");
        stop("controls, rebinding, waiting for a key");
        Assert.True(ShortcutPresser.PressKey(World, "B"));
        StepFrames(1);
        stop("controls, rebinding, a key swapped");
        Press("RebindResetButton");
        Press("RebindBackButton");
        Press("ControlsCloseButton");

        Press("PlayButton");
        stop("character card");
        Press("NextCharacterButton");
        stop("character card, locked");
        Press("PrevCharacterButton");
        PressUpgradeRow();
        stop("upgrade panel");
        Press("UpgradeCloseButton");
        Press("SelectCharacterButton");
        stop("map card");
        Press("NextEnvButton");
        StepFrames(1);
        stop("map card, locked");
        Press("PrevEnvButton");
        StepFrames(1);
        Press("SelectMapButton");
        StepSeconds(3);
        stop("run");
        Press("TaskHintButton");
        stop("task hint");
        Press("TaskHintCloseButton");
        Press("PauseButton");
        stop("pause");
        Press("ControlsButton");
        stop("controls list over pause");
        Press("ControlsCloseButton");
        Press("ResumeButton");
        StepSeconds(1);

        HitByEnemies(until: () => Shown("ContinueGamePanel"));
        StepSeconds(1);
        stop("continue offer");
        // No video comes: the offer stays, and Enter goes over to declining.
        Press("ContinueButton");
        StepFrames(2);
        Assert.True(Shown("ContinueGamePanel"), "the continue offer closed with no video watched");
        stop("continue offer, no video to be had");
        Press("NoThanksButton");
        StepSeconds(1.1);
        StepUntil(() => Shown("NewRecordPanel"), "the new-record panel");
        stop("new record");
        var field = World.Scene.ActiveComponents<InputField>()[0];
        foreach (var character in "Tour")
        {
            World.Input.Type(field, character);
        }

        Press("ConfirmNameButton");
        StepSeconds(4);
        stop("results");
        Press("WatchButton");
        stop("results, watching refused");
        StepSeconds(5);
        Assert.True(World.Input.PressNamed("ShotButton"));
        stop("the picture of the results");
        StepFrames(3);
        stop("share panel");
        Press("ShareButton");
        StepUntil(() => Shown("ShareNoticePanel"), "the picture's notice");
        stop("results, picture notice");
        StepSeconds(6);
        Press("GameOverHomeButton");
        StepFrames(2);
        Dismiss(stop);

        // Runs enough for the calendar and the rate prompt; the long one unlocks the second character.
        for (var run = 0; run < 5; run++)
        {
            PlayAndDrown(seconds: run == 0 ? 65 : 2, likes: run == 0 ? 40 : 0);
            if (Shown("CharacterUnlockPanel"))
            {
                stop("character unlocked");
                Press("SkipNewCharacterButton");
                StepFrames(1);
            }

            if (run == 0)
            {
                StepFrames(10);
                stop("results, counting");
            }

            StepSeconds(6);
            if (Shown("NewRecordPanel"))
            {
                Press("CancelNameButton");
            }

            UiQueries.TryPressButton(World.Scene, "SkipButton");
            StepSeconds(2);
            if (run == 0)
            {
                stop("results, likes to double");
            }

            Press("GameOverHomeButton");
            StepFrames(2);
            Dismiss(stop);
        }

        _clock.Advance(TimeSpan.FromHours(25));
        Relaunch();
        Dismiss(stop);
        Press("LeaderBoardButton");
        StepUntil(() => World.Scene.Objects.Any(o => o.Name.StartsWith("RecordPanel", StringComparison.Ordinal) && o.ActiveInHierarchy), "the board's rows");
        stop("leaderboard");
        Press("LeaderBoardCloseButton");

        // The label a watched replay shows over its game, in each of its states.
        World.ReplayBadge.Show(4, paused: false, finished: false);
        stop("replay label, speed");
        World.ReplayBadge.Show(1, paused: true, finished: false);
        stop("replay label, paused");
        World.ReplayBadge.Show(1, paused: false, finished: true);
        stop("replay label, the end");

        // A game opened by a link to another leaderboard server asks before it fetches anything.
        Launch("zarvex://watch?record=Ann-UserA&server=https%3A%2F%2Fboard.example.org");
        StepSeconds(5.1);
        Dismiss(stop);
        stop("a link to another server");
        Press("WatchLinkCancelButton");
    }

    /// <summary>Whatever the return home or a launch offers, each stopped at once and closed as a player would.</summary>
    private void Dismiss(Action<string> stop)
    {
        for (var i = 0; i < 6; i++)
        {
            StepFrames(2);
            if (Shown("PushNotificationCard"))
            {
                stop("reminders question");
                Press("AllowPushNotificationsButton");
            }
            else if (Shown("StatsFadeCard"))
            {
                stop("tip");
                Press("StatsFadeOkButton");
            }
            else if (Shown("DailyRewardCard"))
            {
                stop("gift");
                Press("DailyRewardCloseButton");
            }
            else if (Shown("CalendarCard"))
            {
                // Past the ready day's swell.
                StepSeconds(1);
                stop("calendar");
                Press("CalendarCollectButton");
                StepFrames(2);
                if (Shown("CharacterUnlockPanel"))
                {
                    stop("character unlocked from the calendar");
                    Press("SkipNewCharacterButton");
                }

                UiQueries.TryPressButton(World.Scene, "CalendarCloseButton");
            }
            else if (Shown("RateAppCard"))
            {
                stop("rate");
                Press("RateAppCloseButton");
            }
            else
            {
                return;
            }
        }
    }

    private void Launch(string? watchLink = null)
    {
        World = GameWorld.Create(new GameWorldOptions
        {
            DataFolder = _folder, Files = SystemFiles.ThisProcess(),
            Seed = 7,
            RethrowExceptions = true,
            Content = Quiet(),
            Language = _language,
            Clock = _clock,
            NetworkStatus = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
            RealtimeDatabase = new EmbeddedRealtimeDatabase(_folder, SystemFiles.ThisProcess(), new SilentAnalyticsReporter(), message => Console.Error.WriteLine("leaderboard: " + message)),
            RecordReplays = false,
            // A page of the game's own, or the rate prompt never comes.
            AppPageUrl = "https://zarvex.example/play",
            ScreenCapture = new BlankCapture(),
            ImageSharing = new PicturesFolder(),
            WatchLink = watchLink,
        });
        World.Load();
        StepFrames(1);
    }

    private void Relaunch()
    {
        Launch();
        StepSeconds(5.1);
        StepUntil(() => World.IsLeaderboardButtonShown, "the leaderboard button");
    }

    /// <summary>The shipped content with the enemies, storms and fires held back, so a run lasts as long as the walk needs.</summary>
    private static GameContent Quiet()
    {
        var shipped = GameContent.LoadEmbedded();
        var hazards = shipped.Hazards;
        return shipped with
        {
            Enemies = shipped.Enemies with { EnemySpawnController = shipped.Enemies.EnemySpawnController.With("spawnTime", 1e6f).With("minSpawnTime", 1e6f) },
            Hazards = hazards with
            {
                StormController = hazards.StormController.With("startTime", 1e6f),
                FireController = hazards.FireController.With("spawnTime", 1e6f),
            },
        };
    }

    private void PressUpgradeRow()
    {
        var plus = World.Scene.Objects.FirstOrDefault(o => o.ActiveInHierarchy && o.Name.EndsWith("AddButton", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("The character card shows no upgrade row button.");
        Assert.True(World.Input.Press(plus.GetComponent<Button>()!), $"{plus.Name} cannot be pressed");
        StepFrames(1);
    }

    private void PlayAndDrown(double seconds, int likes)
    {
        Press("PlayButton");
        Press("SelectCharacterButton");
        Press("SelectMapButton");
        for (var elapsed = 0.0; elapsed < seconds; elapsed += 0.05)
        {
            var angle = World.Scene.Time.Time * Math.Tau / 4.0;
            World.Input.Steer((float)Math.Sin(angle), (float)Math.Cos(angle));
            StepFrames(1, 0.05f);
        }

        World.UI.LikesCount = likes;
        World.ActiveRunnerTransform!.Position = new Vector3(0f, -10.5f, 0f);
        StepFrames(1, World.Scene.Time.FixedDeltaTime);
        StepSeconds(1.1);
    }

    /// <summary>Touches the runner with a solid object tagged as an enemy, one physics step at a time, until <paramref name="until"/> holds.</summary>
    private void HitByEnemies(Func<bool> until)
    {
        for (var hits = 0; hits < 10 && !until(); hits++)
        {
            var enemy = World.Scene.CreateObject("TourEnemy");
            enemy.Tag = "Enemy";
            enemy.Transform.Position = World.ActiveRunnerTransform!.Position + new Vector3(0f, 0.8f, 0f);
            enemy.AddComponent<Rigidbody>().IsKinematic = true;
            enemy.AddComponent<SphereCollider>().Radius = 0.6f;
            StepFrames(1, World.Scene.Time.FixedDeltaTime);
            World.Scene.DestroyImmediate(enemy);
            StepSeconds(3.5);
        }

        Assert.True(until(), "the runner was hit ten times and the continue offer did not open");
    }

    private bool Shown(string name) => World.Scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    private void Press(string name)
    {
        if (!World.Input.PressNamed(name))
        {
            UiQueries.PressButton(World.Scene, name);
        }

        StepFrames(1);
    }

    private void StepFrames(int frames, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.Tick(seconds);
            World.Input.EndFrame();
        }
    }

    private void StepSeconds(double seconds) => StepFrames((int)Math.Ceiling(seconds / Frame));

    private void StepUntil(Func<bool> done, string what)
    {
        // A wait for a worker's answer, not a measure of speed: long enough for a loaded machine.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"still waiting for {what}");
            StepFrames(1);
            Thread.Sleep(1);
        }
    }
}
