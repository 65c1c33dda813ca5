namespace Vorn.Storage;

/// <summary>A value kept in the settings store under a key that is given when it is loaded.</summary>
public interface IStorageProperty
{
    /// <summary>Takes <paramref name="propertyName"/> as the store key and reads the stored value; never writes.</summary>
    void LoadProperty(string propertyName);
}
