/*
 * Turns a `FrameRecording` into a flat byte stream and back, with no field names or offsets in it:
 * a value is known only by its place, so `Write` and the private `Read` must go through the same
 * fields in the same order with the same widths. Lists are stored as a count followed by the
 * entries, and the reader passes these counts through `Count` before looping. The public `Read`
 * wraps the private one to turn a premature end of the stream into `InvalidDataException`. Once
 * everything is read, `Check` compares the ranges that flushes and draws hold with the lists they
 * index.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// A recorded frame as a file, for a replay by another program: a header, the flushes with their matrices and state,
/// the draw calls, the vertices and the textures' pixels, little-endian.
/// </summary>
public static class FrameRecordingFile
{
    /// <summary>
    /// Written as a length-prefixed string, so it takes 14 bytes: one for the length, 13 for the
    /// characters.
    /// </summary>
    private const string Magic = "DROVANE-FRAME";
    /// <summary>
    /// Must change whenever a field is added, removed, reordered or resized, since the reader
    /// accepts only an equal number and could not otherwise notice the shift.
    /// </summary>
    private const int Version = 2;

    /// <summary>Writes <paramref name="recording"/>, its <see cref="FrameRecording.Textures"/> included, to <paramref name="stream"/>.</summary>
    public static void Write(FrameRecording recording, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(recording);
        // The stream stays open and belongs to the caller; disposing the writer only flushes it.
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(recording.Width);
        writer.Write(recording.Height);
        writer.Write(recording.Samples);
        Write(writer, recording.ClearColor);
        writer.Write(recording.DefaultTextureId);
        writer.Write(recording.SceneWidth);
        writer.Write(recording.SceneHeight);
        writer.Write(recording.SceneTextureId);
        writer.Write(recording.Flushes.Count);
        // A flush takes 140 bytes: two matrices of 64, two booleans, the culling byte, two
        // integers and the offscreen boolean.
        foreach (var flush in recording.Flushes)
        {
            Write(writer, flush.Projection);
            Write(writer, flush.Modelview);
            writer.Write(flush.State.DepthTest);
            writer.Write(flush.State.DepthWrite);
            writer.Write((byte)flush.State.Culling);
            writer.Write(flush.FirstDraw);
            writer.Write(flush.DrawCount);
            writer.Write(flush.Offscreen);
        }

        writer.Write(recording.Draws.Count);
        foreach (var draw in recording.Draws)
        {
            writer.Write((int)draw.Mode);
            writer.Write(draw.TextureId);
            writer.Write(draw.FirstVertex);
            writer.Write(draw.VertexCount);
        }

        // This count is that of `Positions`, and it also bounds the other two lists, so
        // `TexCoords` and `Colors` must hold at least as many entries. A vertex takes 24 bytes:
        // five floats and four colour bytes.
        writer.Write(recording.Vertices);
        for (var i = 0; i < recording.Vertices; i++)
        {
            var p = recording.Positions[i];
            var t = recording.TexCoords[i];
            writer.Write(p.X);
            writer.Write(p.Y);
            writer.Write(p.Z);
            writer.Write(t.X);
            writer.Write(t.Y);
            Write(writer, recording.Colors[i]);
        }

        writer.Write(recording.Textures.Count);
        foreach (var texture in recording.Textures)
        {
            writer.Write(texture.Id);
            writer.Write(texture.Width);
            writer.Write(texture.Height);
            writer.Write((int)texture.Filter);
            // Raw bytes with no length before them: the reader works it out as width x height x 4,
            // so the array must have exactly that size or whatever follows is read out of place.
            writer.Write(texture.Rgba);
        }
    }

    /// <summary>Reads a frame written by <see cref="Write(FrameRecording, Stream)"/>; a file of another kind or version is refused with an <see cref="InvalidDataException"/>.</summary>
    public static FrameRecording Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            // Reading starts at the stream's current position and stops after the last texture;
            // bytes beyond that are left unread.
            return Read(reader);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The frame file ends before its last vertex or texture: it is cut short.");
        }
    }

    private static FrameRecording Read(BinaryReader reader)
    {
        if (reader.ReadString() != Magic)
        {
            throw new InvalidDataException("This is not a frame recorded by the game.");
        }

        var version = reader.ReadInt32();
        if (version != Version)
        {
            throw new InvalidDataException($"The frame file is of version {version}; this program reads version {Version}.");
        }

        // Initialisers run in the order written, and so do the constructor arguments below, so
        // their order here is the file's order; rearranging them changes what is read into which
        // field.
        var recording = new FrameRecording
        {
            Width = reader.ReadInt32(),
            Height = reader.ReadInt32(),
            Samples = reader.ReadInt32(),
            ClearColor = ReadColor(reader),
            DefaultTextureId = reader.ReadUInt32(),
            SceneWidth = reader.ReadInt32(),
            SceneHeight = reader.ReadInt32(),
            SceneTextureId = reader.ReadUInt32(),
        };
        var flushes = Count(reader);
        for (var i = 0; i < flushes; i++)
        {
            var projection = ReadMatrix(reader);
            var modelview = ReadMatrix(reader);
            var state = new DrawState(reader.ReadBoolean(), reader.ReadBoolean(), (FaceCulling)reader.ReadByte());
            recording.Flushes.Add(new RecordedFlush(projection, modelview, state, reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean()));
        }

        var draws = Count(reader);
        for (var i = 0; i < draws; i++)
        {
            recording.Draws.Add(new RecordedDraw((DrawMode)reader.ReadInt32(), reader.ReadUInt32(), reader.ReadInt32(), reader.ReadInt32()));
        }

        var vertices = Count(reader);
        for (var i = 0; i < vertices; i++)
        {
            recording.Positions.Add(new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
            recording.TexCoords.Add(new Vector2(reader.ReadSingle(), reader.ReadSingle()));
            recording.Colors.Add(ReadColor(reader));
        }

        var textures = Count(reader);
        for (var i = 0; i < textures; i++)
        {
            var id = reader.ReadUInt32();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var filter = (TextureFilter)reader.ReadInt32();
            // Checked before the size is multiplied: at the limit, 16384 x 16384 x 4 is
            // 1,073,741,824, which still fits an `int`.
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            {
                throw new InvalidDataException($"Texture {id} of the frame file claims {width} x {height} pixels.");
            }

            var pixels = reader.ReadBytes(width * height * 4);
            // `ReadBytes` returns a shorter array at the end of the stream instead of throwing, so
            // the exception is raised here to reach the same handler as the other truncated reads.
            if (pixels.Length < width * height * 4)
            {
                throw new EndOfStreamException();
            }

            recording.Textures.Add(new RecordedTexture(id, width, height, filter, pixels));
        }

        // Has to wait until now, because flushes come before the draws they name, and draws before
        // their vertices.
        Check(recording);
        return recording;
    }

    /// <summary>Refuses a recording whose flushes or draws point past what it holds.</summary>
    private static void Check(FrameRecording recording)
    {
        // Zero is allowed, as it means the scene was drawn straight into the window.
        if (recording.SceneWidth is < 0 or > 16384 || recording.SceneHeight is < 0 or > 16384)
        {
            throw new InvalidDataException($"The frame file claims a scene picture of {recording.SceneWidth} x {recording.SceneHeight} pixels.");
        }

        foreach (var flush in recording.Flushes)
        {
            // The range is a start and a length, so its end is exclusive: a flush with first draw
            // 3 and count 2 needs at least 5 draws.
            if (flush.FirstDraw < 0 || flush.DrawCount < 0 || flush.FirstDraw + flush.DrawCount > recording.Draws.Count)
            {
                throw new InvalidDataException("A flush of the frame file names draws it does not hold.");
            }
        }

        foreach (var draw in recording.Draws)
        {
            if (draw.FirstVertex < 0 || draw.VertexCount < 0 || draw.FirstVertex + draw.VertexCount > recording.Vertices)
            {
                throw new InvalidDataException("A draw of the frame file names vertices it does not hold.");
            }
        }
    }

    /// <summary>
    /// Reads a list's length and refuses an impossible one before the loop starts. An entry of any
    /// list takes at least one byte, so a count above the bytes left cannot be true: 1000 entries
    /// with 200 bytes left is refused. A stream that cannot seek has no known length, so there only
    /// a negative count is refused and a short file shows up when a later read runs out.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        var left = reader.BaseStream.CanSeek ? reader.BaseStream.Length - reader.BaseStream.Position : long.MaxValue;
        if (count < 0 || count > left)
        {
            throw new InvalidDataException($"The frame file claims {count} entries where {left} bytes are left.");
        }

        return count;
    }

    private static void Write(BinaryWriter writer, Color color)
    {
        writer.Write(color.R);
        writer.Write(color.G);
        writer.Write(color.B);
        writer.Write(color.A);
    }

    private static Color ReadColor(BinaryReader reader) => new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());

    /// <summary>
    /// Goes row by row, M11, M12, M13, M14, then M21; `ReadMatrix` fills the cells in the same
    /// order, and changing one alone would transpose the matrix.
    /// </summary>
    private static void Write(BinaryWriter writer, Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                writer.Write(m[row, column]);
            }
        }
    }

    private static Matrix4x4 ReadMatrix(BinaryReader reader)
    {
        var m = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                m[row, column] = reader.ReadSingle();
            }
        }

        return m;
    }
}
