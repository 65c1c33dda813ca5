/*
 * Covers KindsMet, which keeps the names of the kinds a player has met as one text value in the
 * settings store, a name to a line. The tests go through Meet and then read the store with a new
 * KindsMet, or plant the text directly under KindsMet.Key.
 */
using Drovane.Flow.Progress;
using Platform.Settings;

namespace Drovane.Tests.Flow.Progress;

public sealed class KindsMetTests
{
    [Fact]
    public void NamesAreKeptInTheOrderMetAndReadBackByANewReader()
    {
        var store = new MemorySettingsStore();
        var met = new KindsMet(store);

        Assert.True(met.Meet("squad:scouts"));
        Assert.True(met.Meet("figure:Mines"));
        Assert.False(met.Meet("squad:scouts"));

        // A second reader over the same store can know the names only from what Meet stored.
        var again = new KindsMet(store);
        Assert.Equal(["squad:scouts", "figure:Mines"], again.Names);
        Assert.True(again.Has("figure:Mines"));
        Assert.False(again.Has("figure:Bombs"));
    }

    // A hand-edited or older value: blank lines, spaces and repeats are read as the names they hold.
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("\n\n", new string[0])]
    [InlineData(" squad:tank \nsquad:tank\n\nfigure:Bombs", new[] { "squad:tank", "figure:Bombs" })]
    public void AStoredValueIsReadForgivingly(string stored, string[] names)
    {
        var store = new MemorySettingsStore();
        store.SetString(KindsMet.Key, stored);

        Assert.Equal(names, new KindsMet(store).Names);
    }

    [Theory]
    [InlineData("")]
    [InlineData("squad:a\nsquad:b")]
    public void ANameThatCannotBeStoredIsRefusedAndTheSaveIsLeftAlone(string name)
    {
        var store = new MemorySettingsStore();
        // A line break would make one name read back as two, and an empty name would vanish among
        // the blank lines.
        Assert.ThrowsAny<ArgumentException>(() => new KindsMet(store).Meet(name));
        Assert.False(store.HasKey(KindsMet.Key));
    }

    [Fact]
    public void ResettingTheProgressForgetsTheKindsMetButNotTheSoundSwitches()
    {
        var store = new MemorySettingsStore();
        new KindsMet(store).Meet("squad:scouts");
        store.SetInt("MUSIC", 0);

        GameStorage.ResetProgress(store);

        Assert.Empty(new KindsMet(store).Names);
        // The fallback here is 1, so a 0 can come only from the switch stored before the reset.
        Assert.Equal(0, store.GetInt("MUSIC", 1));
    }
}
