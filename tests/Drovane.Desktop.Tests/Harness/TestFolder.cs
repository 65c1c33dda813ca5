namespace Drovane.Desktop.Tests.Harness;

/// <summary>A folder of its own for one test (data, content copies, screenshots), deleted afterwards.</summary>
internal sealed class TestFolder : IDisposable
{
    public TestFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"drovane-{prefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The game's data folder inside this one (not created: the game makes it).</summary>
    public string Data => Combine("data");

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
