using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>Drops likes where enemies die and clears those still lying about when a run ends or is left.</summary>
public sealed class LikesSpawnController : Component
{
    internal GameController _gameController = null!;
    internal Template _likePrefab = null!;
    internal float _likeSpawnChance = 0.3f;
    internal float _yDeltaPos = 0.5f;
    private readonly List<GameObject> _likesList = new();

    /// <summary>Likes dropped since the last clear that are still lying on the arena; a collected like leaves the list.</summary>
    public IReadOnlyList<GameObject> Likes => _likesList;

    protected override void Awake()
    {
        _gameController.gameOverAction += ClearLikes;
        _gameController.gameExitAction += ClearLikes;
    }

    protected override void OnDestroy()
    {
        _gameController.gameOverAction -= ClearLikes;
        _gameController.gameExitAction -= ClearLikes;
    }

    public void SpawnLike(Vector3 position)
    {
        var like = Scene.Instantiate(_likePrefab, new Vector3(position.X, position.Y + _yDeltaPos, position.Z), Quaternion.Identity);
        if (like.GetComponent<LikeScript>() is { } script)
        {
            script._spawner = this;
        }

        _likesList.Add(like);
    }

    /// <summary>A like is gone (collected or cleared); a long run would otherwise keep every like it ever dropped.</summary>
    internal void OnLikeDestroyed(GameObject like) => _likesList.Remove(like);

    /// <summary>Drops a like when a draw in [0, 1] lies above the chance: the chance is that of no like.</summary>
    public void SpawnLikeWitchChance(Vector3 position)
    {
        if (Random.Value > _likeSpawnChance)
        {
            SpawnLike(position);
        }
    }

    public void ClearLikes()
    {
        foreach (var like in _likesList)
        {
            if (!like.IsDestroyed)
            {
                Scene.Destroy(like);
            }
        }

        _likesList.Clear();
    }
}
