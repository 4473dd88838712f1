using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The home screen's language button and the two flags it shows in turn.</summary>
internal sealed record LanguageParts(Button Button, GameObject RussianFlag, GameObject EnglishFlag);
