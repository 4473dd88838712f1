using System.Numerics;
using Zarvex.Engine.Mathematics;

namespace Zarvex.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. A root's world pose is its
/// local one. A child keeps its world pose from the last read until its own or an ancestor's
/// local values change, so a crowd under one parent reads its poses without walking up the
/// chain; the values are the same as if they were derived on every read.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // A child's world pose as of its last read. Whenever a child's pose is stale, so are its
    // descendants' (a pose is only refreshed after its parent's), so marking stops at a child
    // already stale.
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldStale = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Changes whenever the world pose may have changed (its own or an ancestor's local values, a
    /// new parent), so a reader can keep what it derived from the pose until the number moves.
    /// A child already stale is not counted again: nobody has read its pose since it last moved.
    /// </summary>
    internal long PoseVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return _localPosition;
            }

            RefreshWorld();
            return _worldPosition;
        }
        set => LocalPosition = Parent is null || Parent.IsIdentityRoot ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            RefreshWorld();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null || Parent.IsIdentityRoot ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the local scales up the chain (no skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
            {
                return _localScale;
            }

            RefreshWorld();
            return _worldScale;
        }
    }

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
        GameObject.RefreshActiveUpTheChain();
        _worldStale = true;
        PoseVersion++;
        MarkChildrenStale();
        Position = position;
        Rotation = rotation;
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.RefreshActiveUpTheChain();
        _worldStale = true;
        PoseVersion++;
        MarkChildrenStale();
    }

    /// <summary>
    /// A root at the origin, unturned and unscaled, as a pool's holder is: its children's world
    /// pose is their local one, so reading and setting it skips the arithmetic (whose result is the same).
    /// </summary>
    private bool IsIdentityRoot =>
        Parent is null && _localPosition == Vector3.Zero && _localRotation == Quaternion.Identity && _localScale == Vector3.One;

    private void RefreshWorld()
    {
        if (!_worldStale)
        {
            return;
        }

        var parent = Parent!;
        if (parent.IsIdentityRoot)
        {
            _worldPosition = _localPosition;
            _worldRotation = Quaternion.Normalize(_localRotation);
            _worldScale = _localScale;
            _worldStale = false;
            return;
        }

        var parentPosition = parent.Position;
        var parentRotation = parent.Rotation;
        var parentScale = parent.LossyScale;
        _worldPosition = parentPosition + Vector3.Transform(_localPosition * parentScale, parentRotation);
        _worldRotation = Quaternion.Normalize(parentRotation * _localRotation);
        _worldScale = parentScale * _localScale;
        _worldStale = false;
    }

    private void MarkStale()
    {
        // A root reads its local values, so its own mark says nothing about its children.
        if (Parent is not null && _worldStale)
        {
            return;
        }

        _worldStale = true;
        PoseVersion++;
        MarkChildrenStale();
    }

    private void MarkChildrenStale()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkStale();
        }
    }
}
