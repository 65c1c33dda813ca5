/*
 * Pins what an int property holds before loading, what a load takes from the store and what a
 * write does. Most tests subscribe a list that records published values, and they call
 * LoadProperty with the key before writing. The store's WriteCount tells whether anything was
 * saved. xUnit creates a new instance per case, so the store starts empty.
 */
using Platform.Settings;
using R3;
using Vorn.Storage;

namespace Vorn.Tests.Storage;

public class StoragePropertyIntTests
{
    private readonly MemorySettingsStore _store = new();

    /// <summary>
    /// A null stored value leaves the key absent. In the first case the load yields 0 over an
    /// unloaded 0 and still publishes it, so a load doesn't skip equal values. In the third, the
    /// absent key falls back to the initial 7.
    /// </summary>
    [Theory]
    [InlineData(null, 0, new[] { 0, 0 })]
    [InlineData(3, 0, new[] { 0, 3 })]
    [InlineData(null, 7, new[] { 0, 7 })]
    public void ASubscriberBeforeTheLoadGetsTheUnloadedValueAndThenTheLoadedOneEvenWhenEqual(
        int? stored, int initial, int[] expected)
    {
        if (stored is { } value)
        {
            _store.SetInt("LEVELINDEX", value);
        }

        var property = new StoragePropertyInt(_store, initial);
        var published = new List<int>();
        using var subscription = property.Subscribe(published.Add);

        property.LoadProperty("LEVELINDEX");

        Assert.Equal(expected, published);
        Assert.Equal(expected[^1], property.Value);
        Assert.Equal("LEVELINDEX", property.PropertyName);
    }

    [Fact]
    public void BeforeLoadingTheValueIsTheUnloadedOneAndTheKeyIsEmpty()
    {
        var property = new StoragePropertyInt(_store, 5);

        Assert.Equal(0, property.Value);
        Assert.Equal(string.Empty, property.PropertyName);
        Assert.True(property.HasValue);
    }

    [Fact]
    public void LoadingAnAbsentKeyTakesTheInitialValueAndWritesNothing()
    {
        var property = new StoragePropertyInt(_store, 4);

        property.LoadProperty("MONEY");

        Assert.Equal(4, property.Value);
        Assert.Equal(0, _store.WriteCount);
        Assert.False(_store.HasKey("MONEY"));
    }

    [Fact]
    public void EveryWritePublishesAndSavesAtOnceAlsoAnEqualValue()
    {
        var property = new StoragePropertyInt(_store);
        property.LoadProperty("MONEY");
        var published = new List<int>();
        using var subscription = property.Subscribe(published.Add);

        property.Value = 40;
        var storedAfterFirst = _store.GetInt("MONEY");
        property.Value = 40;

        // The leading 0 is the replay on subscribing. The second 40 is neither skipped nor merged,
        // which gives two store writes.
        Assert.Equal([0, 40, 40], published);
        Assert.Equal(40, storedAfterFirst);
        Assert.Equal(2, _store.WriteCount);
    }

    [Fact]
    public void SubscribersRunInsideTheWriteBeforeTheStoreIsWritten()
    {
        var property = new StoragePropertyInt(_store);
        property.LoadProperty("MONEY");
        var storedWhenPublished = new List<int>();
        // The handler reads the store while the value is being published, with -1 marking an
        // absent key. It runs once on subscribing and once inside the write, where a second -1
        // shows that 12 is saved only afterwards.
        using var subscription = property.Subscribe(_ => storedWhenPublished.Add(_store.GetInt("MONEY", -1)));

        property.Value = 12;

        Assert.Equal([-1, -1], storedWhenPublished);
        Assert.Equal(12, _store.GetInt("MONEY"));
    }

    [Fact]
    public void ADebugPropertyNeverReadsOrWritesTheStore()
    {
        _store.SetInt("LEVELINDEX", 9);
        // Taken after the seeding SetInt, so only a write by the property could move the count.
        var writesBefore = _store.WriteCount;
        var property = new StoragePropertyInt(_store, 5, isDebug: true);
        var published = new List<int>();
        using var subscription = property.Subscribe(published.Add);

        property.LoadProperty("LEVELINDEX");
        property.Value = 6;

        // The load still publishes, but it takes the initial 5 rather than the stored 9.
        Assert.Equal([0, 5, 6], published);
        Assert.Equal(6, property.Value);
        Assert.Equal(9, _store.GetInt("LEVELINDEX"));
        Assert.Equal(writesBefore, _store.WriteCount);
    }

    [Fact]
    public void AReadOnlyViewFollowsTheValueAndANewSubscriberGetsItAtOnce()
    {
        _store.SetInt("MONEY", 30);
        var property = new StoragePropertyInt(_store);
        ReadOnlyReactiveProperty<int> money = property;
        property.LoadProperty("MONEY");
        property.Value = 35;

        var published = new List<int>();
        using var subscription = money.Subscribe(published.Add);

        Assert.Equal(35, money.CurrentValue);
        // A late subscriber receives only the current 35, not the 30 loaded earlier.
        Assert.Equal([35], published);
    }

    [Fact]
    public void ADisposedSubscriptionReceivesNoMoreValues()
    {
        var property = new StoragePropertyInt(_store);
        property.LoadProperty("MONEY");
        var published = new List<int>();
        var subscription = property.Subscribe(published.Add);

        subscription.Dispose();
        property.Value = 3;

        Assert.Equal([0], published);
    }
}
