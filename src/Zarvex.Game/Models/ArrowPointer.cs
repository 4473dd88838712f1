using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;

namespace Zarvex.Game.Models;

/// <summary>The arrow on the ground that turns toward the bomb part lying on the arena, from where the arrow stands.</summary>
public sealed class ArrowPointer : Component
{
    internal GameController _gameController = null!;
    internal ItemSpawnController _itemSpawnController = null!;
    internal GameObject _arrowObject = null!;
    [Range(0.1, 100)]
    internal float _rotateSpeed;
    private Vector3 _direction = Vector3.Zero;
    private Quaternion _rotation = Quaternion.Identity;

    public bool IsShown => _arrowObject.ActiveSelf;

    protected override void Awake()
    {
        _gameController.gameOverAction += DisableArrow;
        _gameController.gameExitAction += DisableArrow;
        _itemSpawnController.ItemSpawnAction += OnItemSpawn;
        _itemSpawnController.SpecialReadyAction += DisableArrow;
    }

    protected override void OnDestroy()
    {
        _gameController.gameOverAction -= DisableArrow;
        _gameController.gameExitAction -= DisableArrow;
        _itemSpawnController.ItemSpawnAction -= OnItemSpawn;
        _itemSpawnController.SpecialReadyAction -= DisableArrow;
    }

    public void OnItemSpawn() => _arrowObject.SetActive(true);

    public void DisableArrow() => _arrowObject.SetActive(false);

    protected override void FixedUpdate()
    {
        var item = _itemSpawnController.NewItem;
        if (item is null || item.IsDestroyed)
        {
            return;
        }

        _direction = item.Transform.Position - Transform.Position;
        var look = MathX.LookRotation(MathX.NormalizeOrZero(_direction));
        // Dropping x takes out most of the pitch, so the arrow lies nearly flat; it is not renormalised.
        _rotation = look with { X = 0f };
        Transform.Rotation = MathX.Nlerp(Transform.Rotation, _rotation, _rotateSpeed * Time.FixedDeltaTime);
    }
}
