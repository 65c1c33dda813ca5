using Drovane.Content;
using Drovane.Turns;

namespace Drovane.Bench;

/// <summary>Finds the campaign's busiest level: the largest board, then the most squads in its first wave.</summary>
internal static class BusiestLevel
{
    public static int Find(GameContent content)
    {
        var best = 0;
        var bestScore = -1;
        for (var i = 0; i < content.Catalog.Count; i++)
        {
            var level = content.Catalog.GetLevel(i);
            var spawns = 0;
            foreach (var command in level.Scenario.Waves[0].Commands)
            {
                spawns += command is SpawnUnitScenarioWaveCommand ? 1 : 0;
            }

            var score = (level.GridSize.X * level.GridSize.Y * 100) + spawns;
            if (score > bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }
}
