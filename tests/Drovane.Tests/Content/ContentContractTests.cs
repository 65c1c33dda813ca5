/*
 * Walks the definition types of all content file kinds, nested ones included, and collects each
 * type that its JSON contract cannot create and each property it cannot set. Problems are gathered
 * in a list rather than asserted at once, so one run reports them all.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization.Metadata;
using Drovane.Content;

namespace Drovane.Tests.Content;

/// <summary>
/// The loader fills every definition one property at a time through the contracts generated at compile time,
/// which can neither make a record nor set a property that is init-only: every definition must be made and filled.
/// </summary>
public sealed class ContentContractTests
{
    [Fact]
    public void EveryDefinitionTheFilesHoldCanBeMadeAndFilledThroughItsGeneratedContract()
    {
        var problems = new List<string>();
        var seen = new HashSet<Type>();
        foreach (var kind in ContentFileKinds.All)
        {
            Walk(kind.Definition, seen, problems);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Guards against a walk that stops at the root types and so passes without checking nested
        // definitions.
        Assert.True(seen.Count > ContentFileKinds.All.Count, "only the files' own definitions were walked");
    }

    private static void Walk(Type type, HashSet<Type> seen, List<string> problems)
    {
        // Adding to the set also ends the recursion when definitions refer to each other in a
        // circle.
        if (!ContentJson.IsDefinition(type) || !seen.Add(type))
        {
            return;
        }

        var contract = ContentJson.Contract(type);
        if (contract.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        if (contract.CreateObject is null)
        {
            problems.Add($"{type.Name} cannot be made by its contract");
        }

        foreach (var property in contract.Properties)
        {
            // The contract's name may be the JSON one, so the C# name comes from the PropertyInfo
            // when there is one.
            var member = type.GetProperty(property.AttributeProvider is System.Reflection.PropertyInfo info ? info.Name : property.Name);
            // An init accessor is a setter whose return parameter carries the IsExternalInit
            // modifier.
            var initOnly = member?.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) ?? false;
            if (property.Set is null || initOnly)
            {
                problems.Add($"{type.Name}.{member?.Name ?? property.Name} is init-only or read-only: make it {{ get; set; }}");
            }

            // Nullable and collection wrappers are peeled off to reach the definition inside.
            var propertyType = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            Walk(ContentJson.ItemTypeOf(propertyType) ?? propertyType, seen, problems);
        }
    }
}
