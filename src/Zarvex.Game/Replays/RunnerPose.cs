using System.Numerics;

namespace Zarvex.Game.Replays;

/// <summary>
/// Where the runner stood as its run began. Standing on the ground between runs leaves it a
/// few millionths of a unit higher or lower depending on how long the menus took, so a run
/// played again starts from the recorded pose.
/// </summary>
public readonly record struct RunnerPose(Vector3 Position, Quaternion Rotation, Vector3 Velocity);
