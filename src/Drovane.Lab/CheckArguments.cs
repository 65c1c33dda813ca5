using System.Globalization;
using Drovane.Autoplay.Lab;
using Drovane.Lab.Reports;

namespace Drovane.Lab;

/// <summary>
/// Reads <c>check</c>'s options into <see cref="CheckOptions"/>, or into the one line that refuses them. A value
/// follows its option as the next word, or after an equals sign (<c>--deals=20</c>); a next word that starts with
/// <c>--</c> is never taken as a value, so <c>--content-dir= --write-par</c> is an empty folder and the flag.
/// Every path is checked here, before a game is played: the content folder is a folder, the chart's file can be
/// written.
/// </summary>
public static class CheckArguments
{
    /// <summary>The longest piece of a word a refusal quotes: a long word is cut, not echoed whole.</summary>
    public const int EchoLength = 60;

    private const int MaxDeals = 10_000;

    /// <summary>The options, each with the word its value is named by in the help, or null for a switch.</summary>
    private static readonly Dictionary<string, string?> Options = new(StringComparer.Ordinal)
    {
        ["--content-dir"] = "<folder>",
        ["--deals"] = "<count>",
        ["--seed"] = "<number>",
        ["--level"] = "<name>",
        ["--write-par"] = null,
        ["--upgrades"] = null,
        ["--chart"] = "<file.png>",
        ["--full"] = null,
        ["--jobs"] = "<count>",
    };

    /// <summary>
    /// The options of <paramref name="args"/> (the words after <c>check</c>); false with <paramref name="problem"/>
    /// set, ending in "Try --help.", when one cannot be used. <paramref name="findContent"/> finds the content folder
    /// when none is named.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string?> findContent, out CheckOptions? options, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(findContent);
        options = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var levels = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal))
            {
                return Refuse($"check takes no word '{Echo(word)}' here, only options", out problem);
            }

            var equals = word.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? word : word[..equals];
            string? value = equals < 0 ? null : word[(equals + 1)..];
            if (!Options.TryGetValue(name, out var takes))
            {
                return Refuse($"check has no option {Echo(name)}", out problem);
            }

            if (takes is null)
            {
                if (value is not null && !(name == "--write-par" && value == "all"))
                {
                    var allowed = name == "--write-par" ? " but =all" : string.Empty;
                    return Refuse($"The option {name} takes no value{allowed}, not '{Echo(value)}'", out problem);
                }
            }
            else if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return Refuse($"The option {name} needs a value: {name} {takes}", out problem);
                }

                value = args[++i];
            }

            if (name == "--level")
            {
                if (value!.Length == 0)
                {
                    return Refuse("The option --level is empty; it takes a level's file name or number", out problem);
                }

                levels.Add(value);
                continue;
            }

            if (!values.TryAdd(name, value ?? string.Empty))
            {
                return Refuse($"The option {name} is given twice", out problem);
            }
        }

        return TryBuild(values, levels, findContent, out options, out problem);
    }

    /// <summary><paramref name="text"/> as a refusal quotes it: cut to <see cref="EchoLength"/> characters.</summary>
    public static string Echo(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= EchoLength ? text : string.Concat(text.AsSpan(0, EchoLength), "…");
    }

    private static bool TryBuild(
        Dictionary<string, string> values, List<string> levels, Func<string?> findContent, out CheckOptions? options, out string? problem)
    {
        options = null;
        if (!TryCount(values, "--deals", 50, 1, MaxDeals, out var deals, out problem)
            || !TryCount(values, "--jobs", Environment.ProcessorCount, 1, int.MaxValue, out var jobs, out problem)
            || !TryCount(values, "--seed", DealSeed.LabDefault, int.MinValue, int.MaxValue, out var seed, out problem))
        {
            return false;
        }

        string directory;
        if (values.TryGetValue("--content-dir", out var named))
        {
            if (named.Length == 0)
            {
                return Refuse("The option --content-dir is empty; it takes a folder", out problem);
            }

            if (!Directory.Exists(named))
            {
                return Refuse($"The option --content-dir names {Echo(named)}, which is not a folder", out problem);
            }

            directory = named;
        }
        else if (findContent() is { } found)
        {
            directory = found;
        }
        else
        {
            return Refuse("No content folder was found above the current folder; name one with --content-dir", out problem);
        }

        var chart = values.GetValueOrDefault("--chart");
        if (chart is not null && ChartProblem(chart) is { } unusable)
        {
            return Refuse(unusable, out problem);
        }

        options = new CheckOptions
        {
            ContentDirectory = directory,
            Deals = deals,
            Seed = seed,
            Parallelism = jobs,
            ChartPath = chart,
            Levels = levels,
            WithUpgrades = values.ContainsKey("--upgrades"),
            Full = values.ContainsKey("--full"),
            WritePar = values.TryGetValue("--write-par", out var write) ? (write == "all" ? ParWriting.All : ParWriting.Missing) : ParWriting.None,
        };
        return true;
    }

    private static bool TryCount(Dictionary<string, string> values, string name, int fallback, int min, int max, out int count, out string? problem)
    {
        problem = null;
        count = fallback;
        if (!values.TryGetValue(name, out var text))
        {
            return true;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count) && count >= min && count <= max)
        {
            return true;
        }

        var range = max == int.MaxValue ? (min == int.MinValue ? "a whole number" : $"a whole number from {min} up") : $"a whole number from {min} to {max}";
        return Refuse($"The option {name} is '{Echo(text)}'; it takes {range}", out problem);
    }

    /// <summary>Why the chart cannot be written to <paramref name="path"/>, or null when it can: tried now, not after every game.</summary>
    private static string? ChartProblem(string path)
    {
        if (path.Length == 0)
        {
            return "The option --chart is empty; it takes a PNG file to write";
        }

        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"The option --chart names {Echo(path)}, which is a folder";
        }

        if (Path.GetDirectoryName(full) is { } folder && !Directory.Exists(folder))
        {
            return $"The option --chart names {Echo(path)}, whose folder does not exist";
        }

        // The chart is written beside its file and moved over it, so the folder is what must take a new file.
        var probe = DifficultyChart.TemporaryPath(full);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write))
            {
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            return $"The option --chart names {Echo(path)}, which the lab cannot write";
        }
    }

    private static bool Refuse(string why, out string? problem)
    {
        problem = $"{why}. Try --help.";
        return false;
    }
}
