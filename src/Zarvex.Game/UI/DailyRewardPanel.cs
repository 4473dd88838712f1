using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// The small first version of the daily-reward panel, until the rewards land: a greeting the
/// screen flow opens once, closed by its button.
/// </summary>
public sealed class DailyRewardPanel : Component
{
    public void CloseOnClick() => GameObject.SetActive(false);
}
