using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The native window and the main loop: one <see cref="FrameLoop.Step"/> per frame with the real
/// frame time, then the scene through the main camera, its world labels, and the overlay passes.
/// </summary>
/// <remarks>
/// Main thread only: the thread that makes the host owns the window and must run the loop. The
/// window is portrait and resizable. A frame step longer than <see cref="RaylibWindowOptions.MaxFrameDelta"/>
/// (a window drag, a restore) is clamped, so animations and physics never jump. Focus changes feed
/// the focus stream; minimising feeds the pause stream. The loop ends when the window is closed (also when
/// it is destroyed from outside), on Ctrl+C or a termination signal, or on <see cref="RequestQuit"/>; it
/// never ends in the middle of a frame. While the window is minimised no frame is stepped or drawn, but the
/// loop still wakes a few times a second, so a quit or a signal ends it then too.
/// </remarks>
public sealed class RaylibHost : IDisposable
{
    /// <summary>How long the loop sleeps between looks at a minimised window.</summary>
    private const double MinimisedPollSeconds = 0.05;

    private readonly RaylibWindowOptions _options;
    /// <summary>How often the window's place and its screen are read while it runs.</summary>
    private const int WindowPlaceReadsPerSecond = 4;

    private readonly FontSet _fonts;
    private readonly SceneRenderer _sceneRenderer;
    private readonly BakedTexts _bakedTexts;
    private readonly RaylibInputDevice _input = new();
    private readonly RaylibRenderService _renderService;
    private readonly List<IOverlayPass> _overlays = [];
    private readonly MultisampleTarget? _multisample;
    private readonly SceneTarget _sceneTarget = new();
    private float? _renderScale;
    private volatile bool _quitRequested;
    private bool _fullscreenToggleRequested;
    private (int X, int Y, int Width, int Height) _screen;
    private double _windowPlaceReadAt = double.NegativeInfinity;
    private bool _disposed;

    public RaylibHost(RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Msaa is { } asked && asked is not (0 or 2 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(options), asked, "Anti-aliasing takes 0, 2 or 4 samples per pixel.");
        }

        _options = options;
        SetTraceLogLevel(TraceLogLevel.Warning);
        Samples = options.Msaa ?? (GraphicsDriver.GuessSoftware() ? 0 : 4);
        OpenWindow(options, Samples);
        GraphicsRenderer = GraphicsDriver.CurrentRenderer();
        var software = GraphicsRenderer is { } renderer && GraphicsDriver.IsSoftware(renderer);
        RenderScale = options.RenderScale;
        if (options.Msaa is null && GraphicsRenderer is not null && software != (Samples == 0))
        {
            // The guess from the environment was wrong: open again with what this renderer should get.
            CloseWindow();
            Samples = software ? 0 : 4;
            OpenWindow(options, Samples);
        }

        if (Samples == 2)
        {
            _multisample = OpenMultisampleTarget(Samples);
            Samples = _multisample is null ? 0 : Samples;
        }

        Batch = new FrameBatch(options.Render.BatchVertices);

        X11ErrorTrap.Install();

        // Escape belongs to the game (the pause overlay), not to raylib's quit.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(180, 320);
        SetTargetFPS(options.Uncapped ? 0 : options.TargetFramesPerSecond);
        if (options.GrowWithContentScale)
        {
            GrowWithContentScale();
        }

        if (options.Position is { } position)
        {
            SetWindowPosition(position.X, position.Y);
        }

        _screen = ScreenOf(Bounds());
        FitToScreen(_screen);

