using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Platform.Composition;
using Platform.Scenes;

namespace Vorn.Utilities;

/// <summary>
/// A scene installer: a scene component whose concrete class declares a field for each scene object the services
/// take, and binds each of them in its <see cref="InstallBindings"/> with <see cref="BindField{T}"/>, under the
/// field's declared type with the interfaces of that type.
/// </summary>
/// <remarks>
/// The fields are named in code rather than found by reflection, so the composition holds when the build is trimmed.
/// A field declared as an interface or a base class is requested by that declared type, not by its object's class.
/// </remarks>
public abstract class BaseServicesInstaller : Component, IInstaller
{
    public abstract void InstallBindings(ContainerBinder binder);

    /// <summary>Binds <typeparamref name="T"/>, the declared type of a field, and its interfaces to the field's object.</summary>
    /// <exception cref="InvalidOperationException">The field holds no object.</exception>
    protected void BindField<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] T>(
        ContainerBinder binder, T? field, [CallerArgumentExpression(nameof(field))] string name = "")
        where T : class
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.BindInstanceWithInterfaces(field ?? throw new InvalidOperationException(
            $"The field {name} of the installer {GetType().Name} is not set; the scene must set it."));
    }
}
