/*
 * Checks that dependencies between the game's folders run one way, with FolderOrder supplying both
 * the order and the folder a name belongs to. One test walks the compiled types: UsesOf gathers
 * what a type names, BodyUses decodes the method bodies for it, FolderOf turns each result into a
 * folder and IsUpward judges the pair. A second test applies the same judgement to qualified names
 * found in the source text, and a third rejects global usings that would hide such names from it.
 * The remaining tests check the order itself and how sub-folders are placed. Violations are
 * collected in sorted sets and asserted once at the end, so a failing run lists them all.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Drovane.Board;

namespace Drovane.Tests.Architecture;

/// <summary>
/// Keeps the game's folders one-way: each folder (namespace Drovane.X, or Drovane.X.Y where the sub-folder is
/// placed on its own) uses only the folders below it in <see cref="FolderOrder"/>. The compiled assembly is read
/// for every type a type names (base, interfaces, fields, signatures, locals and the members its method bodies
/// call); the sources are read as well, for the uses that leave no trace in the assembly (constants, nameof).
/// </summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>
    /// The trailing dot matters: FolderOf cuts exactly this prefix off a namespace, and a longer
    /// first word that merely begins with the same letters does not match.
    /// </summary>
    private const string Root = "Drovane.";

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is reported
    /// where it is written and not again for each subclass.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Cell only serves as a handle on the game's assembly.
    /// </summary>
    private static readonly Assembly Game = typeof(Cell).Assembly;

    /// <summary>
    /// Maps an instruction's numeric value to its description, read from the static fields of
    /// OpCodes. BodyUses needs each instruction's size and operand type to find where the next one
    /// starts.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void EveryTypeOfTheGameUsesOnlyFoldersBelowItsOwn()
    {
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Game.GetTypes())
        {
            // Types outside the game's namespaces have no folder, so there is nothing to rank.
            if (FolderOf(type) is not { } from)
            {
                continue;
            }

            // This must come before the uses are judged: an unplaced folder has rank -1, so every
            // placed folder would count as above it and bury the real cause under false
            // violations.
            if (FolderOrder.RankOf(from) < 0)
            {
                problems.Add($"The folder {from} (type {type.FullName}) is not in the folder order.");
                continue;
            }

            foreach (var (used, where) in UsesOf(type))
            {
                // A used type in an unplaced folder is not upward here, since -1 is never the
                // higher rank; it is reported when the outer loop reaches that type itself.
                if (FolderOf(used) is { } to && IsUpward(from, to))
                {
                    // The set keeps one copy of equal messages, so a method naming the same type
                    // in several instructions gives one line.
                    problems.Add($"{from} -> {to}: {Name(type)}{where} uses {Name(used)}");
                }
            }
        }

        Assert.True(problems.Count == 0, Report(problems));
    }

    [Fact]
    public void EverySourceFileOfTheGameNamesOnlyFoldersBelowItsOwn()
    {
        var root = Path.Combine(Repository.Root(), "src", "Drovane");
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform let the prefix tests below work and keep the
            // messages the same.
            var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            // GetDirectoryName returns the platform's separator again, hence the second
            // replacement. Ui/Hud/X.cs gives "Ui.Hud", which PlaceOf turns into "Ui"; a file
            // directly in the root gives an empty folder, which has no rank and is reported.
            var directory = Path.GetDirectoryName(relative)?.Replace(Path.DirectorySeparatorChar, '.') ?? string.Empty;
            var from = FolderOrder.PlaceOf(directory);
            if (FolderOrder.RankOf(from) < 0)
            {
                problems.Add($"src/Drovane/{relative}: its folder '{from}' is not in the folder order.");
                continue;
            }

            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                // Keeps only the text before the first "//", so folders mentioned in line comments
                // and documentation comments do not count as uses.
                var code = lines[i].Split("//", 2)[0];
                // A namespace declaration states where the file lives and is not a use. Using
                // directives do go through the match below.
                if (code.TrimStart().StartsWith("namespace ", StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (Match match in QualifiedFolder().Matches(code))
                {
                    // The match may run on into type and member names; PlaceOf drops them. In a
                    // Turns file (rank 4), "Drovane.Ui.Hud.X" becomes "Ui" (rank 8) and is
                    // reported.
                    var to = FolderOrder.PlaceOf(match.Groups[1].Value);
                    if (FolderOrder.RankOf(to) >= 0 && IsUpward(from, to))
                    {
                        problems.Add($"{from} -> {to}: src/Drovane/{relative}:{i + 1}: {code.Trim()}");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, Report(problems));
    }

    [Fact]
    public void NoGlobalUsingMakesAGameFolderVisibleToEveryFile()
    {
        // A global using of a folder hides from the source check what each file takes from it, and in the tests what
        // each test reaches of the composition root: name it in each file.
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        // Project files are read along with the sources because an MSBuild Using item has the same
        // effect as a global using directive.
        foreach (var folder in new[] { "src/Drovane", "tests/Drovane.Tests" })
        {
            var root = Path.Combine(Repository.Root(), folder);
            foreach (var path in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
                if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)
                    || !(path.EndsWith(".cs", StringComparison.Ordinal) || path.EndsWith(".csproj", StringComparison.Ordinal)))
                {
                    continue;
                }

                var lines = File.ReadAllLines(path);
                for (var i = 0; i < lines.Length; i++)
                {
                    if (GlobalUsingOfTheGame().IsMatch(lines[i]))
                    {
                        problems.Add($"{folder}/{relative}:{i + 1}: {lines[i].Trim()}");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, "A global using of the game's folders hides what a file uses:" + Environment.NewLine + string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void TheOrderNamesEachFolderOnceAndEveryFolderOfTheGame()
    {
        var folders = FolderOrder.Folders.Select(f => f.Folder).ToList();
        Assert.Equal(folders.Distinct().Count(), folders.Count);
        Assert.All(FolderOrder.Folders, f => Assert.False(string.IsNullOrWhiteSpace(f.Why)));

        // Comparing the sorted lists checks both directions: a listed folder without a type fails,
        // and so does a type whose folder is not listed, because PlaceOf then returns its unlisted
        // top folder.
        var used = Game.GetTypes().Select(FolderOf).OfType<string>().ToHashSet();
        Assert.Equal(folders.Order(StringComparer.Ordinal), used.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The cases cover a placed name, a fallback to a shorter placed prefix, a type name after the
    /// folder, a path with no placed prefix (its first segment is returned) and the empty path,
    /// which stays empty.
    /// </summary>
    [Theory]
    [InlineData("Ui", "Ui")]
    [InlineData("Ui.Hud", "Ui")]
    [InlineData("Flow.Levels.Level", "Flow")]
    [InlineData("Scenario", "Scenario")]
    [InlineData("Scenario.Squads", "Scenario.Squads")]
    [InlineData("Scenario.Squads.SpawnUnitScenarioWaveCommand", "Scenario.Squads")]
    [InlineData("Unplaced.Part", "Unplaced")]
    [InlineData("", "")]
    public void ASubFolderTakesItsDeepestPlacedFolder(string path, string place)
    {
        Assert.Equal(place, FolderOrder.PlaceOf(path));
    }

    [Fact]
    public void ASubFolderPlacedOnItsOwnMayNotBeUsedByItsTopFolder()
    {
        // Scenario has rank 2 and Scenario.Squads rank 5, so the sub-folder may use its top folder
        // but not the reverse. Ui.Hud and Ui.Cards both resolve to Ui, so siblings may use each
        // other.
        Assert.True(IsUpward("Scenario", "Scenario.Squads"));
        Assert.False(IsUpward("Scenario.Squads", "Scenario"));
        Assert.False(IsUpward(FolderOrder.PlaceOf("Ui.Hud"), FolderOrder.PlaceOf("Ui.Cards")));
    }

    /// <summary>
    /// Expects placed folders, as PlaceOf returns them. Callers check the rank of the using folder
    /// first, because -1 would make every placed folder look upward.
    /// </summary>
    private static bool IsUpward(string from, string to) =>
        from != to && FolderOrder.RankOf(to) > FolderOrder.RankOf(from);

    /// <summary>
    /// The placed folder of a game type (Drovane.Ui.Hud gives Ui, Drovane.Scenario.Squads gives Scenario.Squads),
    /// or null for any other type.
    /// </summary>
    private static string? FolderOf(Type type)
    {
        if (type.Assembly != Game || type.Namespace is not { } space || !space.StartsWith(Root, StringComparison.Ordinal))
        {
            return null;
        }

        return FolderOrder.PlaceOf(space[Root.Length..]);
    }

    /// <summary>Every type <paramref name="type"/> names, with the member that names it.</summary>
    private static IEnumerable<(Type Used, string Where)> UsesOf(Type type)
    {
        var uses = new List<(Type, string)>();
        // Every use passes through Parts, so a game type inside an array or a generic argument is
        // recorded under the same member as the outer type.
        void Add(Type? used, string where)
        {
            foreach (var part in Parts(used))
            {
                uses.Add((part, where));
            }
        }

        void AddAttributes(MemberInfo member, string where)
        {
            foreach (var used in AttributeUses(member.GetCustomAttributesData()))
            {
                Add(used, where + " (attribute)");
            }
        }

        AddAttributes(type, string.Empty);
        Add(type.BaseType, " (base)");
        // GetInterfaces also returns interfaces inherited from base types and other interfaces, so
        // those count as uses of this type too.
        foreach (var contract in type.GetInterfaces())
        {
            Add(contract, " (interface)");
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType, "." + field.Name);
            AddAttributes(field, "." + field.Name);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType, "." + property.Name);
            AddAttributes(property, "." + property.Name);
        }

        foreach (var handler in type.GetEvents(Declared))
        {
            Add(handler.EventHandlerType, "." + handler.Name);
            AddAttributes(handler, "." + handler.Name);
        }

        // Property and event accessors are among the methods, so their bodies are read here.
        // Constructors are listed separately by reflection and have no return type, hence the
        // MethodInfo test in the loop.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var method in methods)
        {
            var where = "." + method.Name;
            if (method is MethodInfo info)
            {
                Add(info.ReturnType, where);
            }

            AddAttributes(method, where);
            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType, where);
                foreach (var used in AttributeUses(parameter.GetCustomAttributesData()))
                {
                    Add(used, where + " (attribute)");
                }
            }

            foreach (var used in BodyUses(type, method))
            {
                Add(used, where);
            }
        }

        return uses;
    }

    /// <summary>The locals of the body and the types, methods and fields its instructions name.</summary>
    private static IEnumerable<Type> BodyUses(Type type, MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract methods, for example, have no body and so name nothing here.
        if (body?.GetILAsByteArray() is not { } il)
        {
            yield break;
        }

        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }

        // Tokens in generic code can refer to the type's or method's own parameters, and
        // ResolveMember needs these arguments to resolve them.
        var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            // An instruction is one byte, or two when the first is 0xFE. The bytes FE 01 give the
            // key 0xFE01 as a short, and Size then moves past both.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            // The position must be exactly at an instruction start. One wrong operand size would
            // make later operand bytes be read as instructions, giving false members or a failed
            // lookup.
            var code = OpCodesByValue[value];
            at += code.Size;
            switch (code.OperandType)
            {
                // These operands are four-byte metadata tokens naming a type, method or field.
                // They are the only operands resolved; the rest are just stepped over.
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    foreach (var used in MemberTypes(member))
                    {
                        yield return used;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch operand is a four-byte count followed by that many four-byte
                    // targets: 3 targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>The attributes' own types and every type their arguments name (typeof, enum values, arrays of them).</summary>
    private static IEnumerable<Type> AttributeUses(IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var attribute in attributes)
        {
            yield return attribute.AttributeType;
            var arguments = attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(named => named.TypedValue));
            foreach (var argument in arguments)
            {
                foreach (var used in ArgumentTypes(argument))
                {
                    yield return used;
                }
            }
        }
    }

    private static IEnumerable<Type> ArgumentTypes(CustomAttributeTypedArgument argument)
    {
        // For an enum value the argument type is the enum itself, so the number it holds needs no
        // further look.
        yield return argument.ArgumentType;
        switch (argument.Value)
        {
            case Type named:
                yield return named;
                break;
            // An array argument holds its items as typed arguments, so the method calls itself for
            // each; a null value matches neither case.
            case IEnumerable<CustomAttributeTypedArgument> items:
                foreach (var item in items.SelectMany(ArgumentTypes))
                {
                    yield return item;
                }

                break;
        }
    }

    private static IEnumerable<Type> MemberTypes(MemberInfo? member)
    {
        switch (member)
        {
            case Type used:
                yield return used;
                break;
            case FieldInfo field:
                yield return field.DeclaringType!;
                yield return field.FieldType;
                break;
            // A call counts as a use of the declaring type and of the method's generic arguments.
            case MethodBase called:
                if (called.DeclaringType is { } owner)
                {
                    yield return owner;
                }

                if (called.IsGenericMethod)
                {
                    foreach (var argument in called.GetGenericArguments())
                    {
                        yield return argument;
                    }
                }

                break;
        }
    }

    /// <summary>
    /// Bytes an operand takes after its instruction. Tokens and switches are handled in BodyUses
    /// before this is asked; the default of 4 covers long branches, 32-bit integers, strings,
    /// signatures and short floats.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>A type and the types it is made of: element types of arrays and references, generic arguments.</summary>
    private static IEnumerable<Type> Parts(Type? type)
    {
        // A generic parameter such as T belongs to no folder; ending here also stops the recursion
        // for open generic types.
        if (type is null || type.IsGenericParameter)
        {
            yield break;
        }

        if (type.HasElementType)
        {
            foreach (var part in Parts(type.GetElementType()))
            {
                yield return part;
            }

            yield break;
        }

        // Dictionary<string, Cell[]> yields the open Dictionary, then string, then Cell: the array
        // is unwrapped to its element and never yielded itself.
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var part in Parts(argument))
                {
                    yield return part;
                }
            }
        }
    }

    /// <summary>
    /// FullName can be null for some types built on open generic parameters, so the short name
    /// stands in.
    /// </summary>
    private static string Name(Type type) => type.FullName ?? type.Name;

    private static string Report(IReadOnlyCollection<string> problems) =>
        "Folders must use only the folders below them (the order is in FolderOrder.cs):" + Environment.NewLine
        + string.Join(Environment.NewLine, problems);

    /// <summary>
    /// Captures the run of capitalised segments after the root: "Drovane.Ui.Hud.Bar.width" gives
    /// "Ui.Hud.Bar".
    /// </summary>
    [GeneratedRegex(@"\bDrovane\.([A-Z]\w*(?:\.[A-Z]\w*)*)")]
    private static partial Regex QualifiedFolder();

    // A global using directive of the game's namespaces, or an MSBuild Using item of them.
    [GeneratedRegex(@"^\s*global\s+using\s+(static\s+)?(\w+\s*=\s*)?(global::)?Drovane\b|<Using\s+Include=""Drovane\b")]
    private static partial Regex GlobalUsingOfTheGame();
}
