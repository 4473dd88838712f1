namespace Zarvex.Game.SceneData.Modules;

/// <summary>The values a number read from data may take, both ends included; checked at load by <see cref="RangeCheck"/>.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class RangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
