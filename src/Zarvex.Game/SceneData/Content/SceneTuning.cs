using System.Numerics;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored tuning of the run: the seconds a star takes and the camera.</summary>
public sealed record SceneTuning(
    int StarTargetTime,
    Vector3 CameraOffset,
    float CameraSmoothSpeed,
    float CameraPitch,
    float CameraFieldOfView);
