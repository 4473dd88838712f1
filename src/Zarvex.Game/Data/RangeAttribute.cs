namespace Zarvex.Game.Data;

/// <summary>The values a number read from data may take, both ends included; checked at load: on a content record's property, or on a component's field that the data fills by its name.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
internal sealed class RangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
