using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The main camera and the follow that keeps the runner in view.</summary>
internal sealed record CameraParts(Camera Camera, CameraFollow Follow);
