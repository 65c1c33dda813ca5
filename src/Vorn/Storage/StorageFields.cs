using System.Reflection;

namespace Vorn.Storage;

/// <summary>Finds the storage-property fields a storage component declares.</summary>
internal static class StorageFields
{
    /// <summary>
    /// The public instance fields declared by the concrete class of <paramref name="service"/> itself,
    /// in declaration order, whose declared type is a <typeparamref name="TProperty"/>, with their values.
    /// </summary>
    /// <exception cref="InvalidOperationException">Such a field holds no property object.</exception>
    public static IEnumerable<(string Name, TProperty Property)> Of<TProperty>(object service)
        where TProperty : class
    {
        var type = service.GetType();
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(field => typeof(TProperty).IsAssignableFrom(field.FieldType))
            .OrderBy(field => field.MetadataToken);
        foreach (var field in fields)
        {
            var property = field.GetValue(service) as TProperty
                ?? throw new InvalidOperationException(
                    $"The storage property {field.Name} of {type.Name} is not set; the scene must create it.");
            yield return (field.Name, property);
        }
    }
}
