using System.Text;
using System.Text.Json;

namespace Drovane.Flow.Analytics;

/// <summary>
/// The desktop stand-in for the analytics SDK: every event is appended to a file as one JSON line,
/// and nothing leaves the machine. A file that cannot be written is reported once on standard error
/// and the events after it are dropped; analytics never stop the game.
/// </summary>
public sealed class JsonLinesAnalyticsSdk : IAnalyticsSdk
{
    private readonly string _path;
    private readonly Func<string?>? _writeCheck;
    private bool _broken;

    /// <param name="path">The file the events are appended to.</param>
    /// <param name="writeCheck">
    /// Asked before each event: a reason it returns (the data folder replaced under the game, say) turns analytics
    /// off as a file that cannot be written does.
    /// </param>
    public JsonLinesAnalyticsSdk(string path, Func<string?>? writeCheck = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
        _writeCheck = writeCheck;
    }

    public void ProgressionEvent(ProgressionStatus status, string progression, int score) => Append(writer =>
    {
        writer.WriteString("event", "progression");
        writer.WriteString("status", status.ToString());
        writer.WriteNumber("statusValue", (int)status);
        writer.WriteString("progression", progression);
        writer.WriteNumber("score", score);
    });

    public void DesignEvent(string eventName, float value) => Append(writer =>
    {
        writer.WriteString("event", "design");
        writer.WriteString("name", eventName);
        writer.WriteNumber("value", value);
    });

    private void Append(Action<Utf8JsonWriter> write)
    {
        if (_broken)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            if (_writeCheck?.Invoke() is { } refusal)
            {
                throw new IOException(refusal);
            }

            var folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            Console.Error.WriteLine($"Analytics are off for this run: {_path} cannot be written ({error.Message}).");
        }
    }

    /// <summary>The lines written so far, for tools and tests; empty when the file does not exist.</summary>
    public IReadOnlyList<string> ReadLines() =>
        File.Exists(_path) ? File.ReadAllLines(_path, Encoding.UTF8) : [];
}
