namespace Vorn.Storage.Kavel;

/// <summary>A value kept in the settings store, loaded under the name of the field that holds it.</summary>
public interface IStorageProperty
{
    /// <summary>Takes the upper-cased <paramref name="propertyName"/> as the store key and reads the stored value.</summary>
    void Load(string propertyName);
}
