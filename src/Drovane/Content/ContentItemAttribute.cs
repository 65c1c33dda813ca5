namespace Drovane.Content;

/// <summary>What a list item that is not a name in quotes is told (<c>{found}</c> filled in), instead of the generic message.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentItemAttribute(string notAName) : Attribute
{
    public string NotAName => notAName;
}
