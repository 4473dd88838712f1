using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Game.Managers;

/// <summary>
/// Copies of one short effect that switches itself off when it has played. A copy is made only
/// when every copy so far is still playing, so an effect shown on each pickup makes no new
/// objects once the pool has grown to the most that play at once.
/// </summary>
internal sealed class EffectPool : Component
{
    internal Template _template = null!;
    private readonly List<GameObject> _copies = new();

    public IReadOnlyList<GameObject> Copies => _copies;

    public void Play(Vector3 at)
    {
        for (var i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            if (!copy.ActiveSelf && !copy.IsDestroyed)
            {
                copy.Transform.SetPositionAndRotation(at, Quaternion.Identity);
                copy.SetActive(true);
                return;
            }
        }

        _copies.Add(Scene.Instantiate(_template, at, Quaternion.Identity));
    }
}
