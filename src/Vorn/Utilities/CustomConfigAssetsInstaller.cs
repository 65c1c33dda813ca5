using Platform.Composition;

namespace Vorn.Utilities;

/// <summary>
/// An installer that is itself a configuration asset: it binds each asset of
/// <see cref="Scriptables"/>, in list order, under the asset's own class and every interface of that class.
/// </summary>
/// <remarks>
/// An asset is requested by its run-time class, not by a base class it derives from; the content
/// loader fills the list.
/// </remarks>
public class CustomConfigAssetsInstaller : IInstaller
{
    public CustomConfigAssetsInstaller()
    {
    }

    public CustomConfigAssetsInstaller(IEnumerable<object> scriptables)
    {
        ArgumentNullException.ThrowIfNull(scriptables);
        Scriptables.AddRange(scriptables);
    }

    /// <summary>The assets to bind, in binding order.</summary>
    public List<object> Scriptables { get; } = [];

    /// <exception cref="InvalidOperationException">An entry of the list is empty.</exception>
    public virtual void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        for (var i = 0; i < Scriptables.Count; i++)
        {
            var asset = Scriptables[i]
                ?? throw new InvalidOperationException(
                    $"The asset at index {i} of the installer {GetType().Name} is not set.");
            binder.BindInstanceWithInterfaces(asset.GetType(), asset);
        }
    }
}
