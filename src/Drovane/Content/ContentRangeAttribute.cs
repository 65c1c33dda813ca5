namespace Drovane.Content;

/// <summary>
/// The lowest and highest value of a number in content; on a list or a pair of numbers it bounds every number
/// of it. <see cref="Message"/> replaces the generic out-of-range message for a pair of whole numbers, with
/// <c>{value}</c>, <c>{x}</c>, <c>{y}</c>, <c>{min}</c> and <c>{max}</c> filled in.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min => min;

    public double Max => max;

    public string? Message { get; init; }
}
