using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>The results of the run just ended: the time counted up, the stars lit one by one, and the doubled likes on offer.</summary>
public sealed class GameOverPanel : Component
{
    public void ToggleGameOverPanel(bool isActive)
    {
    }

    public void StartCounter()
    {
    }

    public void SkipCounter()
    {
    }

    public void DoubleReward()
    {
    }

    public void TakeShotOnClick()
    {
    }
}
