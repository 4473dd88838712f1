using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// Plays the game-over screen's reveals from its animators' bools: the buttons once the count is
/// done ("FirstGame" after the first run ever, "GameOver" after any other) and the double-likes offer.
/// </summary>
internal sealed class ResultsReveal : Component
{
    internal Animator _buttonsAnimator = null!;
    internal Animator _rewardLikesButtonAnimator = null!;
    internal readonly List<GameObject> _buttons = new();
    internal GameObject _rewardLikes = null!;

    protected override void Update()
    {
        var counted = _buttonsAnimator.GetBool(GameOverPanel.FirstGameParameter) || _buttonsAnimator.GetBool(GameOverPanel.GameOverParameter);
        foreach (var button in _buttons)
        {
            Show(button, counted);
        }

        Show(_rewardLikes, _rewardLikesButtonAnimator.GetBool(GameOverPanel.ShowRewardLikesButtonParameter));
    }

    private static void Show(GameObject target, bool shown)
    {
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
