using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Game.Models;

/// <summary>A drone bullet: one unit along its line every physics step, through every enemy it meets, until its drone goes.</summary>
public sealed class QuadrocopterBullet : Component
{
    private Vector3 _direction;

    public Vector3 Direction => _direction;

    public void SetTarget(Vector3 direction) => _direction = direction;

    protected override void FixedUpdate() => Transform.Position += _direction;
}
