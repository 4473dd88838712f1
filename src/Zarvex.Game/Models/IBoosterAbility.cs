using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>A booster's ability on a runner: the booster controller starts the one whose kind the box carried.</summary>
internal interface IBoosterAbility
{
    BoosterEnum Kind { get; }

    /// <summary>Fills <paramref name="fillingImage"/> and drains it while the ability runs; <paramref name="endAction"/> runs when it is empty.</summary>
    void UseBooster(Action endAction, Image fillingImage);
}
