namespace Drovane.Content;

/// <summary>
/// The first item of a list must hold, in its list <see cref="List"/>, an item whose "type" is <see cref="Type"/>:
/// the first wave must set a figure pool. The loader checks it with the level's other rules; the schema states it.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentFirstItemAttribute(string list, string type) : Attribute
{
    public string List => list;

    public string Type => type;
}
