using Drovane.Content;

namespace Drovane.Editor;

/// <summary>
/// The shipped content with one level in place of the campaign: its catalog names only the level being edited, whose
/// file is the text given (the name is one of <see cref="LevelNames"/>, so it needs no escaping), so the game's loader reads the shipped squads, pools and looks and checks that level alone.
/// </summary>
public sealed class LevelOverlayFiles(IContentFiles shipped, string name, string levelJson) : IContentFiles
{
    private const string LevelsFolder = "levels";

    public string LevelPath => $"{LevelsFolder}/{name}.json";

    public IReadOnlyList<string> List(string folder) =>
        folder == LevelsFolder ? [name] : shipped.List(folder);

    public string? Read(string path)
    {
        if (path == "catalog.json")
        {
            return $$"""{ "levels": ["{{name}}"] }""";
        }

        if (path == LevelPath)
        {
            return levelJson;
        }

        return path.StartsWith(LevelsFolder + "/", StringComparison.Ordinal) ? null : shipped.Read(path);
    }
}
