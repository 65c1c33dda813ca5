namespace Drovane.Ui.Upgrades;

/// <summary>What the armory shows of one upgrade: its name, effect, rank owned of its ranks, the next price (null when all are owned) and whether the money is there.</summary>
public readonly record struct ArmoryOffer(string Name, string Effect, int Rank, int MaxRank, int? Price, bool Affordable);
