using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>What the character card shows and the buttons it offers.</summary>
internal sealed record CharacterCardParts(
    GameObject Card,
    CanvasGroup Group,
    Text Name,
    Button Previous,
    Button Next,
    KeyboardShortcut NextAsMain,
    GameObject Scores,
    Text Time,
    Text Likes,
    Text Kills,
    Text Games,
    GameObject LockedUI,
    GameObject LockedImage,
    Text Task,
    Button Select);
