/*
 * Writes a save by hand into a temporary folder, opens it through FileSettingsStore with
 * GameStorage.Limits, and checks what the limits do to it. A level index out of range costs the
 * whole save, which is set aside with a notice and reads as zeros. A loudness out of range is only
 * clamped, and the save stays where it is.
 */
using Drovane.Flow.Progress;
using Drovane.Flow.Settings;
using Platform.Settings;

namespace Drovane.Tests.Flow.Progress;

public sealed class GameStorageLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so each row has its own folder and a search for
    /// set-aside files finds that row's alone.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-limits-" + Guid.NewGuid().ToString("N"));

    public GameStorageLimitsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(0, int.MinValue, true)]
    [InlineData(GameStorage.MaxLevelIndex, int.MaxValue, true)]
    [InlineData(int.MaxValue, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(int.MinValue, 0, false)]
    public void ASaveWithALevelIndexTheGameCannotAdvanceFromIsSetAside(int levelIndex, int money, bool readable)
    {
        var path = Path.Combine(_folder, "progress.json");
        File.WriteAllText(path, $"{{\"ints\":{{\"LEVELINDEX\":{levelIndex},\"MONEY\":{money},\"MUSIC\":0}},\"floats\":{{}},\"strings\":{{}}}}");

        var store = FileSettingsStore.Open(path, GameStorage.Limits);

        Assert.Equal(readable, store.Notice is null);
        // A refused save must not leak its index: the store falls back to 0.
        Assert.Equal(readable ? levelIndex : 0, store.GetInt(GameStorage.LevelIndexKey));
        Assert.Equal(readable ? money : 0, store.GetInt(GameStorage.MoneyKey));
        if (!readable)
        {
            Assert.Contains($"level index (LEVELINDEX) is {levelIndex}", store.Notice);
            Assert.Single(Directory.GetFiles(_folder, "progress.unreadable-*.json"));
        }
    }

    [Theory]
    [InlineData(250, -40, 100, 0)]
    [InlineData(int.MaxValue, int.MinValue, 100, 0)]
    [InlineData(35, 100, 35, 100)]
    public void LoudnessesOutOfRangeAreClampedWhenTheSaveIsReadAndTheRestIsKept(int music, int sound, int musicHeard, int soundHeard)
    {
        var path = Path.Combine(_folder, "progress.json");
        // The floats and strings sections are left out, and the file must still open without being
        // set aside.
        File.WriteAllText(path, $"{{\"ints\":{{\"LEVELINDEX\":4,\"MUSICVOLUME\":{music},\"SOUNDVOLUME\":{sound}}}}}");

        var audio = new AudioSettings(FileSettingsStore.Open(path, GameStorage.Limits));
        audio.Load();

        Assert.Equal((musicHeard, soundHeard), (audio.MusicVolume.Value, audio.SoundVolume.Value));
        Assert.Empty(Directory.GetFiles(_folder, "progress.unreadable-*.json"));
    }
}
