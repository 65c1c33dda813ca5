using System.Buffers;
using System.Text.Json;

namespace Drovane.Desktop;

/// <summary>
/// A JSON object written whole into a temporary file and moved over the real one, so a reader never sees
/// half of it. Tools and window tests poll it between frames. The JSON is made in one buffer and by one writer
/// kept from write to write, so a steady frame's state costs no new memory.
/// </summary>
internal sealed class JsonStateFile
{
    private readonly string _path;
    private readonly string _temporary;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _json;

    public JsonStateFile(string path)
    {
        _path = Path.GetFullPath(path);
        _temporary = _path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
    }

    public void Write(Action<Utf8JsonWriter> writeMembers)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        writeMembers(_json);
        _json.WriteEndObject();
        _json.Flush();
        using (var file = File.OpenHandle(_temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(file, _buffer.WrittenSpan, 0);
        }

        File.Move(_temporary, _path, overwrite: true);
    }
}
