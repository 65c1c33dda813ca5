using System.Numerics;
using Platform.UI;

namespace Drovane.Presentation;

/// <summary>
/// Where the parts of the game's screen stand for one window: the UI's scale, the heads-up display, the figures
/// bar, and the field that is left for the board. Rectangles are canvas units (top-left origin, y down); times
/// <see cref="Scale"/> they are window pixels.
/// </summary>
/// <remarks>
/// The UI is drawn at <see cref="PointsToPixels"/> pixels per canvas unit times the window's content scale and the
/// player's UI scale, but never larger than lets the whole 720 x 1280 design fit the window, so every screen and
/// its buttons fit any window from a 9:21 phone shape to a 21:9 monitor. A window wider than tall puts the bar
/// in a column beside the board instead of a strip under it. The regions never overlap: the HUD is a strip along
/// the top, the bar takes the bottom (portrait) or the right below the HUD (landscape), the row of small buttons
/// stands between the field and the bar (portrait) or along the bottom beside the bar (landscape), and the field
/// is the rest. A portrait window taller than the design keeps a strip of the cards' own between the small buttons
/// and the bar (<see cref="CardRoom"/>), so a card over the bar leaves the buttons free; at the design's own shape
/// there is no height to spare, and a card stands over the buttons too.
/// </remarks>
public readonly record struct ScreenLayout
{
    /// <summary>Pixels per canvas unit at content scale 1 and UI scale 1: a 540 x 960 window shows the design whole.</summary>
    public const float PointsToPixels = 0.75f;

    /// <summary>
    /// Height of the HUD's strip: its pills (84) under a margin (24), the wave's two lines (76) a gap (10) under
    /// them, and a margin (12) above the field.
    /// </summary>
    public const float HudHeight = 206f;

    /// <summary>Height of the bar as a strip under the board.</summary>
    public const float BarStripHeight = 260f;

    /// <summary>Width of the bar as a column beside the board.</summary>
    public const float BarColumnWidth = 290f;

    /// <summary>Height of the row of small buttons under the field: a button (64) and its insets (8 each).</summary>
    public const float ControlsHeight = 80f;

    /// <summary>Height of the cards' strip over the bar in a tall portrait window: as much as the small buttons' row.</summary>
    public const float CardRoomHeight = ControlsHeight;

    /// <summary>The smallest canvas every screen is designed to fit.</summary>
    public static readonly Vector2 DesignSize = Canvas.DefaultReferenceResolution;

    /// <summary>Lays out a window.</summary>
    /// <param name="screenPixels">The window's width and height in pixels.</param>
    /// <param name="contentScale">The window's content scale (2 on a HiDPI screen); values not above 0 count as 1.</param>
    /// <param name="uiScale">The player's UI scale; values not above 0 count as 1.</param>
    /// <param name="fieldTopReserve">
    /// Canvas units taken off the top of the field for a panel that must not cover the board (at most half the field).
    /// </param>
    public static ScreenLayout For(Vector2 screenPixels, float contentScale = 1f, float uiScale = 1f, float fieldTopReserve = 0f)
    {
        var screen = Vector2.Max(screenPixels, Vector2.One);
        var preferred = PointsToPixels * Positive(contentScale) * Positive(uiScale);
        var fits = MathF.Min(screen.X / DesignSize.X, screen.Y / DesignSize.Y);
        var scale = MathF.Min(preferred, fits);
        var canvas = screen / scale;
        var landscape = screen.X > screen.Y;
        var hud = new Rect(0f, 0f, canvas.X, HudHeight);
        Rect bar;
        Rect field;
        Rect controls;
        var cardRoom = 0f;
        if (landscape)
        {
            bar = new Rect(canvas.X - BarColumnWidth, HudHeight, BarColumnWidth, canvas.Y - HudHeight);
            field = new Rect(0f, HudHeight, canvas.X - BarColumnWidth, canvas.Y - HudHeight - ControlsHeight);
            controls = new Rect(0f, canvas.Y - ControlsHeight, canvas.X - BarColumnWidth, ControlsHeight);
        }
        else
        {
            // The cards' strip comes out of the height the design does not need, so the field is never smaller for it.
            cardRoom = canvas.Y - DesignSize.Y >= CardRoomHeight ? CardRoomHeight : 0f;
            bar = new Rect(0f, canvas.Y - BarStripHeight, canvas.X, BarStripHeight);
            field = new Rect(0f, HudHeight, canvas.X, canvas.Y - BarStripHeight - cardRoom - HudHeight - ControlsHeight);
            controls = new Rect(0f, canvas.Y - BarStripHeight - cardRoom - ControlsHeight, canvas.X, ControlsHeight);
        }

        var reserve = Math.Clamp(fieldTopReserve, 0f, field.Height / 2f);
        var reserved = new Rect(field.X, field.Y, field.Width, reserve);
        field = new Rect(field.X, field.Y + reserve, field.Width, field.Height - reserve);
        return new ScreenLayout
        {
            Reserved = reserved,
            ScreenSize = screenPixels,
            Scale = scale,
            CanvasSize = canvas,
            BarBeside = landscape,
            Hud = hud,
            Bar = bar,
            Field = field,
            Controls = controls,
            CardRoom = new Rect(0f, bar.Y - cardRoom, landscape ? 0f : canvas.X, cardRoom),
        };
    }

    /// <summary>The window's size in pixels this layout was made for.</summary>
    public Vector2 ScreenSize { get; init; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; init; }

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 CanvasSize { get; init; }

    /// <summary>True when the bar stands in a column beside the board rather than under it.</summary>
    public bool BarBeside { get; init; }

    /// <summary>The heads-up display's strip along the top.</summary>
    public Rect Hud { get; init; }

    /// <summary>The figures bar's region.</summary>
    public Rect Bar { get; init; }

    /// <summary>What the HUD and the bar leave: the board, its mortar and crew and the sandbags stand in here.</summary>
    public Rect Field { get; init; }

    /// <summary>The strip taken off the field's top for a panel that must not cover the board; empty without one.</summary>
    public Rect Reserved { get; init; }

    /// <summary>The row of small buttons under the field.</summary>
    public Rect Controls { get; init; }

    /// <summary>
    /// The strip kept for the cards between the small buttons and the bar, in a portrait window with height to spare;
    /// empty otherwise.
    /// </summary>
    public Rect CardRoom { get; init; }

    /// <summary>
    /// Where a card stands while it is up: over the bar's column (landscape), over the bar and the cards' strip of a
    /// tall portrait window, or else over the bar and the row of small buttons under the field, so it never covers
    /// the board, its labels or the crew, and leaves the buttons free wherever the window has room.
    /// </summary>
    public Rect Cards => BarBeside ? Bar : Rect.FromCorners(CardRoom.Height > 0f ? CardRoom.Min : Controls.Min, Bar.Max);

    /// <summary>The region's rectangle in canvas units.</summary>
    public Rect this[ScreenRegion region] => region switch
    {
        ScreenRegion.Hud => Hud,
        ScreenRegion.Bar => Bar,
        ScreenRegion.Field => Field,
        ScreenRegion.Controls => Controls,
        ScreenRegion.Cards => Cards,
        ScreenRegion.Reserved => Reserved,
        _ => throw new ArgumentOutOfRangeException(nameof(region), region, "No such region of the screen."),
    };

    /// <summary>The field in window pixels (top-left origin).</summary>
    public Rect FieldPixels => Field.Scaled(Scale);

    private static float Positive(float value) => value > 0f && float.IsFinite(value) ? value : 1f;
}
