using Platform.Hosting;
using R3;

namespace Drovane.Tests.Campaign;

/// <summary>The live objects of a frame loop that a level must give back when it goes.</summary>
/// <param name="Nodes">Nodes in the scene, sub-trees included.</param>
/// <param name="Tweens">Tweens the runner updates.</param>
/// <param name="Waits">Frame-bound waits not completed yet.</param>
/// <param name="Continuations">Continuations queued on the loop's context.</param>
/// <param name="FrameWork">Work items of the reactive frame provider.</param>
/// <param name="Subscriptions">Live R3 subscriptions made while tracking was on.</param>
internal readonly record struct LeakCounts(
    int Nodes, int Tweens, int Waits, int Continuations, int FrameWork, int Subscriptions)
{
    public static LeakCounts Of(FrameLoop loop)
    {
        var subscriptions = 0;
        ObservableTracker.ForEachActiveTask(_ => subscriptions++);
        return new LeakCounts(
            loop.Scene.CountNodes(),
            loop.Tweens.ActiveCount,
            loop.Tasks.PendingCount,
            loop.Context.PendingCount,
            loop.FrameProvider.ItemCount,
            subscriptions);
    }
}
