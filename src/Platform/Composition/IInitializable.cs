namespace Platform.Composition;

/// <summary>
/// A service bound with this interface among its contracts receives one <see cref="Initialize"/>
/// call after the container is built and every eager service exists, in binding order.
/// </summary>
public interface IInitializable
{
    void Initialize();
}
