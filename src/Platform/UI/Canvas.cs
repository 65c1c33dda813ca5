using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree. Lays its tree out in canvas units over a reference resolution and scales
/// it to the screen; its own rectangle covers the whole screen.
/// </summary>
/// <remarks>
/// <para>
/// UI coordinates: canvas units, origin at the top-left corner of the screen, x right, y down.
/// Screen pixels as the input device reports them have their origin at the bottom-left, y up; use
/// <see cref="ScreenPointToCanvas"/> and <see cref="CanvasPointToScreen"/> between the two. A
/// rectangle in drawing pixels (top-left origin, y down) is a canvas rectangle times
/// <see cref="ScaleFactor"/>: that is <see cref="UiRect.ScreenRect"/>.
/// </para>
/// <para>
/// Scale factor: with w = screen width / reference width, h = screen height / reference height and
/// m = <see cref="MatchWidthOrHeight"/>, the factor is 2 ^ ((1 - m) * log2(w) + m * log2(h)): m = 0
/// keeps the reference width on screen, m = 1 the reference height, values between blend the two on
/// a logarithmic scale. A window of the reference aspect (540 x 960 for 720 x 1280) gets the same
/// factor for every m, so it shows the whole reference layout.
/// </para>
/// <para>
/// While active in a scene the canvas is listed in the scene's <see cref="CanvasRegistry"/>, which
/// draws and hit-tests canvases in ascending <see cref="SortOrder"/> (later on top; equal orders keep
/// the order in which the canvases first joined). The <see cref="UiEventSystem"/> sets
/// <see cref="ScreenSize"/> from the input device at the start of every frame. A canvas below another
/// canvas is laid out, drawn and hit-tested on its own, not as part of the outer tree. Main thread only.
/// </para>
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The layout size the game is designed for: a portrait phone screen.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(720f, 1280f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private Vector2 _screenSize = DefaultReferenceResolution;
    private float _matchWidthOrHeight = 0.5f;
    private float _scaleFactor = 1f;
    private float? _scaleFactorOverride;
    private int _sortOrder;
    private CanvasRegistry? _registry;
    private UiRect? _rect;

    /// <summary>The layout size in canvas units that a screen of the same size shows at a factor of 1.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(
                    nameof(value), value, "A reference resolution is positive in both directions.");
            }

            _referenceResolution = value;
            Relayout();
        }
    }

    /// <summary>
    /// 0 matches the width, 1 the height, between blends them (see the remarks); clamped to [0, 1]. Default 0.5.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Relayout();
        }
    }

    /// <summary>The window's drawable size in pixels; set every frame by the event system, by hand in tests.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (value == _screenSize)
            {
                return;
            }

            _screenSize = value;
            Relayout();
        }
    }

    /// <summary>
    /// Canvases with a higher order are drawn later, over the lower ones, and take pointer hits first.
    /// </summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (value == _sortOrder)
            {
                return;
            }

            _sortOrder = value;
            _registry?.MarkOrderChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => _scaleFactor;

    /// <summary>
    /// A scale factor chosen by the game's layout instead of the reference resolution's formula, or null for the
    /// formula. Positive and finite, or null.
    /// </summary>
    public float? ScaleFactorOverride
    {
        get => _scaleFactorOverride;
        set
        {
            if (value is { } factor && !(factor > 0f && float.IsFinite(factor)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor is positive and finite.");
            }

            if (value == _scaleFactorOverride)
            {
                return;
            }

            _scaleFactorOverride = value;
            Relayout();
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size => _screenSize / _scaleFactor;

    /// <summary>The canvas's own rectangle in canvas units: the whole screen.</summary>
    public Rect Rect => new(0f, 0f, Size.X, Size.Y);

    /// <summary>The rect node of the canvas, added with the canvas when the node had none.</summary>
    public UiRect UiRect => _rect ??= Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>
    /// Grows by one whenever the canvas's size or scale changes; rect nodes compare it to see when to lay out again.
    /// </summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Registration sequence in the registry, which breaks ties between equal sort orders.</summary>
    internal long Sequence { get; set; } = -1;

    /// <summary>The scale factor for <paramref name="screenSize"/> (see the remarks for the formula).</summary>
    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        // A minimised window reports a zero size; one pixel keeps the logarithm finite.
        var widthRatio = MathF.Max(screenSize.X, 1f) / referenceResolution.X;
        var heightRatio = MathF.Max(screenSize.Y, 1f) / referenceResolution.Y;
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        var blended = ((1f - match) * MathF.Log2(widthRatio)) + (match * MathF.Log2(heightRatio));
        return MathF.Pow(2f, blended);
    }

    /// <summary>
    /// A screen point (pixels, bottom-left origin, y up, as the input reports it) in canvas units (top-left origin, y
    /// down).
    /// </summary>
    public Vector2 ScreenPointToCanvas(Vector2 screenPoint) =>
        new(screenPoint.X / _scaleFactor, (_screenSize.Y - screenPoint.Y) / _scaleFactor);

    /// <summary>A point in canvas units as a screen point (pixels, bottom-left origin, y up).</summary>
    public Vector2 CanvasPointToScreen(Vector2 canvasPoint) =>
        new(canvasPoint.X * _scaleFactor, _screenSize.Y - (canvasPoint.Y * _scaleFactor));

    protected override void OnCreated() => _ = UiRect;

    protected override void OnEnabled()
    {
        _registry = Scene!.Feature<CanvasRegistry>();
        _registry.Add(this);
    }

    protected override void OnDisabled()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    private void Relayout()
    {
        _scaleFactor = _scaleFactorOverride ?? ComputeScaleFactor(_screenSize, _referenceResolution, _matchWidthOrHeight);
        LayoutVersion = unchecked(LayoutVersion + 1);
    }
}
