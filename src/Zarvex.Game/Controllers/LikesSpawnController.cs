using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Game.Data;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Drops likes where enemies die and clears those still lying about when a run ends or is left.
/// A collected like is switched off and dropped again at the next death, so a run that keeps
/// collecting makes no new objects.
/// </summary>
public sealed class LikesSpawnController : Component
{
    internal GameController _gameController = null!;
    internal Template _likePrefab = null!;
    [Range(0, 1)]
    internal float _likeSpawnChance;
    [Range(0, 5)]
    internal float _yDeltaPos;
    private readonly List<GameObject> _likesList = new();
    private readonly Stack<GameObject> _collected = new();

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
        var at = new Vector3(position.X, position.Y + _yDeltaPos, position.Z);
        GameObject like;
        if (_collected.TryPop(out var reused))
        {
            like = reused;
            like.Transform.SetPositionAndRotation(at, Quaternion.Identity);
            like.SetActive(true);
        }
        else
        {
            like = Scene.Instantiate(_likePrefab, at, Quaternion.Identity);
            if (like.GetComponent<LikeScript>() is { } script)
            {
                script._spawner = this;
            }
        }

        _likesList.Add(like);
    }

    /// <summary>A like is gone (cleared or destroyed); a long run would otherwise keep every like it ever dropped.</summary>
    internal void OnLikeDestroyed(GameObject like) => _likesList.Remove(like);

    internal void OnLikeCollected(GameObject like)
    {
        if (!_likesList.Remove(like))
        {
            return;
        }

        like.SetActive(false);
        _collected.Push(like);
    }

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
