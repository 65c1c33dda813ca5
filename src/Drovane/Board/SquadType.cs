/*
 * Tells a vehicle squad, as SingleGridSquad reports itself, from a units squad.
 */
namespace Drovane.Board;

public enum SquadType
{
    Units = 0,
    Vehicle = 1,
}
