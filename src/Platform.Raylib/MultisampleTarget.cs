using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// An offscreen framebuffer with a chosen number of samples per pixel, for the counts the window's own hints
/// cannot ask for (raylib offers 4 only). The scene is drawn into it and then resolved into the window.
/// </summary>
/// <remarks>
/// The functions raylib does not expose come from the GL library's own lookup. It is the size of the window's
/// framebuffer and is made again when that changes; in a steady frame it only binds and blits.
/// </remarks>
internal sealed unsafe partial class MultisampleTarget : IDisposable
{
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlRenderbuffer = 0x8D41;
    private const int GlColorAttachment0 = 0x8CE0;
    private const int GlDepthStencilAttachment = 0x821A;
    private const int GlRgba8 = 0x8058;
    private const int GlDepth24Stencil8 = 0x88F0;
    private const int GlFramebufferComplete = 0x8CD5;
    private const int GlRenderbufferSamples = 0x8CAB;
    private const int GlMaxSamples = 0x8D57;
    private const int GlColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600;

    private readonly Functions _gl;
    private readonly int _samples;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;

    private MultisampleTarget(Functions gl, int samples)
    {
        _gl = gl;
        _samples = samples;
    }

    /// <summary>Pixels wide of the buffers; 0 before the first frame.</summary>
    public int Width { get; private set; }

    /// <summary>Pixels high of the buffers; 0 before the first frame.</summary>
    public int Height { get; private set; }

    /// <summary>The samples per pixel the driver gave the colour buffer (it may round up what was asked).</summary>
    public int ActualSamples { get; private set; }

    /// <summary>
    /// A target of <paramref name="samples"/> samples per pixel for the current OpenGL context, or null with the
    /// reason in <paramref name="reason"/> when this system cannot give one.
    /// </summary>
    public static MultisampleTarget? TryCreate(int samples, int width, int height, out string? reason)
    {
        if (!Functions.TryLoad(out var gl, out reason))
        {
            return null;
        }

        var max = 0;
        gl.GetIntegerv(GlMaxSamples, &max);
        if (max < samples)
        {
            reason = $"the OpenGL driver offers at most {max} samples per pixel";
            return null;
        }

        var target = new MultisampleTarget(gl, samples);
        if (!target.Resize(width, height))
        {
            target.Dispose();
            reason = "the OpenGL driver could not make a multisampled framebuffer";
            return null;
        }

        reason = null;
        return target;
    }

    /// <summary>
    /// Makes the target the one drawn into, first made again at <paramref name="width"/> x <paramref name="height"/>
    /// when the window's framebuffer changed size; false when it could not be made at that size (nothing is bound).
    /// </summary>
    public bool Begin(int width, int height)
    {
        if ((width != Width || height != Height) && !Resize(width, height))
        {
            return false;
        }

        _gl.BindFramebuffer(GlFramebuffer, _framebuffer);
        return true;
    }

    /// <summary>Averages the samples of every pixel into the window's framebuffer, which is then the one drawn into.</summary>
    public void Resolve()
    {
        _gl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        _gl.BindFramebuffer(GlDrawFramebuffer, 0);
        _gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit, GlNearest);
        _gl.BindFramebuffer(GlFramebuffer, 0);
    }

    public void Dispose() => Release();

    private bool Resize(int width, int height)
    {
        Release();
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        uint framebuffer;
        uint color;
        uint depth;
        _gl.GenFramebuffers(1, &framebuffer);
        _gl.GenRenderbuffers(1, &color);
        _gl.GenRenderbuffers(1, &depth);
        (_framebuffer, _color, _depth) = (framebuffer, color, depth);

        _gl.BindRenderbuffer(GlRenderbuffer, color);
        _gl.RenderbufferStorageMultisample(GlRenderbuffer, _samples, GlRgba8, width, height);
        var actual = 0;
        _gl.GetRenderbufferParameteriv(GlRenderbuffer, GlRenderbufferSamples, &actual);
        _gl.BindRenderbuffer(GlRenderbuffer, depth);
        _gl.RenderbufferStorageMultisample(GlRenderbuffer, _samples, GlDepth24Stencil8, width, height);
        _gl.BindRenderbuffer(GlRenderbuffer, 0);

        _gl.BindFramebuffer(GlFramebuffer, framebuffer);
        _gl.FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, color);
        _gl.FramebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, depth);
        var complete = _gl.CheckFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        _gl.BindFramebuffer(GlFramebuffer, 0);
        if (!complete)
        {
            Release();
            return false;
        }

        (Width, Height, ActualSamples) = (width, height, actual);
        return true;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            var framebuffer = _framebuffer;
            _gl.DeleteFramebuffers(1, &framebuffer);
        }

        if (_color != 0)
        {
            var color = _color;
            _gl.DeleteRenderbuffers(1, &color);
        }

        if (_depth != 0)
        {
            var depth = _depth;
            _gl.DeleteRenderbuffers(1, &depth);
        }

        (_framebuffer, _color, _depth) = (0, 0, 0);
        (Width, Height) = (0, 0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial IntPtr GetProcAddress(byte* name);

    /// <summary>The OpenGL entry points the target calls, looked up once.</summary>
    private readonly struct Functions
    {
        public delegate* unmanaged<int, int*, void> GetIntegerv { get; init; }

        public delegate* unmanaged<int, uint*, void> GenFramebuffers { get; init; }

        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers { get; init; }

        public delegate* unmanaged<int, uint, void> BindFramebuffer { get; init; }

        public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer { get; init; }

        public delegate* unmanaged<int, int> CheckFramebufferStatus { get; init; }

        public delegate* unmanaged<int, uint*, void> GenRenderbuffers { get; init; }

        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers { get; init; }

        public delegate* unmanaged<int, uint, void> BindRenderbuffer { get; init; }

        public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample { get; init; }

        public delegate* unmanaged<int, int, int*, void> GetRenderbufferParameteriv { get; init; }

        public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer { get; init; }

        public static bool TryLoad(out Functions functions, out string? missing)
        {
            functions = default;
            missing = null;
            if (!OperatingSystem.IsLinux())
            {
                missing = "OpenGL functions are looked up through GLX, which only Linux has here";
                return false;
            }

            try
            {
                IntPtr Find(string name, ref string? missing)
                {
                    var utf8 = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                    IntPtr found;
                    fixed (byte* text = utf8)
                    {
                        found = GetProcAddress(text);
                    }

                    if (found == IntPtr.Zero)
                    {
                        missing ??= $"the OpenGL driver has no {name}";
                    }

                    return found;
                }

                functions = new Functions
                {
                    GetIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv", ref missing),
                    GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers", ref missing),
                    DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers", ref missing),
                    BindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer", ref missing),
                    FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer", ref missing),
                    CheckFramebufferStatus = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus", ref missing),
                    GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers", ref missing),
                    DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers", ref missing),
                    BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer", ref missing),
                    RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample", ref missing),
                    GetRenderbufferParameteriv = (delegate* unmanaged<int, int, int*, void>)Find("glGetRenderbufferParameteriv", ref missing),
                    BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer", ref missing),
                };
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = "the OpenGL library could not be asked for its functions";
                return false;
            }

            return missing is null;
        }
    }
}
