using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Platform.Scenes;

namespace Vorn.Storage;

/// <summary>
/// A scene component whose storage properties are its public fields. <see cref="Load"/> loads each
/// one under its field name in upper case ("LevelIndex" is kept as "LEVELINDEX").
/// </summary>
/// <remarks>
/// Only public instance fields declared by the concrete class are loaded; fields of base classes
/// and non-public fields are left alone. Main thread only.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)]
public abstract class BaseStorageService : Component, IStorageService
{
    /// <summary>Loads every storage-property field, in declaration order.</summary>
    /// <exception cref="InvalidOperationException">A storage-property field is not set.</exception>
    public virtual void Load()
    {
        foreach (var (name, property) in StorageFields.Of<IStorageProperty>(this, GetType()))
        {
            property.LoadProperty(name.ToUpper(CultureInfo.InvariantCulture));
        }
    }
}
