using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// Sits on a notice's panel: <see cref="Show"/> switches the panel on and it switches itself off
/// again once the given unscaled seconds have passed; a newer show restarts the wait. While the
/// panel is off it does no work a frame.
/// </summary>
internal sealed class HideAfter : Component
{
    private double _hideAt = double.PositiveInfinity;

    public void Show(float seconds)
    {
        GameObject.SetActive(true);
        _hideAt = Scene.Time.UnscaledTime + seconds;
    }

    protected override void Update()
    {
        if (Scene.Time.UnscaledTime >= _hideAt)
        {
            _hideAt = double.PositiveInfinity;
            GameObject.SetActive(false);
        }
    }
}
