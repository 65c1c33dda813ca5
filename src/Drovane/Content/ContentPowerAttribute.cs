namespace Drovane.Content;

/// <summary>
/// A pair of whole numbers written either as one number (both ends the same) or as <c>[lowest, highest]</c>;
/// its <see cref="ContentRangeAttribute"/> bounds both ends.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentPowerAttribute : Attribute;
