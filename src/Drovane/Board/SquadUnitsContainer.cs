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

    /// <summary>The unit copied for every soldier, or once for a vehicle.</summary>
    public INamedTemplate<SquadUnit>? UnitPrefab { get; set; }

    /// <summary>The size of the formation.</summary>
    public float Radius { get; set; }

    public TweenRunner? Tweens { get; set; }

    /// <summary>The source of the shuffle; the scene's random source when not set.</summary>
    public IRandomSource? Random { get; set; }

    public IReadOnlyList<SquadUnit> Units => _units;

    public int Count => _units.Count;

    public void Create(int count)
    {
        var prefab = UnitPrefab ?? throw new InvalidOperationException($"The squad '{Node.Name}' has no unit template.");
        for (var i = 0; i < count; i++)
        {
            var unit = prefab.Build();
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
        var tweens = Tweens ?? throw new InvalidOperationException($"The squad '{Node.Name}' has no tween runner.");
        var points = UnitsFormatorUtils.GetPoints(_units.Count, Radius);
        var sequence = tweens.Sequence();
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i].Node;
            sequence.Join(tweens.MoveLocal(unit, points[i], duration).SetEase(Ease.OutCubic).SetLink(unit));
        }

        return sequence.SetLink(Node);
    }

    public void Shuffle()
    {
        var random = Random ?? Scene?.Random
            ?? throw new InvalidOperationException($"The squad '{Node.Name}' has no random source.");
        _units.Shuffle(random);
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
