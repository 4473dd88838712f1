/*
 * These layer numbers are what LayerCollisions pairs up, so an object's contacts are switched off
 * there when it carries the matching number.
 */
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The physics layers the scene uses.</summary>
internal static class Layers
{
    public const int Default = 0;
    public const int Ground = 6;
    public const int Player = 8;
    public const int Pickups = 9;
    public const int Hazards = 10;
    public const int Enemies = 11;
    public const int Bullets = 12;
}
