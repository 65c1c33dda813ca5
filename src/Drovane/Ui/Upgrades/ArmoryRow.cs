using Platform.UI;

namespace Drovane.Ui.Upgrades;

/// <summary>One upgrade's row in the armory: its name, its effect, the rank owned and the button that buys the next.</summary>
public sealed record ArmoryRow(UiText Name, UiText Effect, UiText Owned, Button Buy, UiText BuyLabel);
