using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>Lifts its object steadily while it lives: the drift of a floating text.</summary>
internal sealed class FloatUp : Component
{
    public float Speed { get; set; } = 1.2f;

    protected override void Update() => Transform.Position += new Vector3(0f, Speed * Time.DeltaTime, 0f);
}
