namespace Drovane.Lab.Tests;

/// <summary>The content folder shipped with the game, found above the tests' output folder.</summary>
internal static class ShippedContent
{
    public static string Directory()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "catalog.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The content folder was not found above the test's output folder.");
    }
}
