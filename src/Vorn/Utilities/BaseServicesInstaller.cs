using System.Reflection;
using Platform.Composition;
using Platform.Scenes;

namespace Vorn.Utilities;

/// <summary>
/// A scene installer that binds every field its concrete class declares: each field's declared
/// type, with the interfaces of that type, answers with the field's object as a single instance.
/// </summary>
/// <remarks>
/// Instance fields, public and non-public, declared by the concrete class itself are bound, in
/// declaration order; fields of base classes and static fields are not. A field declared as an
/// interface or a base class is requested by that declared type, not by its object's class.
/// </remarks>
public abstract class BaseServicesInstaller : Component, IInstaller
{
    /// <exception cref="InvalidOperationException">A field holds no object.</exception>
    public virtual void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        var type = GetType();
        var fields = type
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .OrderBy(field => field.MetadataToken);
        foreach (var field in fields)
        {
            var value = field.GetValue(this)
                ?? throw new InvalidOperationException(
                    $"The field {field.Name} of the installer {type.Name} is not set; the scene must set it.");
            binder.BindInstanceWithInterfaces(field.FieldType, value);
        }
    }
}
