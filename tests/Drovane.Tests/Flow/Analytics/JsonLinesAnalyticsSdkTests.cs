/*
 * Exercises the analytics writer against real files in a temporary folder that belongs to one test
 * instance. Events go in through ProgressionEvent and DesignEvent and come back through ReadLines
 * or a look at the disk. The tests cover a normal append, a write check that starts refusing
 * midway, and a path that cannot be opened. Dispose removes the folder if a test left one behind.
 */
using System.Text.Json;
using Drovane.Flow.Analytics;

namespace Drovane.Tests.Flow.Analytics;

public sealed class JsonLinesAnalyticsSdkTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so the writer has to create what it needs,
    /// including the nested logs folder in the first test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void EveryEventIsAppendedAsOneJsonLine()
    {
        var sdk = new JsonLinesAnalyticsSdk(Path.Combine(_folder, "logs", "analytics.jsonl"));

        sdk.ProgressionEvent(ProgressionStatus.Start, "Level 0", 0);
        sdk.DesignEvent("Levels:Duration:0", 12.5f);

        var lines = sdk.ReadLines();
        Assert.Equal(2, lines.Count);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Start", first.RootElement.GetProperty("status").GetString());
        Assert.Equal(1, first.RootElement.GetProperty("statusValue").GetInt32());
        Assert.Equal("Level 0", first.RootElement.GetProperty("progression").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        // 12.5 has an exact binary form, so the float survives the trip through JSON and can be
        // compared without a tolerance.
        Assert.Equal(12.5, second.RootElement.GetProperty("value").GetDouble());
    }

    [Fact]
    public void AFolderTheWriteCheckRefusesIsNeitherMadeNorWritten()
    {
        // The data folder removed under the game: writing would make it again, beside another copy's save.
        var refusal = (string?)null;
        // The lambda captures the variable, not its present value, so assigning a reason later
        // changes the answer for the same writer.
        var sdk = new JsonLinesAnalyticsSdk(Path.Combine(_folder, "analytics.jsonl"), () => refusal);
        sdk.ProgressionEvent(ProgressionStatus.Start, "Level 0", 0);
        // This delete throws if the folder is missing, so it also proves that the first event was
        // written while the check returned null.
        Directory.Delete(_folder, recursive: true);

        refusal = "the data folder was replaced";
        sdk.ProgressionEvent(ProgressionStatus.Complete, "Level 0", 0);

        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void AnUnwritableFileDoesNotStopTheGameIsReportedOnceAndDropsTheEvents()
    {
        // A folder stands where the file should be, so the file cannot be opened for writing.
        Directory.CreateDirectory(_folder);
        var sdk = new JsonLinesAnalyticsSdk(_folder);
        var errors = new StringWriter();
        var standardError = Console.Error;
        // Standard error is shared by the whole process, so the finally block must put it back
        // even when a write throws.
        Console.SetError(errors);
        try
        {
            sdk.ProgressionEvent(ProgressionStatus.Fail, "Level 1", 0);
            sdk.DesignEvent("Levels:Duration:1", 1f);
            sdk.ProgressionEvent(ProgressionStatus.Start, "Level 1", 0);
        }
        finally
        {
            Console.SetError(standardError);
        }

        // Other tests may write to standard error meanwhile: only the lines naming this path count.
        var reports = errors.ToString().Split('\n').Where(line => line.Contains(_folder, StringComparison.Ordinal)).ToList();
        // Three events fail but one line is expected: the failure is reported once, not per event.
        var report = Assert.Single(reports);
        Assert.Contains("cannot be written", report, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
        Assert.Empty(sdk.ReadLines());
    }
}
