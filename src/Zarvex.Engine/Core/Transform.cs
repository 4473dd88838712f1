using System.Numerics;
using Zarvex.Engine.Mathematics;

namespace Zarvex.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. World values are derived
/// on demand: most objects are roots, so there is nothing to keep in sync.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the local scales up the chain (no skew).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>World rotation as Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEulerDegrees(Rotation);
        set => Rotation = MathX.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathX.FromEulerDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var scale = LossyScale;
        return new Vector3(
            scale.X == 0 ? 0 : local.X / scale.X,
            scale.Y == 0 ? 0 : local.Y / scale.Y,
            scale.Z == 0 ? 0 : local.Z / scale.Z);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/>, keeping its world pose.</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent)
        {
            return;
        }

        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Position = position;
        Rotation = rotation;
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
