using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, for skipping objects off screen. Sides are symmetric about
/// the view axis, so the test holds in the game's space and in raylib's mirrored one alike.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _up;
    private readonly Vector3 _right;
    private readonly float _near;
    private readonly float _far;
    private readonly Vector2 _vertical;
    private readonly Vector2 _horizontal;

    /// <param name="verticalFieldOfView">Degrees from the bottom edge of the view to the top.</param>
    /// <param name="aspect">Width over height of the view.</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float verticalFieldOfView, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _near = near;
        _far = far;
        var halfHeight = MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        _vertical = Vector2.Normalize(new Vector2(1f, halfHeight));
        _horizontal = Vector2.Normalize(new Vector2(1f, halfHeight * aspect));
    }

    /// <summary>False only when the sphere is wholly outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - _eye;
        var depth = Vector3.Dot(offset, _forward);
        if (depth < _near - radius || depth > _far + radius)
        {
            return false;
        }

        // Distance past a side plane: the plane through the eye at the edge of the view.
        var across = MathF.Abs(Vector3.Dot(offset, _right));
        var upward = MathF.Abs(Vector3.Dot(offset, _up));
        return (across * _horizontal.X) - (depth * _horizontal.Y) <= radius
            && (upward * _vertical.X) - (depth * _vertical.Y) <= radius;
    }
}
