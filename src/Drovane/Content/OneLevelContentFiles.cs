using System.Text.Json;

namespace Drovane.Content;

/// <summary>
/// A content whose catalogue is one level given as text, with everything else (squads, pools, looks, rewards)
/// from <paramref name="shared"/>: the content loader reads a level being made exactly as it reads a shipped one,
/// against the shipped files, without another level of theirs in the way.
/// </summary>
/// <param name="shared">The content whose files the level uses; only read.</param>
/// <param name="levelName">The level's file name without <c>.json</c>, as the catalogue would list it.</param>
/// <param name="levelText">The level file's text.</param>
/// <remarks>Thread-safe as far as <paramref name="shared"/> is: it holds nothing it changes.</remarks>
public sealed class OneLevelContentFiles(IContentFiles shared, string levelName, string levelText) : IContentFiles
{
    private const string LevelsFolder = "levels";
    private const string CatalogFile = "catalog.json";

    private readonly string _levelPath = $"{LevelsFolder}/{levelName}.json";
    private readonly string _catalog = $$"""{ "levels": ["{{JsonEncodedText.Encode(levelName)}}"] }""";

    public IReadOnlyList<string> List(string folder) => folder == LevelsFolder ? [levelName] : shared.List(folder);

    public string? Read(string path) => path switch
    {
        CatalogFile => _catalog,
        _ when path == _levelPath => levelText,
        _ when path.StartsWith(LevelsFolder + "/", StringComparison.Ordinal) => null,
        _ => shared.Read(path),
    };
}
