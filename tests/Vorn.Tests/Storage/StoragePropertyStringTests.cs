/*
 * Covers the string property over an in-memory store: empty before loading, then the stored or
 * initial text, then whatever is written. A null write throws and leaves the value and the store
 * unchanged.
 */
using Platform.Settings;
using R3;
using Vorn.Storage;

namespace Vorn.Tests.Storage;

public class StoragePropertyStringTests
{
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void HoldsTheEmptyStringUntilLoadedThenTheStoredOne()
    {
        _store.SetString("NAME", "Ada");
        var property = new StoragePropertyString(_store, "Player");
        var published = new List<string>();
        using var subscription = property.Subscribe(published.Add);

        property.LoadProperty("NAME");
        property.Value = "Grace";

        // "Player" is missing because a stored name wins over the initial value.
        Assert.Equal(["", "Ada", "Grace"], published);
        Assert.Equal("Grace", _store.GetString("NAME"));
    }

    [Fact]
    public void ANullWriteIsRefusedBeforeAnythingChanges()
    {
        var property = new StoragePropertyString(_store, "Player");
        property.LoadProperty("NAME");

        Assert.Throws<ArgumentNullException>(() => property.Value = null!);

        Assert.Equal("Player", property.Value);
        Assert.Equal(0, _store.WriteCount);
    }
}
