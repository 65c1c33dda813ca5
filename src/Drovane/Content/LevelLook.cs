/*
 * Supplies the colours, door timings, camera placement and crew settings from which LevelTemplate
 * builds a level's scene. Each property has an initializer, so content needs to name only what
 * differs from the defaults. Distances are in world units, where one board cell is one unit wide.
 */
using System.ComponentModel;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a level template looks: board, ground, doors, the camera point, and the player's side.</summary>
[Description("How a level looks: tiles, doors, camera and the player's side.")]
public sealed record LevelLook
{
    [Description("The board's tiles.")]
    public Color TileColor { get; set; } = new(0.56f, 0.7f, 0.42f);

    [Description("Cells lit under a dragged figure.")]
    public Color HighlightColor { get; set; } = new(1f, 0.88f, 0.4f, 0.8f);

    /// <summary>
    /// LevelTemplate stretches the ground 80 cells wider and deeper than the board, so this colour
    /// fills the view around it.
    /// </summary>
    [Description("The ground around the board.")]
    public Color GroundColor { get; set; } = new(0.42f, 0.55f, 0.31f);

    /// <summary>
    /// Colours a single box behind the doors, as wide as the board plus one cell on each side.
    /// </summary>
    [Description("The wall with the doors.")]
    public Color WallColor { get; set; } = new(0.55f, 0.5f, 0.45f);

    [Description("The doors' frames.")]
    public Color DoorFrameColor { get; set; } = new(0.42f, 0.29f, 0.18f);

    [Description("The doors' leaves.")]
    public Color DoorLeafColor { get; set; } = new(0.6f, 0.42f, 0.25f);

    /// <summary>Degrees each leaf turns when its door opens.</summary>
    [Description("Degrees each leaf turns when its door opens.")]
    [ContentRange(-180, 180)]
    public float DoorOpenAngle { get; set; } = 100f;

    [Description("Seconds a door takes to open.")]
    [ContentRange(0, 10)]
    public float DoorOpenDuration { get; set; } = 0.6f;

    [Description("Seconds a door takes to close.")]
    [ContentRange(0, 10)]
    public float DoorCloseDuration { get; set; } = 0.35f;

    /// <summary>Height of the camera point above the board.</summary>
    [Description("The camera's height above the board.")]
    [ContentRange(1, 100)]
    public float CameraHeight { get; set; } = 10f;

    /// <summary>How far behind the player's line the camera point stands.</summary>
    [Description("How many cells behind the player's line the camera stands.")]
    [ContentRange(-50, 100)]
    public float CameraBack { get; set; } = 5.5f;

    [Description("The sandbags on the player's side.")]
    public Color SandbagColor { get; set; } = new(0.72f, 0.64f, 0.45f);

    [Description("The mortar.")]
    public Color MortarColor { get; set; } = new(0.25f, 0.27f, 0.25f);

    /// <summary>
    /// Members stand alternately left and right of the mortar, each pair 0.45 further out: four
    /// would stand at x = -0.55, 0.55, -1 and 1. Those with an odd index reload mirrored, and zero
    /// leaves the mortar without a crew.
    /// </summary>
    [Description("The mortar's crew.")]
    [ContentRange(0, 6)]
    public int CrewCount { get; set; } = 2;

    /// <summary>
    /// Used both for the body parts and for the CrewLook that receives their renderers, so the two
    /// agree.
    /// </summary>
    [Description("The crew's uniform.")]
    public Color CrewUniform { get; set; } = new(0.24f, 0.35f, 0.5f);

    [Description("The crew's skin.")]
    public Color CrewSkin { get; set; } = new(0.88f, 0.7f, 0.55f);

    /// <summary>
    /// EffectTemplate.Create turns these into ranges: particles live 0.14 to 0.2 seconds, start at
    /// speeds of 1.2 to 2, and leave in a cone of 0.4 * 90 = 36 degrees.
    /// </summary>
    [Description("The mortar's flash when it fires.")]
    public EffectLook MortarMuzzle { get; set; } = new()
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
