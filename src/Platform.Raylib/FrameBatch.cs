using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// raylib's vertex batch, made large enough for a whole frame so that it is drawn only where the render
/// state changes, never because it is full; it counts the vertices and the draw calls it sends.
/// </summary>
/// <remarks>
/// raylib keeps a pointer to the batch, so it lives in native memory. The counts are taken just before each
/// flush made through <see cref="Flush"/> and <see cref="CountPending"/>; a flush raylib makes on its own
/// (BeginMode3D, EndMode3D, EndDrawing) must be preceded by one of them to be counted.
/// </remarks>
public sealed unsafe class FrameBatch : IDisposable
{
    private RenderBatch* _batch;

    internal FrameBatch(int vertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vertices, 4);
        Capacity = vertices;
        _batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));

        // raylib sizes a batch in quads of four vertices.
        *_batch = Rlgl.LoadRenderBatch(1, vertices / 4);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>The vertices the batch holds.</summary>
    public int Capacity { get; }

    /// <summary>Vertices sent since <see cref="BeginFrame"/>.</summary>
    public int Vertices { get; private set; }

    /// <summary>Draw calls sent since <see cref="BeginFrame"/>: one per change of mode or texture within a flush.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Of <see cref="Vertices"/>, those drawn from meshes held by the GPU rather than sent through the batch.</summary>
    public int UploadedVertices { get; private set; }

    /// <summary>
    /// While set, every flush counted is also recorded into it, with the matrices and the <see cref="State"/> it is
    /// drawn with; <see cref="BeginFrame"/> clears it, so it holds the frame drawn last.
    /// </summary>
    public FrameRecording? Recording { get; set; }

    /// <summary>True while the batch draws into the scene's offscreen picture rather than the window; recorded with each flush.</summary>
    public bool Offscreen { get; set; }

    /// <summary>The depth and culling state last set through <see cref="Apply"/>.</summary>
    public DrawState State { get; private set; } = DrawState.Flat;

    /// <summary>
    /// Draws what is batched under the old state, then sets <paramref name="state"/>: OpenGL state changes at once,
    /// so vertices sent before the change must not be drawn after it.
    /// </summary>
    public void Apply(DrawState state)
    {
        Flush();
        state.Apply();
        State = state;
    }

    public void BeginFrame()
    {
        Vertices = 0;
        DrawCalls = 0;
        UploadedVertices = 0;
        State = DrawState.Flat;
        Offscreen = false;
        Recording?.Clear();
    }

    /// <summary>Draws the batch first when <paramref name="vertices"/> more would not fit, counting what it held.</summary>
    public void EnsureRoom(int vertices)
    {
        var pending = 0;
        for (var i = 0; i < _batch->DrawCounter; i++)
        {
            pending += _batch->Draws[i].VertexCount + _batch->Draws[i].VertexAlignment;
        }

        // raylib's own test, on the same count: a batch that is full is drawn before the next vertices.
        if (pending + vertices >= Capacity)
        {
            Flush();
        }
    }

    /// <summary>
    /// Counts one draw call of indexed triangles from a mesh the GPU holds, made outside the batch with the current
    /// matrices and state, its corners <paramref name="vertices"/> (world positions, colours) named by
    /// <paramref name="indices"/>, and records it as those corners in order.
    /// </summary>
    internal void CountUploaded(ReadOnlySpan<(System.Numerics.Vector3 Position, Color Color)> vertices, ReadOnlySpan<ushort> indices)
    {
        Vertices += indices.Length;
        UploadedVertices += indices.Length;
        DrawCalls++;
        Recording?.AddTriangles(vertices, indices, State, Offscreen);
    }

    /// <summary>Counts what the batch holds, then draws it.</summary>
    public void Flush()
    {
        CountPending();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Counts what the batch holds, for a flush raylib is about to make itself; once before each such flush.</summary>
    public void CountPending()
    {
        if (_batch == null)
        {
            return;
        }

        Recording?.Add(_batch, State, Offscreen);
        for (var i = 0; i < _batch->DrawCounter; i++)
        {
            var count = _batch->Draws[i].VertexCount;
            if (count > 0)
            {
                Vertices += count;
                DrawCalls++;
            }
        }
    }

    public void Dispose()
    {
        if (_batch == null)
        {
            return;
        }

        // raylib's own batch takes over again before this one goes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
