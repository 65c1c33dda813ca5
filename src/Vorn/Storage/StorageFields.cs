using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Vorn.Storage;

/// <summary>Finds the storage-property fields a storage component declares.</summary>
internal static class StorageFields
{
    /// <summary>
    /// The public instance fields declared by <paramref name="type"/>, the concrete class of
    /// <paramref name="service"/>, in declaration order, whose declared type is a <typeparamref name="TProperty"/>,
    /// with their values. The storage classes are annotated so that a trimmed build keeps those fields.
    /// </summary>
    /// <exception cref="InvalidOperationException">Such a field holds no property object.</exception>
    public static IEnumerable<(string Name, TProperty Property)> Of<TProperty>(
        object service, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type)
        where TProperty : class
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(field => typeof(TProperty).IsAssignableFrom(field.FieldType))
            .OrderBy(DeclarationOrder);
        foreach (var field in fields)
        {
            var property = field.GetValue(service) as TProperty
                ?? throw new InvalidOperationException(
                    $"The storage property {field.Name} of {type.Name} is not set; the scene must create it.");
            yield return (field.Name, property);
        }
    }

    /// <summary>
    /// Where the field stands among its class's: its metadata token. Native AOT keeps no tokens, but lists fields in
    /// declaration order already, so there every field sorts alike and the stable sort keeps that order.
    /// </summary>
    private static int DeclarationOrder(FieldInfo field)
    {
        try
        {
            return field.MetadataToken;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
