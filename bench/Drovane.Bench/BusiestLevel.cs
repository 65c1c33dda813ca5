using Drovane.Autoplay;
using Drovane.Game;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Bench;

/// <summary>
/// Finds the campaign's busiest moment: the autoplay plays every level once, wave after wave, and at each move it
/// is offered the renderers the main camera would draw are counted; the moment with the most wins.
/// </summary>
internal static class BusiestLevel
{
    /// <summary>A level, the drops made in it before the moment, and the renderers on screen then.</summary>
    public readonly record struct Moment(int Level, int DropsBefore, int Renderers);

    public const float Step = 0.1f;

    public static Moment Find(string contentDirectory)
    {
        using var host = new HeadlessHost(Step);
        var content = GameComposition.LoadContent(contentDirectory, host.Loop);
        using var session = new AutoplaySession(host, content, new MemorySettingsStore());
        var best = new Moment(0, 0, -1);
        for (var level = 0; level < content.Catalog.Count; level++)
        {
            var index = session.Storage.LevelIndex.Value;
            var startDrops = session.Player.Drops;
            var offered = -1;
            host.RunFramesUntil(
                () =>
                {
                    var drops = session.Player.Drops - startDrops;
                    if (drops != offered && session.Resolve<Turns.GameService>().CurrentState == Turns.GameService.State.PlayerMove)
                    {
                        offered = drops;
                        var count = CountRenderers(host.Loop.Scene);
                        if (count > best.Renderers)
                        {
                            best = new Moment(index, drops, count);
                        }
                    }

                    return session.IsShowingResult;
                },
                100_000);
            session.CloseResult();
            host.RunFramesUntil(() => session.Storage.LevelIndex.Value != index || !session.IsShowingResult, 100_000);
        }

        return best;
    }

    /// <summary>Plays the campaign again the same way up to <paramref name="moment"/> and holds the move offered there.</summary>
    public static (HeadlessHost Host, AutoplaySession Session) Reach(string contentDirectory, Moment moment)
    {
        var host = new HeadlessHost(Step);
        var content = GameComposition.LoadContent(contentDirectory, host.Loop);
        var session = new AutoplaySession(host, content, new MemorySettingsStore());
        while (session.Storage.LevelIndex.Value < moment.Level)
        {
            session.PlayLevel();
        }

        var startDrops = session.Player.Drops;
        host.RunFramesUntil(
            () =>
            {
                if (session.Player.Drops - startDrops >= moment.DropsBefore)
                {
                    session.Player.Holding = true;
                }

                return session.Player.IsHoldingMove;
            },
            100_000);
        return (host, session);
    }

    public static int CountRenderers(Scene scene)
    {
        var camera = Platform.Raylib.RaylibHost.FindMainCamera(scene);
        var count = 0;
        foreach (var root in scene.Roots)
        {
            count += Count(root, camera);
        }

        return count;
    }

    private static int Count(Node node, Camera? camera)
    {
        if (!node.ActiveInHierarchy || (camera is not null && !camera.SeesLayer(node.Layer)))
        {
            return 0;
        }

        var count = 0;
        foreach (var component in node.Components)
        {
            count += component is MeshRenderer { Enabled: true } ? 1 : 0;
        }

        foreach (var child in node.Children)
        {
            count += Count(child, camera);
        }

        return count;
    }
}
