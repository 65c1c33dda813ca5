/*
 * Checks how a settings store groups the changes made inside a batch: how many writes they cost,
 * what reads see meanwhile, and what is left after an exception. Each test works on an in-memory
 * store and takes its WriteCount as the measure of saves. xUnit creates the class anew for each
 * test, so every count starts from zero.
 */
using Platform.Settings;

namespace Platform.Tests.Settings;

public sealed class SettingsStoreBatchTests
{
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void TheChangesOfABatchAreOneWriteAndAreSeenInsideIt()
    {
        _store.Batch(() =>
        {
            _store.SetInt("MONEY", 10);
            _store.SetFloat("VOLUME", 0.5f);
            _store.SetString("NAME", "x");
            _store.DeleteKey("MUSIC");
            Assert.Equal(10, _store.GetInt("MONEY"));
            // The four changes above are already visible to reads but still unwritten, so the
            // count rises once, after the callback returns.
            Assert.Equal(0, _store.WriteCount);
        });

        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(0.5f, _store.GetFloat("VOLUME"));
    }

    [Fact]
    public void NestedBatchesWriteOnceWhenTheOutermostEnds()
    {
        _store.Batch(() =>
        {
            _store.SetInt("A", 1);
            // The inner batch ends here while the outer one is still open, so its end must not
            // write.
            _store.Batch(() => _store.SetInt("B", 2));
            Assert.Equal(0, _store.WriteCount);
        });

        Assert.Equal(1, _store.WriteCount);
        Assert.Equal(2, _store.GetInt("B"));
    }

    [Fact]
    public void ABatchThatChangesNothingWritesNothing()
    {
        _store.Batch(() => _store.DeleteKey("absent"));

        Assert.Equal(0, _store.WriteCount);
    }

    [Fact]
    public void ABatchThatThrowsIsUndoneAndNotWritten()
    {
        _store.SetInt("MONEY", 10);
        _store.SetInt("LEVELINDEX", 0);

        var error = Assert.Throws<InvalidOperationException>(() => _store.Batch(() =>
        {
            _store.SetInt("MONEY", 20);
            _store.DeleteKey("LEVELINDEX");
            _store.SetString("NEW", "x");
            throw new InvalidOperationException("in the middle");
        }));

        Assert.Equal("in the middle", error.Message);
        // Both writes come from the two sets before the batch, each a write of its own; the failed
        // batch adds none.
        Assert.Equal(2, _store.WriteCount);
        Assert.Equal(10, _store.GetInt("MONEY"));
        Assert.True(_store.HasKey("LEVELINDEX"));
        Assert.False(_store.HasKey("NEW"));

        // A plain set after the failure must write at once, which shows that the throw did not
        // leave the batch open.
        _store.SetInt("MONEY", 30);
        Assert.Equal(3, _store.WriteCount);
    }

    [Fact]
    public void ANestedBatchThatThrowsIsUndoneWhileItsOuterBatchGoesOn()
    {
        _store.Batch(() =>
        {
            _store.SetInt("A", 1);
            Assert.Throws<InvalidOperationException>(() => _store.Batch(() =>
            {
                _store.SetInt("B", 2);
                throw new InvalidOperationException();
            }));
        });

        Assert.Equal(1, _store.GetInt("A"));
        Assert.False(_store.HasKey("B"));
        Assert.Equal(1, _store.WriteCount);
    }
}
