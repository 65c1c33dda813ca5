/*
 * Carries all content mistakes in one exception, both as a list and as message text. The
 * constructors that take a plain message leave the list empty, so callers can read Problems
 * without a null check.
 */
namespace Drovane.Content;

/// <summary>The content cannot be played; <see cref="Problems"/> lists every mistake found, one per line in the message.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(Describe(problems))
    {
        Problems = problems;
    }

    public ContentException()
        : this([])
    {
    }

    public ContentException(string message)
        : base(message)
    {
        Problems = [];
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problems = [];
    }

    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>
    /// Static because it runs for the base constructor, before Problems is set; a null list throws
    /// here.
    /// </summary>
    private static string Describe(IReadOnlyList<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var count = problems.Count == 1 ? "1 problem" : $"{problems.Count} problems";
        return $"The game's content has {count}:" + Environment.NewLine + string.Join(Environment.NewLine, problems);
    }
}
