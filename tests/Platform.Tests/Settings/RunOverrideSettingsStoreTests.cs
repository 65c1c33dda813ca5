/*
 * Checks that RunOverrideSettingsStore lays values for one run over a kept store: an overridden
 * key is read and changed in the upper layer, while other keys pass through. The kept store is
 * held in memory, so the tests can look beneath the wrapper directly.
 */
using Platform.Settings;

namespace Platform.Tests.Settings;

public sealed class RunOverrideSettingsStoreTests
{
    private readonly MemorySettingsStore _kept = new();

    [Fact]
    public void AnOverriddenKeyReadsAndChangesTheRunsValueAndLeavesTheKeptOne()
    {
        _kept.SetInt("REDUCEDMOTION", 0);
        var store = new RunOverrideSettingsStore(_kept, new Dictionary<string, int> { ["REDUCEDMOTION"] = 1 });

        Assert.Equal(1, store.GetInt("REDUCEDMOTION"));
        store.SetInt("REDUCEDMOTION", 0);
        store.SetInt("REDUCEDMOTION", 1);

        Assert.Equal(1, store.GetInt("REDUCEDMOTION"));
        Assert.Equal(0, _kept.GetInt("REDUCEDMOTION"));
        // The single write is the one made in the setup; the two SetInt calls through the wrapper
        // added none.
        Assert.Equal(1, _kept.WriteCount);
    }

    [Fact]
    public void OtherKeysReadAndWriteTheKeptStore()
    {
        var store = new RunOverrideSettingsStore(_kept, new Dictionary<string, int> { ["MSAA"] = 2 });

        store.SetInt("FULLSCREEN", 1);
        store.SetString("NAME", "x");

        Assert.Equal(1, _kept.GetInt("FULLSCREEN"));
        Assert.Equal("x", _kept.GetString("NAME"));
        Assert.True(store.HasKey("MSAA"));
        Assert.False(_kept.HasKey("MSAA"));
    }
}
