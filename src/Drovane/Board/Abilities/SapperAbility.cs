using Drovane.Board.Rules;

namespace Drovane.Board.Abilities;

/// <summary>Sappers lift the laid mines they stop on: the mines go without harm. Mines fired on them hurt them as any squad.</summary>
public sealed class SapperAbility : SquadAbility
{
    public override SquadAbilities Flag => SquadAbilities.Sapper;

    public override string Key => "sapper";

    public override string Glyph => "\u2692";

    public override HitGuard Guard => HitGuard.Cleared;

    public override string GuardWord => "clears mine";

    // Lifted mines do not go off.
    public override bool GuardBlasts => false;

    public override bool Stops(HitSource source) => source == HitSource.LaidMines;
}
