namespace Drovane.Scenario;

/// <summary>Walks a scenario's waves forward, one at a time, starting at wave 0.</summary>
public sealed class LevelScenarioIterator
{
    private readonly LevelScenario _scenario;
    private int _index;

    public LevelScenarioIterator(LevelScenario scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        _scenario = scenario;
    }

    public int Index => _index;

    public LevelScenario Scenario => _scenario;

    /// <summary>The current wave; an empty scenario fails with an index error.</summary>
    public ScenarioWave Current => _scenario.Waves[_index];

    /// <summary>The wave after the current one; ask <see cref="HasNext"/> first.</summary>
    public ScenarioWave Next => _scenario.Waves[_index + 1];

    public bool HasNext => _index + 1 < _scenario.Count;

    public void ToNext() => _index++;
}
