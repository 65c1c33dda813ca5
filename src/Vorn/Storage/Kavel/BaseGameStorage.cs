using System.Diagnostics.CodeAnalysis;
using Platform.Scenes;

namespace Vorn.Storage.Kavel;

/// <summary>
/// The older storage component: its public storage-property fields are loaded under their field
/// names, which each property upper-cases itself.
/// </summary>
/// <remarks>
/// Only public instance fields declared by the concrete class are loaded; fields of base classes
/// and non-public fields are left alone. Main thread only.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)]
public abstract class BaseGameStorage : Component
{
    /// <summary>Loads every storage-property field, in declaration order.</summary>
    /// <exception cref="InvalidOperationException">A storage-property field is not set.</exception>
    public void Load()
    {
        foreach (var (name, property) in StorageFields.Of<IStorageProperty>(this, GetType()))
        {
            property.Load(name);
        }
    }
}