        WindowedBounds = Bounds();
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        SetIcon(options.IconFile);
        _fonts = new FontSet(options.FontFiles);
        _bakedTexts = new BakedTexts(_fonts) { Enabled = options.Render.BakedText };
        _sceneRenderer = new SceneRenderer(_fonts, _bakedTexts) { Settings = options.Render, Batch = Batch };
        _renderService = new RaylibRenderService(_sceneRenderer);
        Audio = RaylibAudioDevice.OpenOrSilent(GetTime);
    }

    /// <summary>Samples per pixel of the window's anti-aliasing: 0, 2 or 4.</summary>
    public int Samples { get; private set; }

    /// <summary>OpenGL's name for the renderer (such as "llvmpipe" for Mesa's software one), or null when unknown.</summary>
    public string? GraphicsRenderer { get; }

    /// <summary>The vertex batch of every frame, with the counts of what it sent.</summary>
    public FrameBatch Batch { get; }

    /// <summary>Culling and levels of detail; may change between frames.</summary>
    public RenderSettings Render
    {
        get => _sceneRenderer.Settings;
        set
        {
            _sceneRenderer.Settings = value ?? throw new ArgumentNullException(nameof(value));
            _bakedTexts.Enabled = value.BakedText;
        }
    }

    /// <summary>
    /// The share of the window's resolution the 3D scene is drawn at, 0.25 to 1; null draws it at the window's own.
    /// Below 1 the scene is drawn offscreen and scaled up over the window, which pays on a graphics card with a large
    /// window; on Mesa's software rasteriser the scaling was measured to cost more than the pixels it saves, so the
    /// default is the window's resolution on every renderer. May change between frames.
    /// </summary>
    public float? RenderScale
    {
        get => _renderScale;
        set => _renderScale = value is { } scale && !(scale is >= MinimumRenderScale and <= 1f)
            ? throw new ArgumentOutOfRangeException(nameof(value), scale, "The render scale takes 0.25 to 1.")
            : value;
    }

    /// <summary>The least render scale: a quarter of the window's resolution.</summary>
    public const float MinimumRenderScale = 0.25f;

    /// <summary>The render scale the last frame's scene was drawn at.</summary>
    public float LastFrameRenderScale { get; private set; } = 1f;

    /// <summary>Vertices sent to OpenGL in the last frame.</summary>
    public int LastFrameVertices { get; private set; }

    /// <summary>Draw calls sent to OpenGL in the last frame.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>The window's input, read once per frame before the updates.</summary>
    public IInputDevice Input => _input;

    /// <summary>
    /// The phase that reads the window's input. Add it to the loop before any phase that reads
    /// <see cref="Input"/>, such as the UI event system; <see cref="Run"/> adds it when nobody did.
    /// </summary>
    public IFramePhase InputPhase => _input;

    /// <summary>Render-to-texture for game code.</summary>
    public IRenderService Renderer => _renderService;

    /// <summary>The sound card, or a silent device when there is none.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The window's icon file, or null when the window has the system's default.</summary>
    public string? IconSource { get; private set; }

    /// <summary>The font file used for all text.</summary>
    public string FontSource => _fonts.Source;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Managed bytes the main thread allocated during the last frame: its update and its drawing.</summary>
    public long LastFrameAllocatedBytes { get; private set; }

    /// <summary>When the first frame reached the screen, or null before it.</summary>
    public DateTime? FirstFramePresentedAt { get; private set; }

    /// <summary>True when the loop ended because the window was destroyed from outside the game.</summary>
    public bool WindowDestroyed => X11ErrorTrap.WindowLost;

    /// <summary>
    /// What to do when the window is destroyed from outside in the middle of drawing: settle as a close does,
    /// then end the process (it must not return: the graphics driver would carry on with the lost window).
    /// Without it the loop ends after the frame.
    /// </summary>
    public Action? OnWindowDestroyedWhileDrawing
    {
        get => X11ErrorTrap.LastWords;
        set => X11ErrorTrap.LastWords = value;
    }

    /// <summary>
    /// What to do when the connection to the display is lost (the X server ended, the client was killed): settle,
    /// tell why, then end the process; it must not return. Without it the process ends with code 1 at once.
    /// </summary>
    public Action? OnDisplayLost
    {
        get => X11ErrorTrap.ConnectionLost;
        set => X11ErrorTrap.ConnectionLost = value;
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int LastDrawCount => _sceneRenderer.LastDrawCount;

    /// <summary>Of the vertices of the last frame, those drawn from meshes the GPU holds (the static scenery).</summary>
    public int LastFrameUploadedVertices { get; private set; }

    /// <summary>Meshes of static scenery uploaded since the window opened.</summary>
    public int SceneryUploads => _sceneRenderer.SceneryUploads;

    /// <summary>
    /// While set, each frame drawn is recorded into it, replacing the frame before: every vertex and draw call the
    /// frame sent (the scene's passes, the labels and the UI), with the window's size and clear colour, for a replay
    /// with raylib alone. Recording costs a copy of each vertex; the frame itself is drawn as without it.
    /// </summary>
    public FrameRecording? Recording
    {
        get => Batch.Recording;
        set => Batch.Recording = value;
    }

    /// <summary>
    /// Writes <paramref name="recording"/>, made by this window, to <paramref name="path"/> with the pixels of every
    /// texture it drew with, while the window is open. Writes a temporary file and renames it over the old one.
    /// </summary>
    /// <exception cref="InvalidOperationException">The frame drew with a texture this window did not make.</exception>
    public void SaveRecording(FrameRecording recording, string path)
    {
        ArgumentNullException.ThrowIfNull(recording);
        recording.Textures.Clear();
        foreach (var id in recording.TextureIds())
        {
            var (texture, filter) = FindTexture(id)
                ?? throw new InvalidOperationException($"The frame drew with texture {id}, which this window did not make.");
            recording.Textures.Add(ReadPixels(texture, filter));
        }

        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        using (var stream = File.Create(temporary))
        {
            FrameRecordingFile.Write(recording, stream);
        }

        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>One of the textures this window made and the filter it draws with, or null.</summary>
    private (Texture2D Texture, TextureFilter Filter)? FindTexture(uint id)
    {
        if (_sceneRenderer.ParticleTexture.Id == id)
        {
            return (_sceneRenderer.ParticleTexture, TextureFilter.Bilinear);
        }

        // raylib draws its shapes from a white corner of its own font's atlas, so that shapes and text batch together.
        if (GetFontDefault().Texture is { } builtIn && builtIn.Id == id)
        {
            return (builtIn, TextureFilter.Point);
        }

        foreach (var font in _fonts.Textures)
        {
            if (font.Texture.Id == id)
            {
                return font;
            }
        }

        foreach (var icon in _renderService.Live)
        {
            if (icon.Texture.Id == id)
            {
                return (icon.Texture, TextureFilter.Point);
            }
        }

        return _bakedTexts.Find(id) is { } baked ? (baked, TextureFilter.Point) : null;
    }

    private static unsafe RecordedTexture ReadPixels(Texture2D texture, TextureFilter filter)
    {
        var image = LoadImageFromTexture(texture);
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new RecordedTexture(texture.Id, image.Width, image.Height, filter, pixels);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The camera the window shows of <paramref name="scene"/>: the first active one marked main, else the first active one.</summary>
    public static Rendering.Camera? FindMainCamera(Scenes.Scene scene) => SceneRenderer.FindMainCamera(scene);

    /// <summary>Adds a pass drawn after the scene, in the order added.</summary>
    public void AddOverlay(IOverlayPass pass) => _overlays.Add(pass);

    /// <summary>Draws the canvases of <paramref name="scene"/> and then the labels of <paramref name="gui"/> after the scene.</summary>
    public void AddUi(Scenes.Scene scene, UI.ImmediateGui? gui) => _overlays.Add(new UiRenderer(scene, gui, _fonts, _bakedTexts));

    /// <summary>Ends the loop after the current frame. Safe from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>True while the window is a borderless window over its whole monitor.</summary>
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// The window's place and size on the desktop the last time it was a plain window (top-left corner and size in
    /// pixels): what to open it with again, also when it ends over the whole screen.
    /// </summary>
    public (int X, int Y, int Width, int Height) WindowedBounds { get; private set; }

    /// <summary>
    /// Puts the window over the whole monitor as a borderless window, or back to its place and size before; done
    /// between this frame and the next, so a frame never changes size half-way. Main thread.
    /// </summary>
    public void ToggleFullscreen() => _fullscreenToggleRequested = !_fullscreenToggleRequested;

    /// <summary>Runs <paramref name="loop"/> in the window until it is closed or a quit is requested.</summary>
    public void Run(FrameLoop loop, RaylibRunOptions? run = null)
    {
        run ??= new RaylibRunOptions();
        if (!loop.HasPhase(_input))
        {
            loop.AddPhase(_input);
        }

        // The window's thread is the loop's main thread for the whole run, and only for it.
        using var binding = new LoopThreadBinding(loop);

        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            RequestQuit();
        };
        Console.CancelKeyPress += onCancel;
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            RequestQuit();
        });

        try
        {
            var frames = 0;
            while (!_quitRequested && !WindowShouldClose() && !X11ErrorTrap.WindowLost)
            {
                if (IsWindowMinimized())
                {
                    // Nothing to show: keep the game's time still and only look for events and a quit.
                    loop.Lifecycle.SetPaused(true);
                    WaitTime(MinimisedPollSeconds);
                    PollInputEvents();
                    continue;
                }

                frames++;
                RunFrame(loop, run, frames);
                if (frames >= run.FrameLimit)
                {
                    break;
                }
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;

            // Where the window stands when the run ends is what a caller keeps.
            ReadTheWindowsPlace();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        (Audio as IDisposable)?.Dispose();
        _renderService.ReleaseAll();
        _sceneRenderer.Unload();
        _sceneTarget.Dispose();
        _bakedTexts.Dispose();
        _fonts.Dispose();
        Batch.Dispose();
        _multisample?.Dispose();
        CloseWindow();
    }

    /// <summary>Sets the window's icon from a PNG; a missing or unreadable file leaves the default icon.</summary>
    private void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            return;
        }

        // The window library takes the icon as 8-bit RGBA pixels and copies them, so the image is freed at once.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
        IconSource = path;
    }

    /// <summary>
    /// Opens the window. The window library keeps the working folder it finds here as the folder of the
    /// pictures its F12 key takes, so the process stands in the screenshot folder just while the window opens.
    /// </summary>
    private static void OpenWindow(RaylibWindowOptions options, int samples)
    {
        // Always-run keeps raylib from blocking in its event wait while minimised, where no signal could end the loop.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!options.Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (samples == 4)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetConfigFlags(flags);
        var working = Directory.GetCurrentDirectory();
        if (options.ScreenshotFolder is { } folder)
        {
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
        }

        try
        {
            InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }

        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: no display or no OpenGL 3.3 driver.");
        }
    }

    /// <summary>
    /// The offscreen target for a sample count the window cannot ask for itself, or null (with one line saying
    /// why) when this system has none: the window then draws without multisampling.
    /// </summary>
    private static MultisampleTarget? OpenMultisampleTarget(int samples)
    {
        var target = MultisampleTarget.TryCreate(samples, GetRenderWidth(), GetRenderHeight(), out var reason);
        if (target is null)
        {
            Console.WriteLine($"Anti-aliasing with {samples} samples per pixel is not available ({reason}); drawing without it.");
        }

        else if (target.ActualSamples > samples)
        {
            // Drivers may round a count up to one they support (Mesa's software rasteriser has only 4).
            Console.WriteLine($"The OpenGL driver draws {target.ActualSamples} samples per pixel for the {samples} asked.");
        }

        return target;
    }

    /// <summary>
    /// One frame in the window: the step with this frame's time and size, the drawing, and its counts;
    /// <paramref name="frame"/> is the number of this frame in the run, from 1.
    /// </summary>
    private void RunFrame(FrameLoop loop, RaylibRunOptions run, int frame)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        if (_fullscreenToggleRequested)
        {
            _fullscreenToggleRequested = false;
            ToggleBorderlessWindowed();
        }

        WatchTheWindowsPlace();

        loop.Lifecycle.SetFocused(IsWindowFocused());
        loop.Lifecycle.SetPaused(IsWindowMinimized());
        var wallDelta = GetFrameTime();
        var delta = _options.FixedFrameDelta ?? Math.Clamp(wallDelta, 0f, _options.MaxFrameDelta);

        // The main camera knows the window's size during the updates, so rays from the
        // pointer and view adaptations use this frame's size, not the last drawn one.
        if (SceneRenderer.FindMainCamera(loop.Scene) is { } camera)
        {
            camera.PixelWidth = GetScreenWidth();
            camera.PixelHeight = GetScreenHeight();
        }

        loop.Step(delta, wallDelta);
        Audio.Update();

        // Text that stood still last frame is baked before this frame's drawing takes the window as its target.
        _bakedTexts.BeforeFrame();
        BeginDrawing();
        Batch.BeginFrame();
        if (Recording is { } recording)
        {
            recording.Width = GetScreenWidth();
            recording.Height = GetScreenHeight();
            recording.Samples = Samples;
            recording.DefaultTextureId = Rlgl.GetTextureIdDefault();
        }

        DrawFrame(loop);
        if (run.ScreenshotPath is not null && frame == (run.ScreenshotFrame ?? run.FrameLimit ?? -1))
        {
            SaveScreenshot(run.ScreenshotPath);
        }

        Batch.CountPending();
        EndDrawing();
        LastFrameVertices = Batch.Vertices;
        LastFrameDrawCalls = Batch.DrawCalls;
        LastFrameUploadedVertices = Batch.UploadedVertices;
        FramesDrawn++;
        LastFrameAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        FirstFramePresentedAt ??= DateTime.UtcNow;
        run.AfterFrame?.Invoke(FramesDrawn);
    }

    /// <summary>
    /// Reads where the window stands and its screen at most <see cref="WindowPlaceReadsPerSecond"/> times a second,
    /// and at once after a resize: each read is a round trip to the X server for each monitor and the window, about
    /// a tenth of a frame's main-thread time when made every frame.
    /// </summary>
    private void WatchTheWindowsPlace()
    {
        var now = GetTime();
        if (now - _windowPlaceReadAt >= 1.0 / WindowPlaceReadsPerSecond || IsWindowResized())
        {
            ReadTheWindowsPlace();
        }
    }

    private void ReadTheWindowsPlace()
    {
        _windowPlaceReadAt = GetTime();
        RefitWhenTheScreenChanges();
        if (!IsFullscreen && !IsWindowMinimized())
        {
            WindowedBounds = Bounds();
        }
    }

    /// <summary>Grows the window by the content scale, keeping its shape, to at most its monitor's size.</summary>
    private static void GrowWithContentScale()
    {
        var scale = GetWindowScaleDPI().X;
        if (!(scale > 1.01f) || !float.IsFinite(scale))
        {
            return;
        }

        var monitor = GetCurrentMonitor();
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var fit = MathF.Min(scale, MathF.Min((float)GetMonitorWidth(monitor) / width, (float)GetMonitorHeight(monitor) / height));
        if (fit > 1f)
        {
            SetWindowSize((int)(width * fit), (int)(height * fit));
        }
    }

    private static (int X, int Y, int Width, int Height) Bounds()
    {
        var position = GetWindowPosition();
        return ((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>
    /// The screen the window belongs on: the monitor under its centre, else (a place kept from a screen no longer
    /// there) the monitor raylib counts as current.
    /// </summary>
    private static (int X, int Y, int Width, int Height) ScreenOf((int X, int Y, int Width, int Height) window)
    {
        var (centreX, centreY) = (window.X + (window.Width / 2), window.Y + (window.Height / 2));
        var count = GetMonitorCount();
        for (var monitor = 0; monitor < count; monitor++)
        {
            var screen = MonitorBounds(monitor);
            if (centreX >= screen.X && centreX < screen.X + screen.Width && centreY >= screen.Y && centreY < screen.Y + screen.Height)
            {
                return screen;
            }
        }

        return MonitorBounds(GetCurrentMonitor());
    }

    private static (int X, int Y, int Width, int Height) MonitorBounds(int monitor)
    {
        var position = GetMonitorPosition(monitor);
        return ((int)position.X, (int)position.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    /// <summary>Moves the window, and shrinks it if it must, so that all of it stands on <paramref name="screen"/>.</summary>
    private static void FitToScreen((int X, int Y, int Width, int Height) screen)
    {
        var window = Bounds();
        var fitted = WindowFit.Fit(window, screen);
        if (fitted.Width != window.Width || fitted.Height != window.Height)
        {
            SetWindowSize(fitted.Width, fitted.Height);
        }

        if (fitted.X != window.X || fitted.Y != window.Y)
        {
            SetWindowPosition(fitted.X, fitted.Y);
        }
    }

    /// <summary>
    /// Fits the window to its screen again when that screen changed (another resolution, the window's monitor
    /// unplugged); a window the player moves partly off a screen that stays as it was is left where they put it.
    /// </summary>
    private void RefitWhenTheScreenChanges()
    {
        if (IsFullscreen || IsWindowMinimized())
        {
            return;
        }

        var screen = MonitorBounds(GetCurrentMonitor());
        if (screen == _screen || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        _screen = screen;
        FitToScreen(screen);
    }

    private void SaveScreenshot(string path)
    {
        // What is still batched would otherwise be missing from the picture.
        Batch.Flush();
        var image = LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!ExportImage(image, path))
            {
                throw new IOException($"The screenshot could not be written to {path}.");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void DrawFrame(FrameLoop loop)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var camera = SceneRenderer.FindMainCamera(loop.Scene);
        var drawn = camera is not null && width > 0 && height > 0;

        // A scene drawn smaller goes offscreen and is scaled up before the labels and the UI; otherwise it goes into
        // the multisampled target, resolved before the overlays: the UI is drawn straight into the window, as sharp
        // as without multisampling, and the window then holds the whole picture for a screenshot.
        var scale = RenderScale ?? 1f;
        var scaled = drawn && scale < 1f;
        LastFrameRenderScale = scaled ? scale : 1f;
        if (scaled)
        {
            var (sceneWidth, sceneHeight) = SceneTarget.SizeFor(width, height, scale);
            _sceneTarget.Begin(Batch, sceneWidth, sceneHeight);
            if (Recording is { } recording)
            {
                (recording.SceneWidth, recording.SceneHeight, recording.SceneTextureId) = (sceneWidth, sceneHeight, _sceneTarget.TextureId);
            }
        }

        else if (Recording is { } unscaled)
        {
            (unscaled.SceneWidth, unscaled.SceneHeight, unscaled.SceneTextureId) = (0, 0, 0);
        }

        var multisampled = !scaled && _multisample is not null && _multisample.Begin(GetRenderWidth(), GetRenderHeight());
        var clear = camera?.ClearColor.ToRaylib() ?? new Color(30, 34, 40, 255);
        ClearBackground(clear);
        if (Recording is { } recorded)
        {
            recorded.ClearColor = clear;
        }

        if (drawn)
        {
            _sceneRenderer.Draw(loop.Scene, camera!, width, height, withScenery: true, withLabels: !scaled);
        }

        if (scaled)
        {
            _sceneTarget.End(Batch, width, height);
            _sceneRenderer.DrawLabels(height);
        }
        else if (multisampled)
        {
            Batch.Flush();
            _multisample!.Resolve();
        }

        foreach (var overlay in _overlays)
        {
            overlay.Draw(width, height);
        }

        if (camera is not null && camera.OverUiMask != 0 && width > 0 && height > 0)
        {
            Batch.Flush();
            _sceneRenderer.Draw(loop.Scene, camera, width, height, overUi: true);
        }
    }

}
