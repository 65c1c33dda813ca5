using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a level template looks: board, ground, doors, the camera point, and the player's side.</summary>
public sealed record LevelLook
{
    public Color TileColor { get; init; } = new(0.56f, 0.7f, 0.42f);

    public Color HighlightColor { get; init; } = new(1f, 0.88f, 0.4f, 0.8f);

    public Color GroundColor { get; init; } = new(0.42f, 0.55f, 0.31f);

    public Color WallColor { get; init; } = new(0.55f, 0.5f, 0.45f);

    public Color DoorFrameColor { get; init; } = new(0.42f, 0.29f, 0.18f);

    public Color DoorLeafColor { get; init; } = new(0.6f, 0.42f, 0.25f);

    /// <summary>Degrees each leaf turns when its door opens.</summary>
    public float DoorOpenAngle { get; init; } = 100f;

    public float DoorOpenDuration { get; init; } = 0.6f;

    public float DoorCloseDuration { get; init; } = 0.35f;

    /// <summary>Height of the camera point above the board.</summary>
    public float CameraHeight { get; init; } = 10f;

    /// <summary>How far behind the player's line the camera point stands.</summary>
    public float CameraBack { get; init; } = 5.5f;

    public Color SandbagColor { get; init; } = new(0.72f, 0.64f, 0.45f);

    public Color MortarColor { get; init; } = new(0.25f, 0.27f, 0.25f);

    public int CrewCount { get; init; } = 2;

    public Color CrewUniform { get; init; } = new(0.24f, 0.35f, 0.5f);

    public Color CrewSkin { get; init; } = new(0.88f, 0.7f, 0.55f);

    public EffectLook MortarMuzzle { get; init; } = new()
    {
        Particles = 6,
        Lifetime = 0.2f,
        Speed = 2f,
        Spread = 0.4f,
        Size = 0.18f,
        Color = new(1f, 0.85f, 0.4f),
        FadeColor = new(0.5f, 0.5f, 0.5f),
    };
}
