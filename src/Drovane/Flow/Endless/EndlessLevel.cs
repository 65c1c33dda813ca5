using Drovane.Flow.Levels;
using Drovane.Scenario;

namespace Drovane.Flow.Endless;

/// <summary>Builds the level an endless round plays: a campaign level whose squads are grown for the round.</summary>
public static class EndlessLevel
{
    /// <summary>
    /// <paramref name="campaign"/> with every squad grown for <paramref name="round"/>, labelled with the round.
    /// A level whose grown squads would bring more than <paramref name="maxUnits"/> units grows only as far as
    /// the largest round that stays within them.
    /// </summary>
    public static LevelData Of(LevelData campaign, int round, int maxUnits)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentOutOfRangeException.ThrowIfLessThan(round, 1);
        var growth = GrowthWithin(campaign.Scenario, round, maxUnits);
        var waves = new ScenarioWave[campaign.Scenario.Count];
        for (var i = 0; i < waves.Length; i++)
        {
            var wave = campaign.Scenario.Waves[i];
            var commands = new IScenarioWaveCommand[wave.Commands.Count];
            for (var c = 0; c < commands.Length; c++)
            {
                commands[c] = growth > 0 && wave.Commands[c] is IGrowingWaveCommand growing
                    ? growing.GrownFor(growth)
                    : wave.Commands[c];
            }

            waves[i] = new ScenarioWave(wave.Condition, commands);
        }

        return new LevelData(campaign.Name, campaign.GridSize, campaign.Level, new LevelScenario(waves))
        {
            Title = campaign.Title,
            Idea = campaign.Idea,
            Par = campaign.Par,
            EndlessRound = round,
        };
    }

    /// <summary>The largest round up to <paramref name="round"/> whose units fit; units never fall as a round grows.</summary>
    private static int GrowthWithin(LevelScenario scenario, int round, int maxUnits)
    {
        if (UnitsIn(scenario, round) <= maxUnits)
        {
            return round;
        }

        // Units(low) fits, Units(high) does not.
        var low = 0;
        var high = round;
        while (high - low > 1)
        {
            var middle = low + ((high - low) / 2);
            if (UnitsIn(scenario, middle) <= maxUnits)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private static long UnitsIn(LevelScenario scenario, int round)
    {
        var units = 0L;
        foreach (var wave in scenario.Waves)
        {
            foreach (var command in wave.Commands)
            {
                if (command is IGrowingWaveCommand growing)
                {
                    units += growing.UnitsIn(round);
                }
            }
        }

        return units;
    }
}
