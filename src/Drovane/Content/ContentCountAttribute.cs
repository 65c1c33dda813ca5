namespace Drovane.Content;

/// <summary>
/// How many items a list holds. <see cref="TooMany"/> is told with <c>{count}</c> and <c>{max}</c> filled in;
/// <see cref="TooFew"/> when the list is there but holds fewer than <see cref="Min"/> items, counting only the
/// items that could be read when <see cref="CountsReadItems"/> is set.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentCountAttribute : Attribute
{
    public int Min { get; init; }

    public int Max { get; init; } = int.MaxValue;

    public string? TooFew { get; init; }

    public string? TooMany { get; init; }

    public bool CountsReadItems { get; init; }
}
