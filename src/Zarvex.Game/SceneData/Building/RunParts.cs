using Zarvex.Engine.Input;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The stick and the run controller.</summary>
internal sealed record RunParts(VirtualJoystick Joystick, GameController Game);
