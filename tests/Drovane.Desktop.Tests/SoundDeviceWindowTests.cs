/*
 * Plays one move with ALSA's default output sent to a null device, so that the sound path runs on
 * a machine without a sound card.
 */
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The game on a real sound path: ALSA's null device is a sound card that hears nothing.</summary>
[Trait("Category", "Slow")]
public sealed class SoundDeviceWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("sound");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void WithASoundDeviceTheGamePlaysThroughAMoveAndClosesWithoutError()
    {
        var home = _folder.Combine("home");
        Directory.CreateDirectory(home);
        // ALSA reads .asoundrc from the home folder, so the game is given a HOME of its own; the
        // user's real sound settings are neither read nor changed.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");

        using var game = new GameDriver(_folder.Data, new Dictionary<string, string> { ["HOME"] = home });
        game.PlayMove(game.WaitForChoice());
        game.WaitFor(s => s.GetProperty("turn").GetString() != "PlayerMove", "the move resolved");
        Assert.False(game.State.GetProperty("crashed").GetBoolean());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        Assert.DoesNotContain("No sound device", game.Process.Output, StringComparison.Ordinal);
    }
}
