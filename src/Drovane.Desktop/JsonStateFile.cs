using System.Text.Json;

namespace Drovane.Desktop;

/// <summary>
/// A JSON object written whole into a temporary file and moved over the real one, so a reader never sees
/// half of it. Tools and window tests poll it between frames.
/// </summary>
internal sealed class JsonStateFile
{
    private readonly string _path;
    private readonly string _temporary;

    public JsonStateFile(string path)
    {
        _path = Path.GetFullPath(path);
        _temporary = _path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
    }

    public void Write(Action<Utf8JsonWriter> writeMembers)
    {
        using (var stream = new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            writeMembers(json);
            json.WriteEndObject();
        }

        File.Move(_temporary, _path, overwrite: true);
    }
}
