using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The shader the scene's untextured shapes are drawn with: the vertex colour, lit on the CPU, and nothing else.
/// raylib's default shader also samples a texture for every pixel (a plain white one for shapes), which puts down the
/// same colour but costs a software renderer a texture fetch per pixel filled. Textured draws (particles, text) keep
/// the default shader.
/// </summary>
/// <remarks>Main thread; the window must be open.</remarks>
internal sealed class FlatShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    private Shader _shader;

    public FlatShader()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        IsValid = IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False when the driver refused the shader: the default one is used instead.</summary>
    public bool IsValid { get; }

    public Shader Shader => _shader;

    /// <summary>Draws with the flat shader from here (the batch must have been drawn before: raylib draws it when the shader changes).</summary>
    public void Begin()
    {
        if (IsValid)
        {
            BeginShaderMode(_shader);
        }
    }

    /// <summary>Back to raylib's default shader (the batch must have been drawn before).</summary>
    public void End()
    {
        if (IsValid)
        {
            EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (IsValid && _shader.Id != 0)
        {
            UnloadShader(_shader);
        }

        _shader = default;
    }
}
