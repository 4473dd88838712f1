using System.Numerics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.UI;

namespace Zarvex.FigureBench;

/// <summary>
/// Keeps a run going under the crowd, with one effect held in play, each frame before the game's step:
/// the runner is kept immortal and where the run started, so that neither the crowd nor the water ends
/// the run, and the boosters and the bomb are reached through the real scene as a player reaches them —
/// a box picked up, parts collected, the bomb button pressed by name.
/// </summary>
internal sealed class RunEffects(GameWorld world)
{
    private const int DropAttempts = 200;

    private const int FramesPerStorm = 60;

    private readonly BoosterController _boosters = world.Scene.FindActive<BoosterController>()!;
    private readonly ItemSpawnController _parts = world.Scene.FindActive<ItemSpawnController>()!;
    private readonly LifesController _lifes = world.Scene.FindActive<LifesController>()!;
    private readonly GameController _game = world.Scene.FindActive<GameController>()!;

    private readonly List<TagEnum> _touched = new();
    private Vector3? _start;
    private int _stormFrames;

    public void Watch() => Runner.triggerEnterAction += _touched.Add;

    public int DronesStarted { get; private set; }

    public int BombsPressed { get; private set; }

    public int StormsStarted { get; private set; }

    private Stickman Runner => world.Scene.FindActive<Stickman>()!;

    // The bomb button lives on the run's interface, which is hidden until a run starts.
    private SpecialButton Bomb => world.Scene.FindActive<SpecialButton>()!;

    public void Keep(RunEffect effect)
    {
        if (!_game.IsGameStarted)
        {
            throw new InvalidOperationException($"The run ended under the crowd, with {effect}: {string.Join(", ", _touched)}.");
        }

        _lifes.IsImmmortal = true;
        // The runner never stops running; held where the run started, it never reaches the arena's water.
        _start ??= Runner.Transform.Position;
        Runner.Transform.Position = _start.Value;
        // A box lying on the arena that is not the one wanted goes, so that no other booster starts.
        var box = _boosters.BoosterBox;
        if (box is not null && box.GameObject.ActiveSelf && (effect != RunEffect.Drone || box.BoosterType != BoosterEnum.Quadrocopter))
        {
            _boosters.EndBoosterAction();
        }

        switch (effect)
        {
            case RunEffect.Drone:
                KeepDroneFlying();
                break;
            case RunEffect.Blast:
                KeepBombGoingOff();
                break;
            case RunEffect.StormStart:
                KeepStormStarting();
                break;
        }
    }

    private void KeepDroneFlying()
    {
        if (Runner.GetComponent<QuadrocopterBooster>()!.IsAbilityOn || _boosters.BoosterBox is not null)
        {
            return;
        }

        var onRunner = Runner.Transform.Position + new Vector3(0f, 0.8f, 0f);
        for (var attempt = 0; attempt < DropAttempts; attempt++)
        {
            _boosters.SpawnBooster(onRunner);
            var box = _boosters.BoosterBox;
            if (box is null)
            {
                continue;
            }

            if (box.BoosterType == BoosterEnum.Quadrocopter)
            {
                DronesStarted++;
                return;
            }

            _boosters.EndBoosterAction();
        }

        throw new InvalidOperationException($"No drone box in {DropAttempts} drops.");
    }

    // The map the bench plays has no storm of its own, so the storms' controller sleeps there: it is woken only here.
    private StormController Storms => world.Scene.FindObject("StormController")!.GetComponent<StormController>()!;

    private void KeepStormStarting()
    {
        if (_stormFrames++ % FramesPerStorm != 0)
        {
            return;
        }

        var storms = Storms;
        storms.GameObject.SetActive(true);
        storms.StormType = (StormsEnum)(StormsStarted % Enum.GetValues<StormsEnum>().Length);
        storms.DestroyStorm();
        storms.StartStorm();
        StormsStarted++;
    }

    private void KeepBombGoingOff()
    {
        var bomb = Bomb;
        if (bomb.IsBlasting)
        {
            return;
        }

        if (bomb.SpecialCounter == _parts.ItemsCountForSpecial)
        {
            if (!world.Input.PressNamed("SpecialButton"))
            {
                throw new InvalidOperationException("The charged bomb could not be pressed.");
            }

            BombsPressed++;
            return;
        }

        if (_parts.NewItem is { } part)
        {
            part.Transform.Position = Runner.Transform.Position + new Vector3(0f, 0.8f, 0f);
        }
    }
}
