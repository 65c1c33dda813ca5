using Drovane.Player;

namespace Drovane.Scenario.Figures;

/// <summary>Sets the pool in force; the hand already dealt stays, later deals and refills use the new pool.</summary>
public sealed class ChangeFiguresPoolScenarioWaveCommandExecutor : BaseScenarioWaveCommandExecutor<ChangeFiguresPoolScenarioWaveCommand>
{
    private readonly FiguresPoolHolderService _figuresPool;

    public ChangeFiguresPoolScenarioWaveCommandExecutor(FiguresPoolHolderService figuresPool)
    {
        _figuresPool = figuresPool;
    }

    protected override Task Execute(ChangeFiguresPoolScenarioWaveCommand command)
    {
        _figuresPool.SetPool(command.Pool);
        return Task.CompletedTask;
    }
}
