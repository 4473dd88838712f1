/*
 * Counts collected parts into a charge and spends it on a blast. UpdateUI raises the counter and
 * gauge and sets the animator's ready bool at the full count, while the item spawner's
 * SpecialReadyAction separately makes the button pressable. A press goes through Reset, which
 * empties the charge, and then starts Blast, a routine that scales the blast object frame by
 * frame. IsBigBoom on the enemy spawner stays set while that routine runs, so Reset and OnDisable,
 * which stop it, also clear the flag and hide the blast.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Sound;

namespace Zarvex.Game.UI;

/// <summary>
/// The bomb button. Each collected part charges it; with the series complete it can be pressed,
/// which kills every enemy in play, grows a blast around the runner while holding back new
/// enemies, and starts the next series of parts.
/// </summary>
public sealed class SpecialButton : Component
{
    public const string IsReadyParameter = "IsReady";
    public const string PulseTrigger = "PulseTrigger";
    // The counter text and the gauge are drawn for a series of three.
    private const int PartsShown = 3;
    private const float BlastEndScale = 9f;

    internal SFXController? _sfxController;
    internal AmplitudeManager? _amplitudeManager;
    internal ObjectPoolManager _objectPoolManager = null!;
    internal ItemSpawnController _itemSpawnController = null!;
    internal GameController _gameController = null!;
    internal Animator _specialButtonAnimator = null!;
    internal CharactersController _charactersController = null!;
    internal GameObject _shieldBooster = null!;
    internal GameObject _shieldBoosterGround = null!;
    internal EnemySpawnController _enemySpawnController = null!;
    /// <summary>
    /// The scale the growth heads for, not where it stops: X must exceed BlastEndScale, or the loop
    /// in Blast never meets its end condition.
    /// </summary>
    [Range(1, 100)]
    internal Vector3 _shiledMaxScale;
    [Range(0.001, 1)]
    internal float _explosionFactor;
    internal Text _specialCouterText = null!;
    internal Button _specialButton = null!;
    internal Image _bombFillingImage = null!;
    private int _specialCounter;

    public int SpecialCounter => _specialCounter;

    /// <summary>True while the blast grows.</summary>
    public bool IsBlasting => _shieldBooster.ActiveSelf;

    protected override void Awake()
    {
        _itemSpawnController.SpecialReadyAction += OnSpecialReady;
        _gameController.gameStartAction += Reset;
        _gameController.gameOverAction += Reset;
        _gameController.gameExitAction += Reset;
        _gameController.gameContinueAction += OnGameContinue;
        _gameController.gameUnPauseAction += OnGameContinue;
        _specialButton.Click += UseSpecialOnClick;
    }

    protected override void OnDestroy()
    {
        _itemSpawnController.SpecialReadyAction -= OnSpecialReady;
        _gameController.gameStartAction -= Reset;
        _gameController.gameOverAction -= Reset;
        _gameController.gameExitAction -= Reset;
        _gameController.gameContinueAction -= OnGameContinue;
        _gameController.gameUnPauseAction -= OnGameContinue;
        _specialButton.Click -= UseSpecialOnClick;
    }

    /// <summary>A part was collected.</summary>
    public void UpdateUI()
    {
        _specialCounter++;
        // With PartsShown at 3, the first part fills a third of the gauge and the text below reads
        // "1/3".
        _bombFillingImage.FillAmount = _specialCounter / (float)PartsShown;
        if (_specialCounter == _itemSpawnController.ItemsCountForSpecial)
        {
            // A full charge changes only the look here; OnSpecialReady is what lets the button be
            // pressed.
            _specialCouterText.Value = string.Empty;
            _specialButtonAnimator.SetBool(IsReadyParameter, true);
            return;
        }

        _specialButtonAnimator.SetTrigger(PulseTrigger);
        _specialCouterText.Value = _specialCounter.ToString(CultureInfo.InvariantCulture) + "/" + PartsShown.ToString(CultureInfo.InvariantCulture);
    }

    public void OnSpecialReady() => EnableButton(true);

    public void EnableButton(bool isEnable) => _specialButton.Interactable = isEnable;

    public void UseSpecialOnClick()
    {
        // Reset comes first because it stops all routines and clears IsBigBoom; after StartRoutine
        // it would end the new blast at once.
        Reset();
        _objectPoolManager.UseSpecialButton();
        _sfxController?.AllEnemiesDieAudioSource.Play();
        _itemSpawnController.StartSpawn();
        StartRoutine(Blast());
        _amplitudeManager?.LogEvent(AmplitudeEnum.Use_Bomb);
    }

    private IEnumerator Blast()
    {
        _enemySpawnController.IsBigBoom = true;
        var at = _charactersController.CurrentCharacter.Transform.Position;
        _shieldBooster.Transform.Position = at;
        _shieldBoosterGround.Transform.Position = at;
        _shieldBooster.SetActive(true);
        _shieldBoosterGround.SetActive(true);
        // Each frame covers the share _explosionFactor of the distance left: with a factor of 0.5
        // and a target X of 10, X goes 1, 5.5, 7.75, 8.875, 9.4375, and the loop ends after four
        // steps.
        while (_shieldBooster.Transform.LocalScale.X < BlastEndScale)
        {
            _shieldBooster.Transform.LocalScale = MathX.Lerp(_shieldBooster.Transform.LocalScale, _shiledMaxScale, _explosionFactor);
            yield return null;
        }

        _enemySpawnController.IsBigBoom = false;
        HideBlast();
    }

    /// <summary>Run start, game over, exit and every use: the charge starts again from nothing.</summary>
    public void Reset()
    {
        StopAllRoutines();
        // A blast cut short would otherwise hang on the arena, half grown, into the next run.
        HideBlast();
        _specialButtonAnimator.SetBool(IsReadyParameter, false);
        _specialButtonAnimator.ResetTrigger(PulseTrigger);
        _specialCounter = 0;
        _specialCouterText.Value = string.Empty;
        _bombFillingImage.FillAmount = 0f;
        EnableButton(false);
        _enemySpawnController.IsBigBoom = false;
    }

    /// <summary>
    /// Serves both continue and unpause: drops a pulse still pending and sets the ready bool again
    /// if the charge is full, leaving the counter as it is.
    /// </summary>
    public void OnGameContinue()
    {
        _specialButtonAnimator.ResetTrigger(PulseTrigger);
        if (_specialCounter == _itemSpawnController.ItemsCountForSpecial)
        {
            _specialButtonAnimator.SetBool(IsReadyParameter, true);
        }
    }

    /// <summary>
    /// Unlike Reset, this keeps the counter, gauge and button state and ends only the blast. The
    /// flag is cleared here because a stopped Blast does not reach its own last lines.
    /// </summary>
    protected override void OnDisable()
    {
        StopAllRoutines();
        _enemySpawnController.IsBigBoom = false;
        HideBlast();
    }

    private void HideBlast()
    {
        _shieldBooster.SetActive(false);
        _shieldBoosterGround.SetActive(false);
        // Blast grows from the current scale, so an X left at 9 or more would end the next blast
        // before its first step.
        _shieldBooster.Transform.LocalScale = Vector3.One;
    }
}
