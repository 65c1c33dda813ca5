using System.Numerics;
using Drovane.Board;
using Platform.Mathematics;
using Platform.Particles;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Vorn.Cameras;

namespace Drovane.Presentation;

/// <summary>
/// The game's persistent camera rig: a parent node that carries position and heading, with the camera
/// service, the presenter and the framing of the level in the window's layout, and the main camera below it, carrying the
/// confetti in front of the lens so that it falls across the screen wherever the rig stands.
/// </summary>
public sealed class CameraRigTemplate : ITemplate<CameraService>
{
    public static readonly Color SkyColor = new(0.56f, 0.74f, 0.9f);

    private static readonly Color[] ConfettiColors =
    [
        new(0.96f, 0.26f, 0.32f),
        new(1f, 0.8f, 0.18f),
        new(0.25f, 0.6f, 1f),
        new(0.35f, 0.85f, 0.4f),
        new(0.85f, 0.45f, 0.95f),
    ];

    private readonly TweenRunner _tweens;
    private readonly ScreenLayoutTracker? _layout;

    /// <param name="tweens">The presenter's tweens.</param>
    /// <param name="layout">The window's layout, which the rig frames the level into; without it (no window) the rig
    /// stands at the level's camera point as authored.</param>
    public CameraRigTemplate(TweenRunner tweens, ScreenLayoutTracker? layout = null)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
        _layout = layout;
    }

    /// <summary>The vertical field of view the levels' camera points are authored for, at 720 x 1280.</summary>
    public float FieldOfView { get; init; } = 55f;

    public CameraService Build()
    {
        var rig = new Node("Camera Rig");
        var cameraNode = new Node("Main Camera");
        cameraNode.SetParent(rig, keepWorld: false);
        cameraNode.AddComponent(new Camera
        {
            IsMain = true,
            FieldOfView = FieldOfView,
            CullingMask = ~(1 << GameLayers.FigureIcons),
            OverUiMask = 1 << GameLayers.HeldFigure,
            ClearColor = SkyColor,
            NearClip = 0.1f,
            FarClip = 200f,
        });

        var confetti = BuildConfetti(cameraNode);
        var presenter = rig.AddComponent(new CameraPresenter(_tweens));
        if (_layout is not null)
        {
            rig.AddComponent(new BoardFraming(_layout, presenter));
        }

        return rig.AddComponent(new CameraService(rig.AddComponent(new ConfettiVFX(confetti)), presenter));
    }

    /// <summary>One emitter per colour along a strip above the view, 7 units in front of the camera.</summary>
    private static ParticleSystem BuildConfetti(Node cameraNode)
    {
        var node = new Node("Confetti");
        node.SetParent(cameraNode, keepWorld: false);
        node.LocalPosition = new Vector3(0f, 3.2f, 7f);
        ParticleSystem? first = null;
        for (var i = 0; i < ConfettiColors.Length; i++)
        {
            var emitterNode = i == 0 ? node : new Node("Confetti " + i);
            if (i > 0)
            {
                emitterNode.SetParent(node, keepWorld: false);
            }

            var color = ConfettiColors[i];
            var system = emitterNode.AddComponent(new ParticleSystem
            {
                PlayOnAwake = false,
                Looping = true,
                Duration = 3f,
                StartLifetime = new FloatRange(4f, 5f),
                StartSpeed = new FloatRange(0.4f, 1.6f),
                StartSize = new FloatRange(0.14f, 0.24f),
                StartColor = new ColorRange(color, Color.LerpUnclamped(color, Color.White, 0.35f)),
                ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0.6f)),
                GravityModifier = 0.22f,
                Drag = 0.9f,
                RateOverTime = 12f,
                Shape = ParticleShape.Box,
                BoxSize = new Vector3(6f, 0.4f, 1.5f),
                SimulationSpace = SimulationSpace.Local,
                MaxParticles = 120,
            });
            system.Bursts.Add(new ParticleBurst(0f, 10));
            first ??= system;
        }

        node.SetActive(false);
        return first!;
    }
}
