namespace Platform.Raylib;

/// <summary>How the scene is drawn; every setting can change between frames.</summary>
public sealed record RenderSettings
{
    /// <summary>The vertices the batch holds before it must be drawn: enough for a whole frame of the game.</summary>
    public const int WholeFrameBatchVertices = 1 << 16;

    /// <summary>True to skip the faces turned away from the camera, as closed shapes allow.</summary>
    public bool BackFaceCulling { get; init; } = true;

    /// <summary>True to draw small round shapes with fewer segments; false draws every one at full detail.</summary>
    public bool LevelOfDetail { get; init; } = true;

    /// <summary>
    /// The tallest window, in pixels, that round shapes gain detail with: a larger window draws them as this one
    /// would, each segment a little longer on screen. The detail follows each shape's size in the world and its
    /// distance from the camera, and stops growing with the window's pixels here (0: no cap).
    /// </summary>
    public int DetailHeightCap { get; init; } = 960;

    /// <summary>
    /// True to leave out, on the CPU, the triangles turned away from the camera before they are sent: a software
    /// renderer pays as much to cull a triangle as to draw it. Only with <see cref="BackFaceCulling"/>.
    /// </summary>
    public bool CullOnCpu { get; init; } = true;

    /// <summary>
    /// True to draw outlined text (the HUD's, the bar's, the badges' and other labels') from textures baked when it
    /// changes, filling its pixels once a frame instead of once for each of the outline's eight copies and the fill.
    /// </summary>
    public bool BakedText { get; init; } = true;

    /// <summary>
    /// True to draw the scene's untextured shapes with a shader that puts down their vertex colour only, not sampling
    /// the plain white texture for every pixel as raylib's default shader does: the same picture, less to fill.
    /// </summary>
    public bool FlatShader { get; init; } = true;

    /// <summary>True to draw opaque shapes nearest first, so that what they hide is rejected by the depth test unshaded.</summary>
    public bool NearFirst { get; init; } = true;

    /// <summary>True to draw the opaque shapes that stand still from one mesh uploaded to the GPU, instead of sending their vertices each frame.</summary>
    public bool StaticScenery { get; init; } = true;

    /// <summary>The vertices the batch holds; read when the window opens.</summary>
    public int BatchVertices { get; init; } = WholeFrameBatchVertices;

    /// <summary>Today's settings of the game.</summary>
    public static RenderSettings Default { get; } = new();

    /// <summary>
    /// How the scene was drawn before culling, levels of detail, the near-first order, the static scenery's mesh and the larger batch (raylib's own of 8192 quads),
    /// for comparisons.
    /// </summary>
    public static RenderSettings Unoptimised { get; } = new() { BackFaceCulling = false, LevelOfDetail = false, NearFirst = false, StaticScenery = false, CullOnCpu = false, DetailHeightCap = 0, BakedText = false, FlatShader = false, BatchVertices = 8192 * 4 };
}
