/*
 * Runs a float property against an in-memory store. A load reads the value under the key, and a
 * write saves back to it. NaN and the infinities are rejected by an exception that leaves value,
 * subscribers and store as they were.
 */
using Platform.Settings;
using R3;
using Vorn.Storage;

namespace Vorn.Tests.Storage;

public class StoragePropertyFloatTests
{
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void LoadsAndSavesTheFloatUnderItsKey()
    {
        _store.SetFloat("VOLUME", 0.25f);
        var property = new StoragePropertyFloat(_store, 1f);

        property.LoadProperty("VOLUME");
        var loaded = property.Value;
        property.Value = 0.75f;

        Assert.Equal(0.25f, loaded);
        Assert.Equal(0.75f, _store.GetFloat("VOLUME"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ANonFiniteWriteIsRefusedBeforeAnythingChanges(float value)
    {
        var property = new StoragePropertyFloat(_store, 0.5f);
        property.LoadProperty("VOLUME");
        var published = new List<float>();
        using var subscription = property.Subscribe(published.Add);
        var writesBefore = _store.WriteCount;

        Assert.Throws<ArgumentOutOfRangeException>(() => property.Value = value);

        Assert.Equal(0.5f, property.Value);
        // The single 0.5 is the replay on subscribing, so the refused write published nothing.
        Assert.Equal([0.5f], published);
        Assert.Equal(writesBefore, _store.WriteCount);
    }
}
