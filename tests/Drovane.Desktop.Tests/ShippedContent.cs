using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>What the window tests read of the content the game ships with.</summary>
internal static class ShippedContent
{
    public static string Folder => Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content");

    /// <summary>The reward for winning the first level.</summary>
    public static int FirstReward()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "rewards.json")));
        return document.RootElement.GetProperty("rewards")[0].GetInt32();
    }

    /// <summary>The file name of the campaign's first level.</summary>
    public static string FirstLevel()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "catalog.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return document.RootElement.GetProperty("levels")[0].GetString()!;
    }

    /// <summary>
    /// The save after the first level's first win with <paramref name="stars"/> stars in <paramref name="moves"/> moves:
    /// its reward and half of it again per star past the first, the next level, and the level's record.
    /// </summary>
    public static Dictionary<string, int> FirstWinSave(int stars, int moves)
    {
        var reward = FirstReward();
        var first = FirstLevel();
        return new Dictionary<string, int>
        {
            ["MONEY"] = reward + ((stars - 1) * Math.Max(1, reward / 2)),
            ["LEVELINDEX"] = 1,
            ["LEVELSTARS:" + first] = stars,
            ["LEVELBEST:" + first] = moves,
        };
    }

    /// <summary>Copies every file of the shipped content into <paramref name="to"/>.</summary>
    public static void CopyTo(string to)
    {
        foreach (var file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
