namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Joint angles of a stick figure, in radians. Swings are forward-positive; knees bend the shin
/// back, elbows bend the forearm forward; "out" angles lift a limb away from the body's side.
/// </summary>
internal readonly record struct StickFigurePose(
    float Bob,
    float Crouch,
    float Lean,
    float FallBack,
    float LeftHip,
    float LeftKnee,
    float RightHip,
    float RightKnee,
    float LegOut,
    float LeftShoulder,
    float LeftElbow,
    float RightShoulder,
    float RightElbow,
    float ArmOut,
    float TailSway);
