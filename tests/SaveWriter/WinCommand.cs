using Drovane.Autoplay;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Game;
using Platform.Hosting;
using Platform.Settings;

namespace SaveWriter;

/// <summary>
/// Plays the level of the save's index through the game's own flow (the autoplay making the moves) until it is
/// won, then ends the way asked: by pressing the result screen's button, or by closing the game during the
/// pause between the last kill and the result screen. Prints the number of writes the save received.
/// </summary>
internal static class WinCommand
{
    public static int Run(string savePath, string contentDirectory, string ending, int killBeforeWrite)
    {
        var file = FileSettingsStore.Open(savePath, GameStorage.Limits);
        var store = new KillingSettingsStore(file, killBeforeWrite);
        using var host = new HeadlessHost(0.1f);
        var content = GameComposition.LoadContent(contentDirectory, host.Loop);
        var session = new AutoplaySession(host, content, store);
        var result = session.Resolve<LevelResultService>();
        host.RunFramesUntil(() => result.IsUnsettled, 100_000);
        if (!result.Data.IsLevelComplete)
        {
            Console.Error.WriteLine("the level was lost");
            return 3;
        }

        switch (ending)
        {
            case "button":
                session.PlayToResult();
                session.CloseResult();
                break;
            case "close":
                // Still in the level's closing pause: the result screen has not been shown.
                if (session.Flow.CurrentState != GameStateMachine.State.Game)
                {
                    Console.Error.WriteLine("the result screen showed before the game was closed");
                    return 3;
                }

                break;
            default:
                Console.Error.WriteLine($"unknown ending '{ending}'; expected button or close");
                return 2;
        }

        session.Dispose();
        store.KillIfDue();
        Console.WriteLine($"writes: {store.Writes}");
        return 0;
    }
}
