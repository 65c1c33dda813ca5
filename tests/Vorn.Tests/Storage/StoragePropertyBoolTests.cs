/*
 * Checks how two bool properties translate to and from ints in a settings store. The tests load a
 * property by its key, then compare its value, its published values or the stored int. xUnit
 * builds the class anew for each case, so stored keys and write counts don't carry over.
 */
using Platform.Settings;
using R3;
using Vorn.Storage;
using KavelBool = Vorn.Storage.Kavel.StoragePropertyBool;

namespace Vorn.Tests.Storage;

public class StoragePropertyBoolTests
{
    private readonly MemorySettingsStore _store = new();

    /// <summary>
    /// Only -1 separates the two rules: it differs from zero, but isn't above it.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(1, true, true)]
    [InlineData(0, false, false)]
    [InlineData(-1, true, false)]
    public void AStoredIntReadsAsTrueWhenNotZeroInVornAndWhenAboveZeroInKavel(
        int stored, bool vornValue, bool kavelValue)
    {
        _store.SetInt("SOUND", stored);
        var vorn = new StoragePropertyBool(_store);
        var kavel = new KavelBool(_store);

        vorn.LoadProperty("SOUND");
        kavel.Load("Sound");

        Assert.Equal(vornValue, vorn.Value);
        Assert.Equal(kavelValue, kavel.Value);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AWriteStoresOneOrZero(bool value, int stored)
    {
        var property = new StoragePropertyBool(_store, !value);
        property.LoadProperty("SOUND");

        property.Value = value;

        // The fallback -5 would surface if nothing had been stored.
        Assert.Equal(stored, _store.GetInt("SOUND", -5));
    }

    [Fact]
    public void AnAbsentKeyLoadsTheInitialValue()
    {
        var property = new StoragePropertyBool(_store, value: true);
        var published = new List<bool>();
        using var subscription = property.Subscribe(published.Add);

        property.LoadProperty("SOUND");

        // The false is replayed on subscribing, before the load publishes the initial true.
        Assert.Equal([false, true], published);
        Assert.Equal(0, _store.WriteCount);
    }
}
