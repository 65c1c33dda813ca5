using System.Globalization;
using System.Text;

namespace Drovane.Flow;

/// <summary>
/// The file in the data folder where failures are written with their details, newest last. Each entry opens with
/// its time and what the game was doing, then the header lines naming the build (version, system, graphics,
/// content), then the exception. Writing never throws: a log that cannot be written leaves only the message on
/// the console.
/// </summary>
public sealed class CrashLog
{
    public const string FileName = "crash.log";

    private readonly IReadOnlyList<string> _header;

    /// <param name="directory">The data folder; null keeps no file (headless runs).</param>
    /// <param name="header">The lines written under each entry's heading; none when null.</param>
    public CrashLog(string? directory, IReadOnlyList<string>? header = null)
    {
        Path = directory is null ? null : System.IO.Path.Combine(directory, FileName);
        _header = header ?? [];
    }

    /// <summary>The log file, or null when none is kept.</summary>
    public string? Path { get; }

    /// <summary>
    /// Appends the failure with a heading that says when and where, then <paramref name="details"/> (the course of the
    /// level under way); false when nothing could be written.
    /// </summary>
    public bool Write(Exception exception, string where, DateTimeOffset when, IReadOnlyList<string>? details = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (Path is null)
        {
            return false;
        }

        var text = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"=== {when:yyyy-MM-dd HH:mm:ss zzz}: {where}").AppendLine();
        foreach (var line in _header)
        {
            text.AppendLine(line);
        }

        foreach (var line in details ?? [])
        {
            text.AppendLine(line);
        }

        text.Append(exception).AppendLine()
            .AppendLine();
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, text.ToString(), Encoding.UTF8);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
