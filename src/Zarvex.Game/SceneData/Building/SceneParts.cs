using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.Sound;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Everything the subsystems' builders made, handed to <see cref="SceneWiring"/> to connect.</summary>
internal sealed record SceneParts(
    ServiceParts Services,
    LocalizationManager Localization,
    RunParts Run,
    CharactersController Roster,
    CameraParts Camera,
    MapParts Maps,
    HazardParts Hazards,
    StormAndFireParts StormsAndFires,
    DirectionalLight Light,
    CanvasParts Canvas,
    CharacterCardParts CharacterCard,
    UpgradePanelParts Upgrades,
    MapCardParts MapCard,
    EnemyParts Enemies,
    AdsManager Ads,
    VibrationManager Vibration,
    SFXController Sound,
    ScreenParts Screens,
    LeaderboardParts Leaderboard,
    BoosterParts Boosters,
    TaskManager Tasks,
    RewardParts Rewards,
    ShotParts Shot,
    ControlsParts Controls);

