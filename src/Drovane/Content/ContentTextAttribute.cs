namespace Drovane.Content;

/// <summary>A line the player reads (not a name other files use): not blank, at most <paramref name="maxLength"/> characters once trimmed.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentTextAttribute(int maxLength) : Attribute
{
    public int MaxLength => maxLength;
}
