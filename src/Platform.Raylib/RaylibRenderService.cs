using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Renders a camera's view once into a texture; the figure icons are made this way.</summary>
internal sealed class RaylibRenderService : IRenderService
{
    private readonly SceneRenderer _renderer;
    private readonly HashSet<RaylibTexture> _live = [];

    public RaylibRenderService(SceneRenderer renderer)
    {
        _renderer = renderer;
    }

    /// <summary>The textures made and not yet released.</summary>
    public IReadOnlyCollection<RaylibTexture> Live => _live;

    public ITexture RenderToTexture(Rendering.Camera camera, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var scene = camera.Scene ?? throw new InvalidOperationException("The camera must be in a scene to render it.");
        var target = LoadRenderTexture(width, height);
        try
        {
            BeginTextureMode(target);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _renderer.Draw(scene, camera, width, height);
            EndTextureMode();

            // Render targets come back upside down and with linear filtering: copy into a plain,
            // point-filtered texture the right way up.
            var image = LoadImageFromTexture(target.Texture);
            ImageFlipVertical(ref image);
            var texture = LoadTextureFromImage(image);
            UnloadImage(image);
            SetTextureFilter(texture, TextureFilter.Point);
            var owned = new RaylibTexture(texture);
            _live.Add(owned);
            return owned;
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }

    public void Release(ITexture texture)
    {
        if (texture is RaylibTexture owned && _live.Remove(owned))
        {
            owned.Unload();
        }
    }

    /// <summary>
    /// Frees every texture still held, before the window closes: a texture released later (a scene
    /// torn down after the window) is then already gone and its release does nothing.
    /// </summary>
    public void ReleaseAll()
    {
        foreach (var texture in _live)
        {
            texture.Unload();
        }

        _live.Clear();
    }
}
