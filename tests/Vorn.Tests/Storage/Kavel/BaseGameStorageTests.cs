/*
 * Checks that BaseGameStorage.Load fills the public property fields declared by the concrete
 * class, and that it reports an unset field by name. The nested classes place one property in a
 * base class and one in a private field, so both exclusions can be observed.
 */
using Platform.Settings;
using Vorn.Storage.Kavel;

namespace Vorn.Tests.Storage.Kavel;

public class BaseGameStorageTests
{
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void LoadsThePublicPropertyFieldsOfTheConcreteClassOnly()
    {
        _store.SetInt("LEVELINDEX", 2);
        // These two values would surface as 8 if the inherited or private field were loaded; an
        // empty PropertyName confirms that Load never reached them.
        _store.SetInt("INHERITED", 8);
        _store.SetInt("_HIDDEN", 8);
        var storage = new ProgressStorage(_store);

        storage.Load();

        Assert.Equal(2, storage.LevelIndex.Value);
        Assert.Equal("LEVELINDEX", storage.LevelIndex.PropertyName);
        Assert.Equal(string.Empty, storage.Inherited.PropertyName);
        Assert.Equal(string.Empty, storage.HiddenProperty.PropertyName);
        Assert.Equal(0, storage.Inherited.Value);
    }

    [Fact]
    public void AnUnsetPropertyFieldIsReportedWithItsNameAndClass()
    {
        // Overwrites the field after its initializer has run, so Load meets a null where it
        // expects a property.
        var storage = new ProgressStorage(_store) { LevelIndex = null! };

        var error = Assert.Throws<InvalidOperationException>(storage.Load);

        Assert.Contains(nameof(ProgressStorage.LevelIndex), error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ProgressStorage), error.Message, StringComparison.Ordinal);
    }

    private abstract class IntermediateStorage(ISettingsStore store) : BaseGameStorage
    {
        public StoragePropertyInt Inherited = new(store);
    }

    private sealed class ProgressStorage(ISettingsStore store) : IntermediateStorage(store)
    {
        public StoragePropertyInt LevelIndex = new(store);
        private readonly StoragePropertyInt _hidden = new(store);

        public StoragePropertyInt HiddenProperty => _hidden;
    }
}
