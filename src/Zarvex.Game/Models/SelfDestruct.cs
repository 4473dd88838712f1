using Zarvex.Engine.Core;

namespace Zarvex.Game.Models;

/// <summary>Removes its object a while after it appears; effects use it.</summary>
internal sealed class SelfDestruct : Component
{
    public float Delay { get; set; } = 1f;

    protected override void OnEnable() => Scene.Destroy(GameObject, Delay);
}
