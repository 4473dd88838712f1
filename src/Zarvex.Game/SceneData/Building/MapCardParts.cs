using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>What the map card shows and the buttons it offers.</summary>
internal sealed record MapCardParts(
    Image Picture,
    Text Name,
    Button Previous,
    Button Next,
    KeyboardShortcut NextAsMain,
    GameObject StarsRow,
    IReadOnlyList<GameObject> LitStars,
    Text TimeScore,
    GameObject LockedUI,
    GameObject LockedImage,
    Text Task,
    Button Select);
