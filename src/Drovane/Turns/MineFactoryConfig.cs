using Drovane.Board;
using Platform.Scenes;

namespace Drovane.Turns;

public sealed class MineFactoryConfig
{
    public MineFactoryConfig(ITemplate<Mine> minePrefab, ITemplate<Component> minePresenter)
    {
        ArgumentNullException.ThrowIfNull(minePrefab);
        ArgumentNullException.ThrowIfNull(minePresenter);
        MinePrefab = minePrefab;
        MinePresenter = minePresenter;
    }

    /// <summary>The mine itself.</summary>
    public ITemplate<Mine> MinePrefab { get; }

    /// <summary>One small mine object; a mine carries one copy per point of power.</summary>
    public ITemplate<Component> MinePresenter { get; }
}
