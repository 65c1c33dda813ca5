using System.Text.RegularExpressions;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The command line's reference, docs/command-line.md, says what --help says: the same options and exit codes.</summary>
[Trait("Category", "Slow")]
public sealed partial class CommandLineDocsTests
{
    [Fact]
    public void TheReferenceNamesEveryOptionAndExitCodeOfHelpAndNoOther()
    {
        var (code, help) = GameRun.Run(null, "--help");
        Assert.Equal(0, code);
        var document = File.ReadAllText(Path.Combine(WindowTestEnvironment.RepositoryRoot(), "docs", "command-line.md"));

        var helpOptions = HelpOption().Matches(help).Select(m => m.Groups[1].Value).Where(o => o != "--help").ToHashSet();
        var documentedOptions = DocumentedOption().Matches(document).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.True(helpOptions.Count > 20, $"only {helpOptions.Count} options read from --help");
        Assert.Equal(helpOptions.Order(), documentedOptions.Order());

        var helpCodes = HelpExitCode().Matches(help[help.IndexOf("Exit codes:", StringComparison.Ordinal)..]).Select(m => m.Groups[1].Value);
        var documentedCodes = DocumentedExitCode().Matches(document).Select(m => m.Groups[1].Value);
        Assert.Equal(helpCodes.Order(), documentedCodes.Order());
    }

    /// <summary>An option as --help lists it: first on its line, after the indent.</summary>
    [GeneratedRegex(@"^\s+(--[a-z][a-z-]*)", RegexOptions.Multiline)]
    private static partial Regex HelpOption();

    /// <summary>An option as the reference's table lists it: in a row's first cell, one or two options in backticks.</summary>
    [GeneratedRegex(@"(?:^\| |, )`(--[a-z][a-z-]*)", RegexOptions.Multiline)]
    private static partial Regex DocumentedOption();

    [GeneratedRegex(@"^\s+(\d+)\s+\S", RegexOptions.Multiline)]
    private static partial Regex HelpExitCode();

    [GeneratedRegex(@"^\| (\d+) \|", RegexOptions.Multiline)]
    private static partial Regex DocumentedExitCode();
}
