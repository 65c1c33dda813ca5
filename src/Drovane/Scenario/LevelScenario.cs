namespace Drovane.Scenario;

/// <summary>The waves of a level, in order. A playable scenario has at least one wave.</summary>
public sealed class LevelScenario
{
    private readonly ScenarioWave[] _waves;

    public LevelScenario(IEnumerable<ScenarioWave> waves)
    {
        ArgumentNullException.ThrowIfNull(waves);
        _waves = [.. waves];
    }

    public IReadOnlyList<ScenarioWave> Waves => _waves;

    public int Count => _waves.Length;
}
