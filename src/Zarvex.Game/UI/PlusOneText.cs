using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;

namespace Zarvex.Game.UI;

/// <summary>The floating "+1" over a collected like; it removes itself after a second.</summary>
internal sealed class PlusOneText : Component
{
    private readonly WaitForSeconds _lifetime = new(1f);

    protected override void Awake() => StartRoutine(DestroyAfterDelay());

    private IEnumerator DestroyAfterDelay()
    {
        yield return _lifetime;
        Scene.Destroy(GameObject);
    }
}
