using Platform.Rendering;

namespace Drovane.Tests.Ui;

/// <summary>Makes textures without drawing, and records what each render could see and every release.</summary>
internal sealed class FakeRenderService : IRenderService
{
    private readonly List<MeshRenderer> _renderers = [];

    public List<FakeTexture> Made { get; } = [];

    public List<ITexture> Released { get; } = [];

    /// <summary>Per render: the renderers the camera's culling mask let it see, and whether the camera was enabled.</summary>
    public List<(IReadOnlyList<MeshRenderer> Seen, bool CameraEnabled)> Renders { get; } = [];

    public ITexture RenderToTexture(Camera camera, int width, int height)
    {
        var seen = new List<MeshRenderer>();
        foreach (var root in camera.Scene!.Roots)
        {
            _renderers.Clear();
            root.GetComponentsInChildren(_renderers);
            seen.AddRange(_renderers.Where(r => camera.SeesLayer(r.Node.Layer)));
        }

        Renders.Add((seen, camera.Enabled));
        var texture = new FakeTexture(width, height);
        Made.Add(texture);
        return texture;
    }

    public void Release(ITexture texture)
    {
        if (texture is FakeTexture { IsValid: true } fake)
        {
            fake.IsValid = false;
            Released.Add(texture);
        }
    }

    internal sealed class FakeTexture(int width, int height) : ITexture
    {
        public int Width => width;

        public int Height => height;

        public bool IsValid { get; set; } = true;
    }
}
