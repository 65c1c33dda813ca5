namespace Platform.Composition;

/// <summary>Makes the instance of a binding bound with <see cref="BindingBuilder.FromFactory{TFactory}"/>.</summary>
public interface IFactory<out T>
{
    T Create();
}
