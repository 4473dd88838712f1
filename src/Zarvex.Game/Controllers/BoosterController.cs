using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.Sound;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Drops a booster box where two enemies crash, starts the box's ability when the runner
/// touches it and ends it again. One booster at a time: the box lying on the arena, or the
/// hidden box of a running ability, blocks every further drop. The one box object is reused.
/// </summary>
public sealed class BoosterController : Component
{
    internal Template _boosterPrefab = null!;
    internal CharactersController? _characterController;
    internal GameController _gameController = null!;
    internal Image _fillingImage = null!;
    internal GameObject? _boosterImageParticles;
    internal LifesController _lifesController = null!;
    internal SFXController? _sfxController;
    [Range(0, 1)]
    internal float _spawnBoosterChance;
    [Range(0, 50)]
    internal float _extraSpeed;
    private Stickman? _stickman;
    private Booster? _boosterBox;
    // The box "exists" from its drop until its ability or the run ends; the object itself stays for the next drop.
    private bool _boosterBoxExists;
    private BoosterEnum _currentBoosterType = BoosterEnum.BonusLife;
    private readonly List<IBoosterAbility> _abilities = new();

    public event Action<BoosterEnum>? boosterCollectAction;

    public event Action<BoosterEnum>? endBoosterAction;

    /// <summary>The box lying on the arena or hidden behind a running ability, or null.</summary>
    public Booster? BoosterBox => _boosterBoxExists ? _boosterBox : null;

    public BoosterEnum CurrentBoosterType => _currentBoosterType;

    protected override void Awake()
    {
        _gameController.gameStopAction += EndBoosterAction;
        _gameController.gameExitAction += EndBoosterAction;
        _gameController.gameOverAction += EndBoosterAction;
    }

    protected override void OnDestroy()
    {
        _gameController.gameStopAction -= EndBoosterAction;
        _gameController.gameExitAction -= EndBoosterAction;
        _gameController.gameOverAction -= EndBoosterAction;
    }

    protected override void OnEnable()
    {
        if (_characterController is not null)
        {
            _characterController.CharacterChangedAction += CharacterChanged;
            CharacterChanged(_characterController.CurrentCharacter);
        }
    }

    protected override void OnDisable()
    {
        if (_characterController is not null)
        {
            _characterController.CharacterChangedAction -= CharacterChanged;
        }

        CharacterChanged(null);
    }

    public void CharacterChanged(Stickman? character)
    {
        if (_stickman is not null)
        {
            _stickman.triggerEnterAction -= OnPlayerTriggerEnter;
        }

        _stickman = character;
        if (_stickman is not null)
        {
            _stickman.triggerEnterAction += OnPlayerTriggerEnter;
        }
    }

    /// <summary>A crash at <paramref name="position"/> may drop a box, unless a booster exists already.</summary>
    public void SpawnBooster(Vector3 position)
    {
        if (_boosterBoxExists || _stickman is null)
        {
            return;
        }

        if (Random.Value < _spawnBoosterChance)
        {
            return;
        }

        if (_boosterBox is null)
        {
            var created = Scene.Instantiate(_boosterPrefab, position, Quaternion.Identity);
            _boosterBox = created.GetComponent<Booster>()
                ?? throw new InvalidOperationException($"The booster template '{_boosterPrefab.Name}' has no {nameof(Booster)}.");
        }
        else
        {
            _boosterBox.Transform.SetPositionAndRotation(position, Quaternion.Identity);
            _boosterBox.GameObject.SetActive(true);
        }

        _boosterBoxExists = true;
        _boosterBox.SetInitialSpeed(_extraSpeed + (float)_stickman.CurrentRunSpeed);
    }

    public void OnPlayerTriggerEnter(TagEnum objectTag)
    {
        if (objectTag == TagEnum.Booster)
        {
            CheckBoosterType();
        }
    }

    public void CheckBoosterType()
    {
        var box = BoosterBox;
        if (box is null || !box.GameObject.ActiveSelf)
        {
            return;
        }

        _currentBoosterType = box.BoosterType;
        _sfxController?.PlayBoosterSFX();
        if (_currentBoosterType == BoosterEnum.BonusLife && _lifesController.CurrentLifes < _lifesController.MaxLifes)
        {
            _sfxController?.StopBoosterSFX();
            RemoveBox();
            _stickman?.AddBonusLife();
        }
        else
        {
            if (_currentBoosterType == BoosterEnum.BonusLife)
            {
                _currentBoosterType = BoosterEnum.Shield;
            }

            _boosterImageParticles?.SetActive(true);
            box.GameObject.SetActive(false);
            UseAbility(_currentBoosterType);
        }

        boosterCollectAction?.Invoke(_currentBoosterType);
        box.CreatePickUpParticle();
    }

    private void UseAbility(BoosterEnum type) => Ability(type).UseBooster(EndBoosterAction, _fillingImage);

    // The abilities belong to each runner; the active runner's set is the one in play.
    private IBoosterAbility Ability(BoosterEnum kind)
    {
        var runner = Scene.FindActive<Stickman>() ?? throw new InvalidOperationException($"No runner is active to use the booster {kind}.");
        _abilities.Clear();
        runner.GameObject.GetComponents(_abilities);
        foreach (var ability in _abilities)
        {
            if (ability.Kind == kind)
            {
                return ability;
            }
        }

        throw new InvalidOperationException($"The active runner has no ability for the booster {kind}.");
    }

    /// <summary>Ends the booster: the ability's own end, and every stop, exit or end of the run.</summary>
    public void EndBoosterAction()
    {
        _boosterImageParticles?.SetActive(false);
        _fillingImage.FillAmount = 0f;
        _fillingImage.Enabled = false;
        var box = BoosterBox;
        if (box is null)
        {
            return;
        }

        endBoosterAction?.Invoke(_currentBoosterType);
        box.CreatePickOutParticle();
        _sfxController?.StopBoosterSFX();
        RemoveBox();
    }

    private void RemoveBox()
    {
        _boosterBoxExists = false;
        _boosterBox?.GameObject.SetActive(false);
    }
}
