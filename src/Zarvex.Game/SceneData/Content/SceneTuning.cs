using System.Numerics;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored tuning of the run: the seconds a star takes, the camera, and the lava.</summary>
public sealed record SceneTuning(
    int StarTargetTime,
    Vector3 CameraOffset,
    float CameraSmoothSpeed,
    float CameraPitch,
    float CameraFieldOfView,
    LavaTuning Lava);
