namespace Drovane.Content;

/// <summary>
/// An object whose <c>type</c> property says which of several kinds it is (<paramref name="types"/>); the
/// properties that belong to some kinds only carry <see cref="ContentForTypesAttribute"/>. While the type is
/// missing or unknown nothing else of the object is read.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ContentUnionAttribute(string noun, params string[] types) : Attribute
{
    public const string TypeProperty = "type";

    /// <summary>What the object is called in messages: "command", "condition".</summary>
    public string Noun => noun;

    public IReadOnlyList<string> Types => types;
}
