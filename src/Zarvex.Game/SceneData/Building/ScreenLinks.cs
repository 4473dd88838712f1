using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Sound;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>What the screens are wired to.</summary>
internal sealed record ScreenLinks(
    Scene Scene,
    Canvas Canvas,
    GameController Game,
    DataManager Data,
    AmplitudeManager Analytics,
    AdsManager Ads,
    LocalizationManager Localization,
    SFXController Sound,
    VibrationManager Vibration,
    Camera Camera,
    CharactersController Roster,
    EnvironmentController Maps);
