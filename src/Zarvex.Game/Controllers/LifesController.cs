using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// The runner's lives against enemies and the row of life icons on the HUD. Hazards ignore
/// lives; only enemy hits take them, one at a time, each leaving a broken-life effect above
/// the runner.
/// </summary>
public sealed class LifesController : Component
{
    public const string IsActiveParameter = "IsActive";

    private const float BrokenLifeSeconds = 2f;

    private static readonly Quaternion BrokenLifeTilt = MathX.FromEulerDegrees(45f, 0f, 0f);

    internal readonly List<Animator> _lifesAnimators = new();
    internal CharactersController? _charactersController;
    internal int _maxLifes = 4;
    internal Template? _brokenLifePrefab;
    internal float _yOffset = 2.2f;
    private Transform? _characterTransform;
    private GameObject? _brokenLife;

    public int CurrentLifes { get; set; }

    /// <summary>The runner ignores enemy contacts while this is true.</summary>
    public bool IsImmmortal { get; set; }

    /// <summary>The most lives the runner can hold with bonus lives.</summary>
    public int MaxLifes => _maxLifes;

    /// <summary>The broken-life effect now shown, if any.</summary>
    public GameObject? BrokenLife => _brokenLife is { IsDestroyed: false } shown ? shown : null;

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
    }

    /// <summary>Lives at run start for a character's lives level.</summary>
    public static int GetLifesFromStat(int lifesLevel) => lifesLevel switch
    {
        < 5 => 1,
        < 10 => 2,
        _ => 3,
    };

    /// <param name="lifesCount">The lives level of the character, not a number of lives.</param>
    public void InitLifes(int lifesCount)
    {
        foreach (var icon in _lifesAnimators)
        {
            icon.SetBool(IsActiveParameter, false);
        }

        CurrentLifes = GetLifesFromStat(lifesCount);
        ShowActiveIcons();
    }

    public void RemoveLife()
    {
        if (CurrentLifes > 0)
        {
            CurrentLifes--;
            if (_brokenLifePrefab is not null && _characterTransform is not null)
            {
                var at = _characterTransform.Position + new Vector3(0f, _yOffset, 0f);
                _brokenLife = Scene.Instantiate(_brokenLifePrefab, at, Quaternion.Identity, _characterTransform);
                Scene.Destroy(_brokenLife, BrokenLifeSeconds);
            }
        }

        _lifesAnimators[CurrentLifes].SetBool(IsActiveParameter, false);
    }

    /// <summary>No cap here: the booster controller grants a life only below <see cref="MaxLifes"/>.</summary>
    public void AddLife()
    {
        _lifesAnimators[CurrentLifes].SetBool(IsActiveParameter, true);
        CurrentLifes++;
    }

    public void InitLifesAfterUnPauseGame() => ShowActiveIcons();

    public void OnCharacterChanged(Stickman character) => _characterTransform = character.Transform;

    protected override void FixedUpdate()
    {
        // The effect keeps one tilt while the runner turns under it.
        if (BrokenLife is { } shown)
        {
            shown.Transform.Rotation = BrokenLifeTilt;
        }
    }

    private void ShowActiveIcons()
    {
        for (var i = 0; i < CurrentLifes; i++)
        {
            _lifesAnimators[i].SetBool(IsActiveParameter, true);
        }
    }
}
