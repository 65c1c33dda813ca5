namespace Drovane.Scenario;

/// <summary>A wave: when it may begin and what happens when it does, in authored order.</summary>
public sealed class ScenarioWave
{
    private readonly IScenarioWaveCommand[] _commands;

    public ScenarioWave(IScenarioWaveCondition condition, IEnumerable<IScenarioWaveCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(commands);
        Condition = condition;
        _commands = [.. commands];
    }

    public IScenarioWaveCondition Condition { get; }

    public IReadOnlyList<IScenarioWaveCommand> Commands => _commands;
}
