using Drovane.Board;

namespace Drovane.Presentation;

/// <summary>One unit object of a squad as the game draws it: a soldier, or a squad's vehicle.</summary>
public abstract class BaseGridUnit : SquadUnit
{
}
