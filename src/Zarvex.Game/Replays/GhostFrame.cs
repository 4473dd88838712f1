using System.Numerics;

namespace Zarvex.Game.Replays;

/// <summary>Where the ghost's runner stood after one frame of its run: the run's own clock then, its pose and the state its animator played.</summary>
public readonly record struct GhostFrame(double RunTime, Vector3 Position, Quaternion Rotation, string State, float StateTime);
