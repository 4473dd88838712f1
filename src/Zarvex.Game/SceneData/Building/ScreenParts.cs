using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The screen flow and what of the screens other subsystems are wired to; <see cref="Ui"/> holds every screen after loading.</summary>
internal sealed record ScreenParts(
    UIController Flow,
    GameObject Home,
    LifesController Lives,
    TaskHintPanel TaskHint,
    HudParts Hud,
    LanguageParts Language,
    GameOverParts GameOver,
    PausePanelScript Pause,
    DisplayPanel Display,
    Button CharacterBack,
    Button MapBack,
    GameObject Ui);
