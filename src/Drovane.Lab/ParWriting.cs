namespace Drovane.Lab;

/// <summary>Which level files <c>--write-par</c> writes the proposed par into.</summary>
public enum ParWriting
{
    /// <summary>None: the files are only read.</summary>
    None,

    /// <summary>Only the levels that give no par yet (<c>--write-par</c>).</summary>
    Missing,

    /// <summary>Every level played whose par differs from the proposal (<c>--write-par=all</c>).</summary>
    All,
}
