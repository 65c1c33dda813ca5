namespace Drovane.Content;

/// <summary>
/// A name of a file of <see cref="Folder"/> (without ".json"): the schema of a content folder lists the names its
/// folder holds, so an editor offers them and marks a name of no file.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentReferenceAttribute(string folder) : Attribute
{
    public string Folder => folder;
}
