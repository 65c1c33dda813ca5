/*
 * Checks that FrameRecordingFile writes a recorded frame to a stream and reads the same frame
 * back, and that damaged or foreign input ends in an InvalidDataException with a message. The
 * tests start from the small frame built by SmallFrame, except the one that writes a foreign
 * header by hand. RoundTrip does the write and read in memory.
 */
using System.Numerics;
using Platform.Raylib;
using Raylib_cs;

namespace Platform.Tests.Raylib;

public sealed class FrameRecordingFileTests
{
    [Fact]
    public void AFrameReadsBackAsItWasWritten()
    {
        var frame = SmallFrame();
        var read = RoundTrip(frame);

        Assert.Equal((frame.Width, frame.Height, frame.Samples, frame.ClearColor, frame.DefaultTextureId), (read.Width, read.Height, read.Samples, read.ClearColor, read.DefaultTextureId));
        Assert.Equal(frame.Flushes, read.Flushes);
        Assert.Equal(frame.Draws, read.Draws);
        Assert.Equal(frame.Positions, read.Positions);
        Assert.Equal(frame.TexCoords, read.TexCoords);
        Assert.Equal(frame.Colors, read.Colors);
        var texture = Assert.Single(read.Textures);
        Assert.Equal((7u, 2, 1, TextureFilter.Bilinear), (texture.Id, texture.Width, texture.Height, texture.Filter));
        Assert.Equal(frame.Textures[0].Rgba, texture.Rgba);
        // The draws name textures 1 and 7, but the default texture, 1, is not listed.
        Assert.Equal([7u], read.TextureIds());
    }

    [Theory]
    [InlineData(10)]
    [InlineData(100)]
    [InlineData(-1)]
    public void AFileCutShortIsRefusedWithItsReason(int keep)
    {
        using var stream = new MemoryStream();
        FrameRecordingFile.Write(SmallFrame(), stream);
        var bytes = stream.ToArray();
        // A negative value cuts three bytes off the end, so the file breaks off in its last part;
        // the others keep only that many bytes from the start.
        var cut = bytes[..(keep < 0 ? bytes.Length - 3 : keep)];

        var error = Assert.Throws<InvalidDataException>(() => FrameRecordingFile.Read(new MemoryStream(cut)));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void AFileOfAnotherKindIsRefused()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it and would also close the stream, which is still to be
        // rewound and read, hence leaveOpen.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write("SOMETHING-ELSE");
            writer.Write(1);
        }

        stream.Position = 0;
        var error = Assert.Throws<InvalidDataException>(() => FrameRecordingFile.Read(stream));
        Assert.Contains("not a frame", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADrawNamingVerticesTheFileDoesNotHoldIsRefused()
    {
        var frame = SmallFrame();
        // The second draw starts at vertex 3, so 50 vertices would reach 53 where the frame holds
        // 7. The write goes through, and the refusal comes from reading.
        frame.Draws[1] = frame.Draws[1] with { VertexCount = 50 };

        var error = Assert.Throws<InvalidDataException>(() => RoundTrip(frame));
        Assert.Contains("vertices it does not hold", error.Message, StringComparison.Ordinal);
    }

    private static FrameRecording RoundTrip(FrameRecording frame)
    {
        using var stream = new MemoryStream();
        FrameRecordingFile.Write(frame, stream);
        // Writing leaves the position at the end, so reading without this rewind would find no
        // data.
        stream.Position = 0;
        return FrameRecordingFile.Read(stream);
    }

    /// <summary>A triangle drawn in 3D without culling, then a textured quad flat, as a frame's two flushes.</summary>
    private static FrameRecording SmallFrame()
    {
        var frame = new FrameRecording { Width = 540, Height = 960, Samples = 4, ClearColor = new Color(1, 2, 3, 255), DefaultTextureId = 1 };
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5f, 0.1f, 100f);
        // The last two numbers are the flush's first draw and its number of draws, so each flush
        // here covers one draw.
        frame.Flushes.Add(new RecordedFlush(projection, Matrix4x4.CreateTranslation(1f, 2f, 3f), new DrawState(true, true, FaceCulling.None), 0, 1));
        frame.Flushes.Add(new RecordedFlush(Matrix4x4.Identity, Matrix4x4.Identity, DrawState.Flat, 1, 1));
        frame.Draws.Add(new RecordedDraw(DrawMode.Triangles, 1, 0, 3));
        // Starts at vertex 3, right after the triangle's three, and takes four: together the 7
        // vertices added below.
        frame.Draws.Add(new RecordedDraw(DrawMode.Quads, 7, 3, 4));
        for (var i = 0; i < 7; i++)
        {
            // Values differ from vertex to vertex, so a swapped or shifted one fails the
            // comparison. The largest colour part is 30 * 6 = 180, which fits a byte.
            frame.Positions.Add(new Vector3(i, -i, i * 0.5f));
            frame.TexCoords.Add(new Vector2(i * 0.1f, 1f - (i * 0.1f)));
            frame.Colors.Add(new Color((byte)(10 * i), (byte)(20 * i), (byte)(30 * i), (byte)255));
        }

        // Two by one pixels at four bytes each make the 8 bytes given.
        frame.Textures.Add(new RecordedTexture(7, 2, 1, TextureFilter.Bilinear, [1, 2, 3, 4, 5, 6, 7, 8]));
        return frame;
    }
}
