using System.Numerics;
using Platform.Randomness;
using Platform.Scenes;
using Platform.Tweening;
using Vorn.Utilities;

namespace Drovane.Board;

/// <summary>A squad's units, laid out in a small formation around the container node.</summary>
public sealed class SquadUnitsContainer : Component
{
    private readonly List<SquadUnit> _units = [];
    private readonly TweenRunner _tweens;

    /// <param name="unitPrefab">The unit copied for every soldier, or once for a vehicle.</param>
    /// <param name="tweens">Plays the glide back into formation.</param>
    /// <param name="random">The source of the shuffle that picks the killed soldiers.</param>
    public SquadUnitsContainer(INamedTemplate<SquadUnit> unitPrefab, TweenRunner tweens, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(unitPrefab);
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(random);
        UnitPrefab = unitPrefab;
        _tweens = tweens;
        Random = random;
    }

    /// <summary>The unit copied for every soldier, or once for a vehicle.</summary>
    public INamedTemplate<SquadUnit> UnitPrefab { get; }

    /// <summary>The size of the formation.</summary>
    public float Radius { get; set; }

    /// <summary>The source of the shuffle; a test may swap in a scripted one.</summary>
    public IRandomSource Random { get; set; }

    public IReadOnlyList<SquadUnit> Units => _units;

    public int Count => _units.Count;

    public void Create(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var unit = UnitPrefab.Build();
            unit.Node.SetParent(Node, keepWorld: false);
            unit.Node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            _units.Add(unit);
        }
    }

    public void Setup(int unitCount)
    {
        Create(unitCount);
        FormateUnits();
    }

    /// <summary>Puts every unit on its formation point at once.</summary>
    public void FormateUnits()
    {
        var points = UnitsFormatorUtils.GetPoints(_units.Count, Radius);
        for (var i = 0; i < _units.Count; i++)
        {
            _units[i].Node.LocalPosition = points[i];
        }
    }

    /// <summary>Glides every unit to its formation point together, in <paramref name="duration"/> seconds.</summary>
    public Tween FormateUnitsAnimated(float duration)
    {
        var points = UnitsFormatorUtils.GetPoints(_units.Count, Radius);
        var sequence = _tweens.Sequence();
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i].Node;
            sequence.Join(_tweens.MoveLocal(unit, points[i], duration).SetEase(Ease.OutCubic).SetLink(unit));
        }

        return sequence.SetLink(Node);
    }

    public void Shuffle()
    {
        _units.Shuffle(Random);
    }

    /// <summary>Removes and returns the first min(<paramref name="count"/>, <see cref="Count"/>) units, in list order.</summary>
    public SquadUnit[] PopUnits(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var taken = Math.Min(count, _units.Count);
        if (taken == 0)
        {
            return [];
        }

        var popped = _units.GetRange(0, taken).ToArray();
        _units.RemoveRange(0, taken);
        return popped;
    }
}
