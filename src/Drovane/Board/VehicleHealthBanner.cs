namespace Drovane.Board;

/// <summary>A vehicle's strength badge: its health, on a plate above the vehicle.</summary>
public sealed class VehicleHealthBanner : StrengthBadge
{
}
