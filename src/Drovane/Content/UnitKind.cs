/*
 * Chooses the model UnitTemplate builds; Soldier is zero, hence the default.
 */
namespace Drovane.Content;

public enum UnitKind
{
    Soldier,
    Vehicle,
}
