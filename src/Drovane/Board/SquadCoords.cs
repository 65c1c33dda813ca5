using Platform.Mathematics;

namespace Drovane.Board;

/// <summary>
/// A squad's footprint (offsets from its anchor) and its two anchors: <see cref="Current"/>, where it
/// stands, and <see cref="Destination"/>, where it goes in the current move.
/// </summary>
/// <remarks>
/// The anchor always counts as covered for <see cref="IsCurrentlyOn"/> and the bounds, but it is one
/// of the footprint's cells only when the offsets are empty or list (0, 0).
/// </remarks>
public sealed class SquadCoords
{
    private Vec2i[] _coordsOffsets;

    public SquadCoords(params Vec2i[] coordsOffsets)
    {
        ArgumentNullException.ThrowIfNull(coordsOffsets);
        _coordsOffsets = coordsOffsets;
    }

    /// <summary>The footprint, in authored order; may be empty.</summary>
    public IReadOnlyList<Vec2i> CoordsOffsets
    {
        get => _coordsOffsets;
        set => _coordsOffsets = [.. value];
    }

    public Vec2i Current { get; set; }

    internal Vec2i[] Offsets => _coordsOffsets;

    public Vec2i Destination { get; set; }

    public bool InMove => Current != Destination;

    public void Setup(Vec2i coords)
    {
        Current = coords;
        Destination = coords;
    }

    public void SetDestination(Vec2i coords) => Destination = coords;

    public void Sync() => Current = Destination;

    /// <summary>The footprint placed at <paramref name="center"/>; the offsets are read while enumerated.</summary>
    public FootprintCells GetAllCoords(Vec2i center) => new(this, center);

    public FootprintCells GetCurrentCoords() => GetAllCoords(Current);

    public FootprintCells GetDestinationCoords() => GetAllCoords(Destination);

    public bool IsCurrentlyOn(Vec2i coords)
    {
        foreach (var cell in GetAllCoords(Current))
        {
            if (cell == coords)
            {
                return true;
            }
        }

        return coords == Current;
    }

    /// <summary>
    /// The box of the anchor <see cref="Current"/> and the footprint at <paramref name="center"/>, in
    /// board coordinates; its max is the highest column and row covered, not one past them.
    /// </summary>
    public Bounds3i GetBoundsOf(Vec2i center)
    {
        int xMin = Current.X, xMax = Current.X, yMin = Current.Y, yMax = Current.Y;
        foreach (var cell in GetAllCoords(center))
        {
            xMin = Math.Min(xMin, cell.X);
            xMax = Math.Max(xMax, cell.X);
            yMin = Math.Min(yMin, cell.Y);
            yMax = Math.Max(yMax, cell.Y);
        }

        return new Bounds3i(new Vec3i(xMin, yMin, 0), new Vec3i(xMax - xMin, yMax - yMin, 0));
    }

    /// <summary>The bounds at the current anchor, in board coordinates despite the name.</summary>
    public Bounds3i GetCurentWorldBounds() => GetBoundsOf(Current);
}
