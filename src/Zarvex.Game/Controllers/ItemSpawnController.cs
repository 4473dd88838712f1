using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Places the bomb's parts one at a time on the current map's spawn points, each when the
/// runner has collected the one before, until a series is complete; then the bomb is ready.
/// A point is used once per filling of the free list. The one part object is reused.
/// </summary>
public sealed class ItemSpawnController : Component
{
    internal GameController _gameController = null!;
    internal CharactersController? _charactersController;
    internal EnvironmentController? _environmentController;
    [Range(1, 100)]
    internal int _spawnItemsCount;
    internal Template _itemPrefab = null!;
    // Each map's points, only ever looked up by map, so the order of the maps never matters.
    internal readonly Dictionary<EnvironmentsEnum, List<Transform>> _spawnPoints = new();
    private readonly List<Transform> _currentSpawnPoints = new();
    private GameObject? _itemObject;
    private int _spawnItemsCounter;
    private Stickman? _currentCharacter;
    private EnvironmentsEnum _environmentType = EnvironmentsEnum.Blocks;

    public event Action? ItemSpawnAction;

    public event Action? SpecialReadyAction;

    /// <summary>The part lying on the arena, or null.</summary>
    public GameObject? NewItem { get; private set; }

    public int ItemsCountForSpecial => _spawnItemsCount;

    public int SpawnItemsCounter => _spawnItemsCounter;

    public IReadOnlyList<Transform> CurrentSpawnPoints => _currentSpawnPoints;

    protected override void Awake()
    {
        _gameController.gameStartAction += StartSpawnItems;
        _gameController.gameOverAction += StopSpawnItems;
        _gameController.gameExitAction += StopSpawnItems;
        if (_environmentController is not null)
        {
            _environmentController.EnvChangedAction += OnEnvChanged;
        }
    }

    protected override void OnDestroy()
    {
        _gameController.gameStartAction -= StartSpawnItems;
        _gameController.gameOverAction -= StopSpawnItems;
        _gameController.gameExitAction -= StopSpawnItems;
        if (_environmentController is not null)
        {
            _environmentController.EnvChangedAction -= OnEnvChanged;
        }
    }

    protected override void OnEnable()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction += OnCharacterChanged;
            OnCharacterChanged(_charactersController.CurrentCharacter);
        }
    }

    protected override void OnDisable()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction -= OnCharacterChanged;
        }

        OnCharacterChanged(null);
    }

    public void OnCharacterChanged(Stickman? character)
    {
        // The old runner is let go first; otherwise its contacts would still count, and the same
        // character announced twice would handle each contact twice.
        if (_currentCharacter is not null)
        {
            _currentCharacter.triggerEnterAction -= OnStickmanTriggerEnter;
        }

        _currentCharacter = character;
        if (_currentCharacter is not null)
        {
            _currentCharacter.triggerEnterAction += OnStickmanTriggerEnter;
        }
    }

    public void OnEnvChanged(EnvironmentModel environment)
    {
        // Cleared before filling, so points of the former map cannot be drawn and repeated events
        // for one map do not pile up.
        _currentSpawnPoints.Clear();
        _environmentType = environment.EnvData.Type;
        SetPoints();
    }

    /// <summary>Appends the map's points to the free list; after a bomb a point may be listed twice.</summary>
    public void SetPoints() => _currentSpawnPoints.AddRange(SpawnPointsOf(_environmentType));

    /// <summary>The map's points; the load makes sure every map has enough of them.</summary>
    internal IReadOnlyList<Transform> SpawnPointsOf(EnvironmentsEnum map) =>
        _spawnPoints.TryGetValue(map, out var points) ? points : throw new InvalidOperationException($"The map {map} has no spawn points for the bomb's parts.");

    public void StartSpawnItems()
    {
        RemoveItem();
        _spawnItemsCounter = 0;
        SpawnItem();
    }

    /// <summary>After a bomb: the map's points once more, and a new series.</summary>
    public void StartSpawn()
    {
        // Points left over stay in the list: with five points and three used, 2 + 5 = 7 entries
        // remain, two of the points listed twice and thus likelier to be drawn.
        SetPoints();
        StartSpawnItems();
    }

    public void StopSpawnItems()
    {
        StopAllRoutines();
        RemoveItem();
    }

    public void SpawnItem()
    {
        var index = Random.Range(0, _currentSpawnPoints.Count);
        // Needs at least one free point; on an empty list this throws.
        var point = _currentSpawnPoints[index];
        if (_itemObject is null)
        {
            _itemObject = Scene.Instantiate(_itemPrefab, point.Position, Quaternion.Identity);
        }
        else
        {
            _itemObject.Transform.SetPositionAndRotation(point.Position, Quaternion.Identity);
            _itemObject.SetActive(true);
        }

        NewItem = _itemObject;
        _currentSpawnPoints.RemoveAt(index);
        _spawnItemsCounter++;
        // Raised last, so handlers already find the new part in NewItem and the raised counter.
        ItemSpawnAction?.Invoke();
    }

    public void OnStickmanTriggerEnter(TagEnum triggerTag)
    {
        if (triggerTag != TagEnum.BoosterPart)
        {
            return;
        }

        // Must come before CheckItem: the same object is reused, so removing afterwards would hide
        // the part just placed.
        RemoveItem();
        CheckItem();
    }

    public void CheckItem()
    {
        // With a count of 3, the first and second pickups find the counter at 1 and 2 and place
        // another part; the third finds 3 and reports the bomb ready.
        if (_spawnItemsCounter != _spawnItemsCount)
        {
            SpawnItem();
        }
        else
        {
            SpecialReadyAction?.Invoke();
        }
    }

    private void RemoveItem()
    {
        // Only switched off, since _itemObject keeps it for the next placing; with no part lying
        // there, nothing happens.
        NewItem?.SetActive(false);
        NewItem = null;
    }
}
