namespace Drovane.Content;

/// <summary>
/// A property read only when the object's <see cref="Discriminator"/> property holds one of
/// <paramref name="types"/>. For another type it is refused with <see cref="Refusal"/> (<c>{type}</c> and
/// <c>{property}</c> filled in), or ignored without one. <see cref="Required"/> makes it required for those types.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentForTypesAttribute(params string[] types) : Attribute
{
    public IReadOnlyList<string> Types => types;

    public string Discriminator { get; init; } = ContentUnionAttribute.TypeProperty;

    public bool Required { get; init; }

    public string? Refusal { get; init; }
}
