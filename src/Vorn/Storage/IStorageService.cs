namespace Vorn.Storage;

/// <summary>A holder of storage properties that loads them all in one call.</summary>
public interface IStorageService
{
    void Load();
}
