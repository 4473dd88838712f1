using System.Numerics;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Replays;

/// <summary>A parked enemy as a run found it: a reused enemy keeps the heading and the fall it had when it was parked.</summary>
public readonly record struct PooledEnemy(EnemyEnum Kind, Quaternion Rotation, Vector3 Velocity);
