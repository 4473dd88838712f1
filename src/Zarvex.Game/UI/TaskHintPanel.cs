using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// The small first version of the task hint, until the character tasks land: an overlay with a
/// general hint, opened and closed over the paused run.
/// </summary>
public sealed class TaskHintPanel : Component
{
    internal GameObject _innerPanel = null!;

    public void ShowTaskHintPanel(bool isShow) => _innerPanel.SetActive(isShow);
}
