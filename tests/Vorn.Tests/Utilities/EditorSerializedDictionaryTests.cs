/*
 * Checks a dictionary that is kept in two parallel lists, KeyData and ValueData, for
 * serialisation. OnAfterDeserialize rebuilds the entries from the lists, and OnBeforeSerialize
 * writes the entries back into them. The lists may hold repeated keys or differ in length until
 * they are written again.
 */
using Vorn.Utilities;

namespace Vorn.Tests.Utilities;

public class EditorSerializedDictionaryTests
{
    public enum Kind
    {
        Mines,
        Bombs,
        Walls,
    }

    /// <summary>
    /// In the first case Mines gets A, Bombs gets B, then C replaces A while Mines keeps its first
    /// place, giving C, B. In the second, Walls has no value and is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { Kind.Mines, Kind.Bombs, Kind.Mines }, new[] { "A", "B", "C" },
        new[] { Kind.Mines, Kind.Bombs }, new[] { "C", "B" })]
    [InlineData(new[] { Kind.Mines, Kind.Bombs, Kind.Walls }, new[] { "A", "B" },
        new[] { Kind.Mines, Kind.Bombs }, new[] { "A", "B" })]
    [InlineData(new[] { Kind.Walls }, new[] { "A", "B", "C" }, new[] { Kind.Walls }, new[] { "A" })]
    [InlineData(new Kind[0], new string[0], new Kind[0], new string[0])]
    public void RebuildingFromTheListsTakesTheLastValueOfARepeatedKeyAndStopsAtTheShorterList(
        Kind[] keyData, string[] valueData, Kind[] keys, string[] values)
    {
        var dictionary = new BlockDictionary();
        dictionary.KeyData.AddRange(keyData);
        dictionary.ValueData.AddRange(valueData);

        dictionary.OnAfterDeserialize();

        Assert.Equal(keys.Zip(values, KeyValuePair.Create), dictionary);
        // Rebuilding leaves the lists untouched, including repeated and surplus items.
        Assert.Equal(keyData, dictionary.KeyData);
        Assert.Equal(valueData, dictionary.ValueData);
    }

    [Fact]
    public void RebuildingDropsEntriesThatTheListsDoNotHold()
    {
        // Walls exists only as an entry, not in the lists, so the rebuild must clear old entries
        // first.
        var dictionary = new BlockDictionary { [Kind.Walls] = "old" };
        dictionary.KeyData.Add(Kind.Bombs);
        dictionary.ValueData.Add("B");

        dictionary.OnAfterDeserialize();

        Assert.Equal([KeyValuePair.Create(Kind.Bombs, "B")], dictionary);
    }

    [Fact]
    public void SerialisingALoadedDictionaryAgainWritesEachKeyOnceInEnumerationOrder()
    {
        var dictionary = new BlockDictionary([Kind.Mines, Kind.Bombs, Kind.Mines], ["A", "B", "C"]);
        dictionary[Kind.Walls] = "D";

        dictionary.OnBeforeSerialize();

        Assert.Equal(dictionary.Keys, dictionary.KeyData);
        Assert.Equal(dictionary.Values, dictionary.ValueData);
        // The repeated Mines has collapsed to one key holding C, and the old list contents are
        // replaced rather than extended.
        Assert.Equal([Kind.Mines, Kind.Bombs, Kind.Walls], dictionary.KeyData);
        Assert.Equal(["C", "B", "D"], dictionary.ValueData);
    }

    private sealed class BlockDictionary : EditorSerializedDictionary<Kind, string>
    {
        public BlockDictionary()
        {
        }

        public BlockDictionary(IEnumerable<Kind> keyData, IEnumerable<string> valueData)
            : base(keyData, valueData)
        {
        }
    }
}
