namespace Platform.Composition;

/// <summary>
/// Marks a field that the container fills after construction, for types bound with
/// <see cref="BindingBuilder.WithFieldInjection"/> and objects passed to <see cref="Container.Inject"/>.
/// Constructor injection is the rule; fields are for objects that cannot take a constructor.
/// A marked field is not readonly, as the container writes it after the object was made.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
}
