namespace Platform.Composition;

/// <summary>Adds a group of bindings to the container while it is being built.</summary>
public interface IInstaller
{
    /// <summary>Called once, by <see cref="ContainerBinder.Install"/>, before the container exists.</summary>
    void InstallBindings(ContainerBinder binder);
}
