namespace Hemline.Platform.Core;

/// <summary>The lowest (and highest) value an authored number may take; whoever reads authored data (the level
/// checker) holds it to that.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RangeAttribute(double min, double max = double.PositiveInfinity) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
