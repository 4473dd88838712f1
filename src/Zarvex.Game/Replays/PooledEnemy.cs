using System.Numerics;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Replays;

/// <summary>
/// A parked enemy as a run found it. A reused enemy keeps what it had when it was parked: its
/// heading and fall, the seconds it has run over all its lives (it eases into its speed only
/// on its first), and its animation — a leap cut short by death finishes in its next life.
/// </summary>
public readonly record struct PooledEnemy(EnemyEnum Kind, Quaternion Rotation, Vector3 Velocity, float ActiveSeconds, string Pose, float PoseSeconds, bool LeapPending);
