using System.Diagnostics.CodeAnalysis;
using Platform.Composition;

namespace Vorn.Utilities;

/// <summary>
/// An installer that is itself a configuration asset: it binds each asset of <see cref="Scriptables"/>, in list
/// order, under the class it was added as and every interface of that class.
/// </summary>
/// <remarks>
/// An asset is requested by the class it was added as (its own class where the caller names it), not by a base
/// class it derives from; the content loader fills the list. Each asset's class is known where it is added, so the
/// binding needs no reflection over the asset when the game runs.
/// </remarks>
public class CustomConfigAssetsInstaller : IInstaller
{
    private readonly List<object> _scriptables = [];
    private readonly List<Action<ContainerBinder>> _bindings = [];

    /// <summary>The assets to bind, in binding order.</summary>
    public IReadOnlyList<object> Scriptables => _scriptables;

    /// <summary>Adds <paramref name="asset"/>, to be bound under <typeparamref name="T"/> and its interfaces.</summary>
    /// <exception cref="InvalidOperationException">The asset is empty.</exception>
    public CustomConfigAssetsInstaller Add<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] T>(T asset)
        where T : class
    {
        if (asset is null)
        {
            throw new InvalidOperationException(
                $"The asset at index {_scriptables.Count} of the installer {GetType().Name} is not set.");
        }

        _scriptables.Add(asset);
        _bindings.Add(binder => binder.BindInstanceWithInterfaces(asset));
        return this;
    }

    public virtual void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        foreach (var bind in _bindings)
        {
            bind(binder);
        }
    }
}
