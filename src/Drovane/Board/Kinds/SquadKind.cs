using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Board.Kinds;

/// <summary>
/// One kind of squad, whole: what its power counts and how many units it puts on the board, how far the content
/// may raise it, how it dies, and the live squad it is built as. Its looks are
/// its template's (the content's squad templates); a squad's abilities are the other half of what it can do.
/// </summary>
/// <remarks>A kind holds no state: one instance per kind serves every squad.</remarks>
public abstract class SquadKind
{
    /// <summary>The kind's name in the content.</summary>
    public abstract SquadType Type { get; }

    /// <summary>The most power the content may give a squad of this kind.</summary>
    public abstract int MaxPower { get; }

    /// <summary>
    /// True when a squad of this kind blows up as it dies: the big explosion and the larger impact, and its
    /// unit's model shrinking away.
    /// </summary>
    public abstract bool BlowsUp { get; }

    /// <summary>True when its strength shows on a health banner, a plate facing the camera, not a bare number.</summary>
    public abstract bool HasHealthBanner { get; }

    /// <summary>The units a squad of <paramref name="power"/> puts on the board.</summary>
    public abstract int UnitsOf(int power);

    /// <summary>The live squad of this kind, added to <paramref name="root"/> over its <paramref name="container"/>.</summary>
    public abstract BaseGridSquad AddSquad(Node root, TweenRunner tweens, SquadUnitsContainer container);

    public override string ToString() => Type.ToString();
}
