using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The OpenGL state the batch is drawn with besides its matrices: depth test, depth writes and which faces are
/// culled. Part of each recorded flush, so that a replay draws with the state the frame had.
/// </summary>
public readonly record struct DrawState(bool DepthTest, bool DepthWrite, FaceCulling Culling)
{
    /// <summary>raylib's state outside a 3D mode: no depth test, depth writes on, back faces culled.</summary>
    public static DrawState Flat { get; } = new(DepthTest: false, DepthWrite: true, FaceCulling.Back);

    /// <summary>Sets this state in OpenGL; what is batched must have been drawn first.</summary>
    internal void Apply()
    {
        if (DepthTest)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }

        if (DepthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        if (Culling == FaceCulling.None)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(Culling == FaceCulling.Front ? 0 : 1);
    }
}
