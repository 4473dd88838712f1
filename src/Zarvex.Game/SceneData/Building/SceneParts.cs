/*
 * Carries one reference to each group of built objects from the builders to the wiring step. Each
 * property is required and init-only, so an initializer that leaves one out does not compile, and
 * none can be replaced afterwards. The objects behind them stay mutable: SceneWiring.Connect sets
 * their fields in place.
 */
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.SceneData.Hazards;
using Zarvex.Game.Sound;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Everything the subsystems' builders made, by name, handed to <see cref="SceneWiring"/> to connect.</summary>
internal sealed class SceneParts
{
    public required ServiceParts Services { get; init; }

    public required LocalizationManager Localization { get; init; }

    /// <summary>
    /// Connect gives this one joystick and run controller to each character in the roster, so they
    /// all share the pair.
    /// </summary>
    public required RunParts Run { get; init; }

    public required CharactersController Roster { get; init; }

    public required CameraParts Camera { get; init; }

    public required MapParts Maps { get; init; }

    public required HazardParts Hazards { get; init; }

    public required StormAndFireParts StormsAndFires { get; init; }

    public required DirectionalLight Light { get; init; }

    public required CanvasParts Canvas { get; init; }

    public required CharacterCardParts CharacterCard { get; init; }

    public required UpgradePanelParts Upgrades { get; init; }

    public required MapCardParts MapCard { get; init; }

    public required EnemyParts Enemies { get; init; }

    public required AdsManager Ads { get; init; }

    public required VibrationManager Vibration { get; init; }

    public required SFXController Sound { get; init; }

    public required ScreenParts Screens { get; init; }

    public required LeaderboardParts Leaderboard { get; init; }

    public required BoosterParts Boosters { get; init; }

    public required TaskManager Tasks { get; init; }

    /// <summary>
    /// Arrives with its timers, panels and prompt queue already linked to one another;
    /// ConnectRewards adds only what comes from other subsystems.
    /// </summary>
    public required RewardParts Rewards { get; init; }

    public required ShotParts Shot { get; init; }

    public required ControlsParts Controls { get; init; }
}

