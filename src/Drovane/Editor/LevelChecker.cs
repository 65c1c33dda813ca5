using System.Globalization;
using System.Text.RegularExpressions;
using Drovane.Content;

namespace Drovane.Editor;

/// <summary>
/// Checks a level being edited with the game's own loader, over the shipped squads, pools and looks, and tells each
/// problem's control from its JSON path, so the editor shows the loader's words beside what they concern.
/// </summary>
public sealed partial class LevelChecker(IContentFiles shipped, TemplateContext context)
{
    public IContentFiles Shipped => shipped;

    public LevelCheck Check(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        return Check(draft, LevelDraftJson.Write(draft));
    }

    /// <summary>Checks a level file's text as it stands (an imported file), its problems placed on <paramref name="draft"/>'s controls.</summary>
    public LevelCheck Check(LevelDraft draft, string json)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ArgumentNullException.ThrowIfNull(json);
        var problems = new List<DraftProblem>();
        if (!LevelNames.IsValid(draft.Name))
        {
            problems.Add(new DraftProblem(DraftPlace.Name, -1, "$", LevelNames.Rule));
            return new LevelCheck(json, problems, null);
        }

        var files = new LevelOverlayFiles(shipped, draft.Name, json);
        try
        {
            var content = ContentLoader.Load(files, context);
            return new LevelCheck(json, problems, content.Catalog.GetLevel(0));
        }
        catch (ContentException broken)
        {
            foreach (var problem in broken.Problems)
            {
                var (place, wave) = problem.File == files.LevelPath ? PlaceOf(problem.Path, draft) : (DraftPlace.Level, -1);
                problems.Add(new DraftProblem(place, wave, problem.Path, problem.Message));
            }

            return new LevelCheck(json, problems, null);
        }
    }

    /// <summary>The control a JSON path of the level file stands for, with its wave.</summary>
    public static (DraftPlace Place, int Wave) PlaceOf(string path, LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(draft);
        var wave = WavePath().Match(path);
        if (wave.Success)
        {
            var index = int.Parse(wave.Groups["wave"].Value, CultureInfo.InvariantCulture);
            var rest = wave.Groups["rest"].Value;
            if (rest.StartsWith(".condition", StringComparison.Ordinal))
            {
                return (DraftPlace.Condition, index);
            }

            var command = CommandPath().Match(rest);
            if (command.Success)
            {
                var at = int.Parse(command.Groups["command"].Value, CultureInfo.InvariantCulture);
                var hasPool = index < draft.Waves.Count && draft.Waves[index].Pool is not null;
                return (hasPool && at == 0 ? DraftPlace.Pool : DraftPlace.Spawns, index);
            }

            // A wave's own problems (the first must set a pool) are the pool's to show.
            return (rest.StartsWith(".commands", StringComparison.Ordinal) || index == 0 ? DraftPlace.Pool : DraftPlace.Condition, index);
        }

        var top = path.Split('.', '[') is [_, var name, ..] ? name : string.Empty;
        return top switch
        {
            "title" => (DraftPlace.Title, -1),
            "idea" => (DraftPlace.Idea, -1),
            "par" => (DraftPlace.Par, -1),
            "gridSize" => (DraftPlace.Board, -1),
            "template" => (DraftPlace.Template, -1),
            "scenario" => (DraftPlace.Waves, -1),
            _ => (DraftPlace.Level, -1),
        };
    }

    [GeneratedRegex(@"^\$\.scenario\.waves\[(?<wave>\d+)\](?<rest>.*)$")]
    private static partial Regex WavePath();

    [GeneratedRegex(@"^\.commands\[(?<command>\d+)\]")]
    private static partial Regex CommandPath();
}
