/*
 * Covers the storage properties on their own: Load turns a name into an upper-case key and reads
 * the stored value, and setting Value saves it and publishes a change. Each test uses a fresh
 * MemorySettingsStore, whose WriteCount reveals saves that the values alone would not show.
 */
using Platform.Settings;
using R3;
using Vorn.Storage.Kavel;

namespace Vorn.Tests.Storage.Kavel;

public class BaseStoragePropertyTests
{
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void AWritePublishesOnlyAChangeButSavesEveryTime()
    {
        var property = new StoragePropertyInt(_store);
        property.Load("Money");
        var published = new List<int>();
        using var subscription = property.Subscribe(published.Add);

        property.Value = 5;
        // Writing an equal value is not published again but still reaches the store, so two
        // assignments give two writes and only one new entry after the initial 0.
        property.Value = 5;

        Assert.Equal([0, 5], published);
        Assert.Equal(2, _store.WriteCount);
        Assert.Equal(5, _store.GetInt("MONEY"));
    }

    [Theory]
    [InlineData("Money", "MONEY")]
    [InlineData("levelIndex", "LEVELINDEX")]
    public void TheKeyIsTheGivenNameInUpperCase(string name, string key)
    {
        var property = new StoragePropertyInt(_store);

        property.Load(name);

        Assert.Equal(key, property.PropertyName);
    }

    /// <summary>
    /// With nothing stored, or with a stored 7 equal to the initial 7, subscribers see just the 7
    /// they got on subscribing. A stored 3 differs, so loading adds it.
    /// </summary>
    [Theory]
    [InlineData(null, 7, new[] { 7 })]
    [InlineData(7, 7, new[] { 7 })]
    [InlineData(3, 7, new[] { 7, 3 })]
    public void LoadingPublishesOnlyWhenTheStoredValueDiffersAndNeverWrites(int? stored, int initial, int[] expected)
    {
        if (stored is { } value)
        {
            _store.SetInt("MONEY", value);
        }

        // Taken after seeding, so that the write made by the test itself is not blamed on Load.
        var writesBefore = _store.WriteCount;
        var property = new StoragePropertyInt(_store, initial);
        var published = new List<int>();
        using var subscription = property.Subscribe(published.Add);

        property.Load("Money");

        Assert.Equal(expected, published);
        Assert.Equal(writesBefore, _store.WriteCount);
    }

    [Fact]
    public void ADebugPropertyKeepsItsValueInMemoryOnly()
    {
        _store.SetInt("MONEY", 9);
        var writesBefore = _store.WriteCount;
        // In debug mode the stored 9 is neither read nor overwritten: Load leaves the initial 5,
        // and the later 6 stays in memory.
        var property = new StoragePropertyInt(_store, 5, debug: true);

        property.Load("Money");
        var loaded = property.Value;
        property.Value = 6;

        Assert.Equal(5, loaded);
        Assert.Equal(6, property.Value);
        Assert.Equal(9, _store.GetInt("MONEY"));
        Assert.Equal(writesBefore, _store.WriteCount);
        Assert.True(property.HasValue);
    }

    [Fact]
    public void TheOtherKindsLoadAndSaveTheirOwnValues()
    {
        _store.SetFloat("VOLUME", 0.25f);
        _store.SetString("NAME", "Ada");
        var volume = new StoragePropertyFloat(_store, 1f);
        var name = new StoragePropertyString(_store, "Player");

        volume.Load("Volume");
        name.Load("Name");
        // Copies the loaded values before the assignments below replace them.
        var loaded = (volume.Value, name.Value);
        volume.Value = 0.5f;
        name.Value = "Grace";

        Assert.Equal((0.25f, "Ada"), loaded);
        Assert.Equal(0.5f, _store.GetFloat("VOLUME"));
        Assert.Equal("Grace", _store.GetString("NAME"));
        Assert.Throws<ArgumentOutOfRangeException>(() => volume.Value = float.NaN);
        Assert.Throws<ArgumentNullException>(() => name.Value = null!);
        // The rejected NaN and null must leave the previous values in place.
        Assert.Equal((0.5f, "Grace"), (volume.Value, name.Value));
    }
}
