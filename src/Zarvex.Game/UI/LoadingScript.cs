using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The loading screen: its bar fills over a fixed time, then it hides itself and shows the
/// game's interface. It waits the full time and nothing else.
/// </summary>
internal sealed class LoadingScript : Component
{
    internal Image _filledImage = null!;
    internal float _liadingTimer = 5f;
    internal GameObject _ui = null!;

    protected override void Start() => StartRoutine(Loading());

    private IEnumerator Loading()
    {
        var timer = 0f;
        while (timer < _liadingTimer)
        {
            timer += Time.DeltaTime;
            _filledImage.FillAmount = timer / _liadingTimer;
            yield return null;
        }

        GameObject.SetActive(false);
        _ui.SetActive(true);
    }
}
