/*
 * Builds a fixed scene of known shapes, colours and positions, and reports on it through a text
 * log and a JSON file of screen points. The constructor creates all nodes, cameras and the canvas,
 * so only the icon texture is still missing when it returns; RenderIcon draws that with the second
 * camera and puts it into the canvas. ListenTo turns input events into log lines and, when a touch
 * starts, casts a ray through the main camera. WriteProbe projects world positions through that
 * same camera after setting its pixel size. Dispose ends the input subscriptions and closes the
 * log.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Mathematics;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using R3;
using Vorn.Input;

namespace Drovane.Desktop.Samples;

/// <summary>
/// The engine's sample scene: lit primitives on a ground plane, a world label, a rendered icon
/// and UI text. Window tests run it, read the screen points it reports, and check the pixels
/// there; it also logs every touch event it receives.
/// </summary>
internal sealed class SampleScene : IDisposable
{
    /// <summary>The layer of the sample's ray-cast target.</summary>
    public const int TargetLayer = 6;

    /// <summary>The layer only the icon camera sees.</summary>
    public const int IconLayer = 8;

    /// <summary>
    /// The canvas shows the icon at 1.5 times this size, 192 by 144, so both dimensions scale
    /// together and the picture keeps its 4:3 shape.
    /// </summary>
    public const int IconWidth = 128;
    public const int IconHeight = 96;


    private readonly CompositeDisposable _subscriptions = [];
    /// <summary>
    /// Null when no log path was given; Log then drops its lines, so callers need no check.
    /// </summary>
    private readonly StreamWriter? _inputLog;

    public SampleScene(Scene scene, string? inputLogPath)
    {
        Scene = scene;
        if (inputLogPath is not null)
        {
            // An earlier log at this path is overwritten. AutoFlush pushes each line out as it is
            // written, so another process can read the log while the scene still runs.
            _inputLog = new StreamWriter(inputLogPath, append: false) { AutoFlush = true };
        }

        var cameraNode = scene.CreateNode("Main Camera");
        cameraNode.LocalPosition = new Vector3(0f, 7f, 8f);
        cameraNode.LookAt(new Vector3(0f, 0.5f, 0f));
        // The mask has every bit set but bit 8, so the icon model stays out of the main view; the
        // icon camera's mask is the exact complement.
        MainCamera = cameraNode.AddComponent(new Camera
        {
            IsMain = true,
            FieldOfView = 50f,
            CullingMask = ~(1 << IconLayer),
            ClearColor = new Color(0.55f, 0.72f, 0.88f),
        });

        var light = scene.CreateNode("Sun");
        light.LocalRotation = Rotations.FromEulerDegrees(50f, -30f, 0f);
        light.AddComponent(new DirectionalLight { Ambient = 0.4f });

        Ground = AddShape(scene, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(14f, 1f, 14f), new Color(0.35f, 0.55f, 0.3f));
        // The centre at y = 1 with a height of 2 puts the box on the ground, its top at y = 2 and
        // its front at z = 1. WriteProbe's offsets depend on these extents, so change them
        // together.
        Target = AddShape(scene, "Target", PrimitiveShape.Box, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), new Color(0.85f, 0.15f, 0.12f));
        Target.Layer = TargetLayer;
        // AddShape gives no collider, so this is the only one the scene sets up, and LogRay's two
        // casts rely on that.
        Target.AddComponent(new BoxCollider());
        AddShape(scene, "Sphere", PrimitiveShape.Sphere, new Vector3(-3f, 0.75f, 0.5f), new Vector3(1.5f), new Color(0.2f, 0.35f, 0.9f));
        AddShape(scene, "Cylinder", PrimitiveShape.Cylinder, new Vector3(3f, 0.75f, 0.5f), new Vector3(1.2f, 1.5f, 1.2f), new Color(0.95f, 0.8f, 0.2f));
        AddShape(scene, "Cone", PrimitiveShape.Cone, new Vector3(-2f, 0.6f, 3f), new Vector3(1f, 1.2f, 1f), new Color(0.6f, 0.25f, 0.8f));
        AddShape(scene, "Capsule", PrimitiveShape.Capsule, new Vector3(2f, 1f, 3f), new Vector3(0.8f, 0.5f, 0.8f), new Color(0.2f, 0.75f, 0.75f));
        var glass = AddShape(scene, "Glass", PrimitiveShape.Box, new Vector3(0f, 0.5f, 3.5f), new Vector3(1.5f, 1f, 0.3f), new Color(1f, 1f, 1f, 0.4f));
        glass.GetRequiredComponent<MeshRenderer>().Material.EmissionColor = new Color(0.1f, 0.1f, 0.1f);

        var smoke = scene.CreateNode("Smoke");
        smoke.LocalPosition = new Vector3(1.8f, 0.1f, 2.2f);
        smoke.LocalRotation = Rotations.FromEulerDegrees(-90f, 0f, 0f);
        smoke.AddComponent(new ParticleSystem
        {
            StartLifetime = new FloatRange(1.2f, 1.8f),
            StartSpeed = new FloatRange(0.6f, 1.2f),
            StartSize = new FloatRange(0.25f, 0.45f),
            RateOverTime = 24f,
            Shape = ParticleShape.Cone,
            ConeAngle = 15f,
            ShapeRadius = 0.2f,
            SimulationSpace = SimulationSpace.World,
            ColorOverLifetime = new ColorGradient(new Color(1f, 0.55f, 0.1f, 0.95f), new Color(0.3f, 0.3f, 0.3f, 0f)),
            SizeOverLifetime = new LinearCurve(1f, 2.2f),
        });

        // The position is set before the node has a parent, so it is a world position, and
        // keepWorld preserves it under the target's offset and scale. In the target's space the
        // height becomes (2.8 - 1) / 2 = 0.9.
        LabelNode = new Node("Label") { LocalPosition = new Vector3(0f, 2.8f, 0f) };
        LabelNode.SetParent(Target, keepWorld: true);
        LabelNode.AddComponent(new WorldLabel { Text = "42", FontSize = 48f, Color = Color.White });

        var iconCameraNode = scene.CreateNode("Icon Camera");
        // Camera and model stand 100 units along x from the other shapes, and both must move
        // together to keep the model in view.
        iconCameraNode.LocalPosition = new Vector3(100f, 2f, 3f);
        iconCameraNode.LookAt(new Vector3(100f, 0f, 0f));
        IconCamera = iconCameraNode.AddComponent(new Camera
        {
            FieldOfView = 40f,
            CullingMask = 1 << IconLayer,
            ClearColor = Color.Clear,
        });
        var iconModel = AddShape(scene, "Icon Model", PrimitiveShape.Box, new Vector3(100f, 0f, 0f), new Vector3(1.2f), new Color(0.95f, 0.55f, 0.1f));
        iconModel.Layer = IconLayer;
        iconModel.LocalRotation = Rotations.FromEulerDegrees(20f, 35f, 0f);

        // Assigns Title and IconImage, which are declared non-null but hold null until this call.
        BuildCanvas(scene);
    }

    public Scene Scene { get; }

    /// <summary>The title text of the sample's canvas.</summary>
    public UiText Title { get; private set; } = null!;

    /// <summary>The icon shown in the canvas once rendered.</summary>
    public RawImage IconImage { get; private set; } = null!;

    public Camera MainCamera { get; }

    public Camera IconCamera { get; }

    public Node Ground { get; }

    public Node Target { get; }

    public Node LabelNode { get; }

    /// <summary>The icon rendered at start, once the window exists.</summary>
    public ITexture? Icon { get; private set; }

    /// <summary>Renders the icon texture and logs its size.</summary>
    public void RenderIcon(IRenderService renderer)
    {
        // IconImage must already exist here, which the constructor ensures. The size logged is
        // read back from the texture, not taken from the constants.
        Icon = renderer.RenderToTexture(IconCamera, IconWidth, IconHeight);
        IconImage.Texture = Icon;
        Log($"icon {Icon.Width}x{Icon.Height}");
    }

    /// <summary>Logs every touch of the input service, with positions as it reports them (bottom-left origin).</summary>
    public void ListenTo(IInputService input)
    {
        _subscriptions.Add(input.TouchStarted.Subscribe(data =>
        {
            Log($"TouchStarted {Format(data)}");
            // The ray takes the raw bottom-left position; it must not go through TopLeft first.
            LogRay(new Vector2(data.Position.X, data.Position.Y));
        }));
        _subscriptions.Add(input.Touched.Subscribe(data => Log($"Touched {data.Phase} {Format(data)}")));
        _subscriptions.Add(input.TouchEnded.Subscribe(data => Log($"TouchEnded {Format(data)}")));
    }

    /// <summary>Writes the screen points (top-left origin window pixels) of the objects a window test checks.</summary>
    public void WriteProbe(string path, int width, int height)
    {
        // The size must be set before the projections below, because they map to pixels of this
        // width and height.
        MainCamera.PixelWidth = width;
        MainCamera.PixelHeight = height;
        // Projected points are flipped by TopLeft, while the canvas rectangles are written
        // unflipped. The 1.01 offsets lie just outside the box's faces, 1 from its centre. "sky"
        // is 8 pixels below the top edge, and "window" holds a size, not a point.
        var points = new Dictionary<string, float[]>
        {
            ["target"] = TopLeft(MainCamera.WorldToScreenPoint(Target.WorldPosition + new Vector3(0f, 0f, 1.01f)), height),
            ["targetTop"] = TopLeft(MainCamera.WorldToScreenPoint(Target.WorldPosition + new Vector3(0f, 1.01f, 0f)), height),
            ["targetCentre"] = TopLeft(MainCamera.WorldToScreenPoint(Target.WorldPosition), height),
            ["label"] = TopLeft(MainCamera.WorldToScreenPoint(LabelNode.WorldPosition), height),
            ["sky"] = [width * 0.5f, 8f],
            ["title"] = [Title.ScreenRect.Center.X, Title.ScreenRect.Center.Y],
            ["icon"] = [IconImage.ScreenRect.Center.X, IconImage.ScreenRect.Center.Y],
            ["window"] = [width, height],
        };
        File.WriteAllText(path, JsonSerializer.Serialize(points, ProbeJsonContext.Default.DictionaryStringSingleArray));
    }

    public void Log(string line) => _inputLog?.WriteLine(line);

    public void Dispose()
    {
        // Subscriptions go first, so that no touch handler writes to a closed log.
        _subscriptions.Dispose();
        _inputLog?.Dispose();
    }

    /// <summary>Casts the pointer's ray twice: with a mask of the target's layer, and with every other layer.</summary>
    private void LogRay(Vector2 screenPoint)
    {
        var ray = MainCamera.ScreenPointToRay(screenPoint);
        var physics = Scene.Feature<PhysicsWorld>();
        // The mask is 1 << 6 = 64, the target's layer alone; the next cast inverts it. The hit is
        // read only when the cast succeeds, so one variable serves both.
        var onLayer = physics.Raycast(ray, out var hit, 100f, 1 << TargetLayer) ? hit.Collider.Node.Name : "nothing";
        var otherLayers = physics.Raycast(ray, out hit, 100f, ~(1 << TargetLayer)) ? hit.Collider.Node.Name : "nothing";
        Log($"ray target-layer {onLayer} other-layers {otherLayers}");
    }

    private void BuildCanvas(Scene scene)
    {
        var canvasNode = scene.CreateNode("Canvas");
        canvasNode.AddComponent(new Canvas());

        var banner = new Node("Banner");
        banner.SetParent(canvasNode);
        // The anchors span the parent's full width, so the width is the parent's minus 40: with
        // the centred pivot, a margin of 20 on each side. The height is a fixed 120.
        banner.AddComponent(new UiRect { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), SizeDelta = new Vector2(-40f, 120f), AnchoredPosition = new Vector2(0f, 20f) });
        banner.AddComponent(new UiImage { Sprite = Sprite.RoundedRectangle(24f), Color = new Color(0.1f, 0.12f, 0.18f, 0.9f) });

        var title = new Node("Title");
        title.SetParent(banner);
        // Fills the banner, so the title's centre in the probe is also the banner's.
        title.AddComponent(new UiRect()).StretchToParent();
        Title = title.AddComponent(new UiText { Text = "Drovane", FontSize = 72f, Color = new Color(1f, 0.85f, 0.2f) });

        var icon = new Node("Icon");
        icon.SetParent(canvasNode);
        icon.AddComponent(new UiRect { AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f), SizeDelta = new Vector2(IconWidth * 1.5f, IconHeight * 1.5f), AnchoredPosition = new Vector2(20f, -20f) });
        IconImage = icon.AddComponent(new RawImage());
    }

    /// <summary>
    /// Flips y and drops the depth: at height 720, a point at y = 700 becomes 20.
    /// </summary>
    private static float[] TopLeft(Vector3 screen, int height) => [screen.X, height - screen.Y];

    /// <summary>
    /// Position, then movement, as whole numbers split by spaces: position (12.6, 300.2) with delta
    /// (-1.4, 0) gives "13 300 -1 0". The invariant culture keeps the log the same on every
    /// machine.
    /// </summary>
    private static string Format(IDeviceInputData data) => string.Create(
        CultureInfo.InvariantCulture,
        $"{data.Position.X:0} {data.Position.Y:0} {data.Delta.X:0} {data.Delta.Y:0}");

    /// <summary>
    /// The node gets a renderer only; callers add a layer, collider or rotation through the
    /// returned node.
    /// </summary>
    private static Node AddShape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var node = scene.CreateNode(name);
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer(shape, new Material(color)));
        return node;
    }
}
