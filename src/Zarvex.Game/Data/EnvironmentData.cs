using Zarvex.Game.Enums;

namespace Zarvex.Game.Data;

/// <summary>What one map is and which map its stars unlock. Authored, read-only in play.</summary>
public sealed class EnvironmentData
{
    private readonly EnvironmentsEnum _type;
    private readonly EnvironmentsEnum _targetType;
    private readonly int _targetStarsCount;

    public EnvironmentData(EnvironmentsEnum type, EnvironmentsEnum targetType, int targetStars)
    {
        _type = type;
        _targetType = targetType;
        _targetStarsCount = targetStars;
    }

    public EnvironmentsEnum Type => _type;

    public EnvironmentsEnum TargetType => _targetType;

    [Range(1, 5)]
    public int TargetStars => _targetStarsCount;
}
