/*
 * Checks how BaseStorageService.Load finds the storage properties of a derived class and hands
 * each its key. Public instance fields declared by the concrete class are loaded in declaration
 * order under their upper-cased names, while other members are left alone. The nested storages
 * supply one field of each kind, and a MemorySettingsStore seeded before Load shows what was read.
 */
using Platform.Settings;
using R3;
using Vorn.Storage;

namespace Vorn.Tests.Storage;

public class BaseStorageServiceTests
{
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void LoadsEachPublicPropertyFieldUnderItsUpperCasedName()
    {
        _store.SetInt("LEVELINDEX", 3);
        _store.SetInt("MONEY", 120);
        var storage = new ProgressStorage(_store);
        var levels = new List<int>();
        using var subscription = storage.LevelIndex.Subscribe(levels.Add);

        storage.Load();

        // The 0 is the current value delivered on subscribing, and the 3 is published by Load.
        Assert.Equal([0, 3], levels);
        Assert.Equal(120, storage.Money.Value);
        Assert.Equal("LEVELINDEX", storage.LevelIndex.PropertyName);
        Assert.Equal("MONEY", storage.Money.PropertyName);
        Assert.Equal("SOUNDON", storage.soundOn.PropertyName);
    }

    [Fact]
    public void OnAFirstRunLoadingKeepsTheInitialValuesAndWritesNothing()
    {
        var storage = new ProgressStorage(_store);

        storage.Load();

        Assert.Equal(0, storage.LevelIndex.Value);
        Assert.Equal(0, storage.Money.Value);
        // Loading only reads: keys missing from the store are not created with the initial values.
        Assert.Equal(0, _store.WriteCount);
    }

    [Fact]
    public void FieldsThatAreNotPublicOrAreInheritedAreNotLoaded()
    {
        // Each excluded field gets a stored 8, so loading Inherited by mistake would change its
        // value. Shared has a store of its own, so only its empty PropertyName shows that it was
        // skipped.
        _store.SetInt("INHERITED", 8);
        _store.SetInt("_HIDDEN", 8);
        _store.SetInt("SHARED", 8);
        var storage = new ProgressStorage(_store);

        storage.Load();

        Assert.Equal(string.Empty, storage.Inherited.PropertyName);
        Assert.Equal(string.Empty, storage.HiddenProperty.PropertyName);
        Assert.Equal(string.Empty, ProgressStorage.Shared.PropertyName);
        Assert.Equal(0, storage.Inherited.Value);
    }

    [Fact]
    public void PropertiesAreLoadedInDeclarationOrderWhateverTheirDeclaredPropertyType()
    {
        var log = new List<string>();
        var storage = new OrderedStorage(log);

        storage.Load();

        Assert.Equal(["ZULU", "ALPHA", "MIKE"], log);
    }

    [Fact]
    public void AnUnsetPropertyFieldIsReportedWithItsNameAndClass()
    {
        // The object initializer runs after the field initializers, so it replaces the valid
        // property with null before Load sees it.
        var storage = new ProgressStorage(_store) { Money = null! };

        var error = Assert.Throws<InvalidOperationException>(storage.Load);

        Assert.Contains(nameof(ProgressStorage.Money), error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ProgressStorage), error.Message, StringComparison.Ordinal);
    }

    private abstract class IntermediateStorage(ISettingsStore store) : BaseStorageService
    {
        public StoragePropertyInt Inherited = new(store);
    }

    private sealed class ProgressStorage(ISettingsStore store) : IntermediateStorage(store)
    {
        public static StoragePropertyInt Shared = new(new MemorySettingsStore());
        public StoragePropertyInt LevelIndex = new(store);
        public StoragePropertyInt Money = new(store);
        public StoragePropertyBool soundOn = new(store);
        /// <summary>
        /// A public field of another type, which Load has to pass over without an error.
        /// </summary>
        public int NotAProperty = 4;
        private readonly StoragePropertyInt _hidden = new(store);

        public StoragePropertyInt HiddenProperty => _hidden;
    }

    private sealed class OrderedStorage(List<string> log) : BaseStorageService
    {
        /// <summary>
        /// The names are deliberately not alphabetical, so sorting them would break the expected
        /// order. Alpha is declared as the interface, which covers a field whose declared type is
        /// not the concrete class.
        /// </summary>
        public RecordingProperty Zulu = new(log);
        public IStorageProperty Alpha = new RecordingProperty(log);
        public RecordingProperty Mike = new(log);
    }

    private sealed class RecordingProperty(List<string> log) : IStorageProperty
    {
        /// <summary>
        /// The logged names arrive in upper case, so the conversion happens before LoadProperty is
        /// called.
        /// </summary>
        public void LoadProperty(string propertyName) => log.Add(propertyName);
    }
}
