using System.Numerics;
using Drovane.Board.Abilities;
using Drovane.Board.Kinds;
using Drovane.Board.Rules;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Board;

/// <summary>
/// A squad on the board: its footprint and anchors, its units and its settings, and the three
/// animations every squad plays (pop-up, move, attack). Tweens are linked to the squad's node.
/// </summary>
public abstract class BaseGridSquad : Component
{
    private GridSquadConfig? _config;

    /// <param name="tweens">Plays the pop-up, the moves and the attacks.</param>
    /// <param name="container">The squad's units, on a child node.</param>
    protected BaseGridSquad(TweenRunner tweens, SquadUnitsContainer container)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(container);
        Tweens = tweens;
        Container = container;
    }

    /// <summary>The footprint (authored with the template) and the anchors (set at run time).</summary>
    public SquadCoords Coords { get; set; } = new();

    /// <summary>The squad's units, on a child node.</summary>
    public SquadUnitsContainer Container { get; }

    public TweenRunner Tweens { get; }

    /// <summary>The settings given to <see cref="Setup"/>.</summary>
    public GridSquadConfig Config => _config ?? throw new InvalidOperationException($"The squad '{Node.Name}' is not set up.");

    public abstract SquadType SquadType { get; }

    /// <summary>The definition of <see cref="SquadType"/>.</summary>
    public SquadKind Kind => SquadKinds.Of(SquadType);

    public int MoveSpeed => Config.MoveSpeed;

    public int Damage => Config.Damage;

    /// <summary>What the squad's kind can do beyond marching and attacking.</summary>
    public SquadAbilities Abilities => Config.Abilities;

    /// <summary>
    /// True while a squad with <see cref="SquadAbilities.Shield"/> has not yet taken a hit past its armour; every hit
    /// changes it through <see cref="HitRule"/>, the rule the board's look-aheads play.
    /// </summary>
    public bool ShieldUp { get; private set; }

    /// <summary>The number over the squad, or null for a squad built without one.</summary>
    public StrengthBadge? Badge { get; set; }

    /// <summary>What a hit takes from: infantry, the soldiers left; a vehicle, its health.</summary>
    public abstract int Strength { get; }

    /// <summary>True when the container holds no unit.</summary>
    public bool IsDead => Container.Count == 0;

    /// <summary>The name of the container's unit template.</summary>
    public string UnitName => Container.UnitPrefab.Name;

    /// <summary>Kills <paramref name="damage"/> units' worth and returns the killed units (possibly none).</summary>
    public abstract SquadUnit[] TakeDamage(int damage);

    /// <summary>Gives back <paramref name="strength"/> (a medic's tending), never past the kind's full power.</summary>
    public abstract void Restore(int strength);

    /// <summary>
    /// The squad as the rules see it now: made from its kind's settings (<see cref="GridSquadConfig.RulesSquad"/>)
    /// with its anchors, strength and shield as they stand.
    /// </summary>
    public BoardSquad RulesSquad() =>
        Config.RulesSquad(Coords.Current, Coords.Offsets, Strength) with
        {
            Destination = Coords.Destination,
            ShieldUp = ShieldUp,
        };

    /// <summary>Puts both anchors on <paramref name="coords"/> and keeps <paramref name="config"/>.</summary>
    public virtual void Setup(Vec2i coords, GridSquadConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Coords.Setup(coords);
        _config = config;
        SetShield((config.Abilities & SquadAbilityList.Shielding) != 0);
    }

    /// <summary>Puts the shield up or breaks it; the badge shows the glyphs of the abilities the squad has now.</summary>
    public void SetShield(bool up)
    {
        ShieldUp = up;
        var shown = up ? Config.Abilities : Config.Abilities & ~SquadAbilityList.Shielding;
        Badge?.SetGlyphs(SquadAbilityTexts.GlyphsOf(shown));
    }

    /// <summary>Writes <see cref="Strength"/> on the badge; a squad with nothing left hides it.</summary>
    protected void ShowStrength()
    {
        if (Badge is not { } badge)
        {
            return;
        }

        var strength = Strength;
        badge.SetValue(strength);
        if (strength <= 0)
        {
            badge.Hide();
        }
    }

    public void SyncCoords() => Coords.Sync();

    public void SetDestination(Vec2i coords) => Coords.SetDestination(coords);

    /// <summary>Grows the squad from nothing to full size in 0.5 seconds.</summary>
    public Tween Popup()
    {
        Node.LocalScale = Vector3.Zero;
        return Tweens.Scale(Node, 1f, 0.5f).SetEase(Ease.OutBack).SetLink(Node);
    }

    /// <summary>Units start running, the squad moves to <paramref name="position"/>, units stop.</summary>
    public Tween MoveTo(Vector3 position, float duration) =>
        Tweens.Sequence()
            .AppendCallback(StartMove)
            .Append(Tweens.Move(Node, position, duration).SetLink(Node))
            .AppendCallback(FinishMove)
            .SetLink(Node);

    /// <summary>Every unit attacks toward <paramref name="targetPoint"/> at once, for the attack duration.</summary>
    public Tween Attack(Vector3 targetPoint)
    {
        var sequence = Tweens.Sequence();
        foreach (var unit in Container.Units)
        {
            sequence.Join(unit.Attack(Config.AttackDuration, targetPoint));
        }

        return sequence.SetLink(Node);
    }

    public Tween FormateUnits(float duration) => Container.FormateUnitsAnimated(duration);

    public void StartMove()
    {
        foreach (var unit in Container.Units)
        {
            unit.StartRun();
        }
    }

    public void FinishMove()
    {
        foreach (var unit in Container.Units)
        {
            unit.FinishRun();
        }
    }
}
