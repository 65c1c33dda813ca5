using System.Text.RegularExpressions;

namespace Drovane.Tests.Architecture;

/// <summary>The contributors' guides name only files and folders that exist, so a move or a rename shows there too.</summary>
public sealed partial class GuidePathsTests
{
    [Theory]
    [InlineData("docs/architecture.md")]
    [InlineData("CONTRIBUTING.md")]
    public void EveryPathTheGuideNamesExists(string guide)
    {
        var root = Repository.Root();
        var text = File.ReadAllText(Path.Combine(root, guide));
        var named = RepositoryPath().Matches(text).Select(m => m.Groups[1].Value).Distinct(StringComparer.Ordinal).ToList();

        var missing = named.Where(path => !File.Exists(Path.Combine(root, path)) && !Directory.Exists(Path.Combine(root, path))).ToList();

        Assert.True(named.Count > 0, $"{guide} names no path of the repository.");
        Assert.True(missing.Count == 0, $"{guide} names paths that do not exist: {string.Join(", ", missing)}");
    }

    // A path in backticks or a Markdown link that starts in one of the repository's top folders.
    [GeneratedRegex(@"[`(]((?:src|tests|content|docs|bench|\.ci)/[\w./-]*[\w/])[`)]")]
    private static partial Regex RepositoryPath();
}
