using System.Text.RegularExpressions;
using Drovane.Board;
using Drovane.Board.Abilities;
using Drovane.Board.Kinds;
using Drovane.Board.Rules;
using Drovane.Player;
using Drovane.Player.Kinds;

namespace Drovane.Tests.Architecture;

/// <summary>
/// Keeps every kind one definition: outside the definitions' own folders, no source names a particular figure kind,
/// squad kind or squad ability (<c>== FigureType.Bombs</c>, <c>case SquadType.Vehicle</c>,
/// <c>Has(SquadAbilities.Decoy)</c>) or tests for a definition's class (<c>is SingleGridSquad</c>): the code asks
/// the definition instead, so a new kind touches its definition, its content and its presenter and nothing else.
/// </summary>
public sealed partial class KindDefinitionTests
{
    // The definitions, and the enumerations whose values name them.
    private static readonly string[] DefinitionFolders = ["src/Drovane/Player/Kinds/", "src/Drovane/Board/Kinds/", "src/Drovane/Board/Abilities/"];

    private static readonly Type[] KindEnums = [typeof(FigureType), typeof(SquadType), typeof(SquadAbilities)];

    [Fact]
    public void NoCodeOutsideTheDefinitionsBranchesOnAKind()
    {
        var named = NamedKind();
        var classTest = ClassTest();
        var root = Repository.Root();
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (IsExempt(relative))
            {
                continue;
            }

            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                // A kind's name as text (nameof, for a stored key) is its content, not a branch on it.
                var code = NameOf().Replace(lines[i].Split("//", 2)[0], "nameof()");
                if (named.IsMatch(code) || classTest.IsMatch(code))
                {
                    problems.Add($"{relative}:{i + 1}: {code.Trim()}");
                }
            }
        }

        Assert.True(
            problems.Count == 0,
            "Ask the kind's definition (FigureKind, SquadKind, SquadAbility) instead of naming the kind:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("if (data.Type == FigureType.Bombs)", true)]
    [InlineData("BaseGridSquad squad = look.Kind == SquadType.Vehicle ? a : b;", true)]
    [InlineData("FigureType.Mines => definition?.Mines,", true)]
    [InlineData("if (!medic.Has(SquadAbilities.Medic) || medic.IsDead)", true)]
    [InlineData("if (squad is SingleGridSquad vehicle)", true)]
    [InlineData("if (kind is BombsFigureKind)", true)]
    [InlineData("var abilities = SquadAbilities.None;", false)]
    [InlineData("if (data.Kind.NeedsSquadUnder)", false)]
    [InlineData("[JsonPropertyName(nameof(Player.FigureType.Mines))]", false)]
    public void TheScanFindsTheBranchesItForbids(string line, bool forbidden)
    {
        var code = NameOf().Replace(line, "nameof()");
        Assert.Equal(forbidden, NamedKind().IsMatch(code) || ClassTest().IsMatch(code));
    }

    private static bool IsExempt(string relative)
    {
        if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
        {
            return true;
        }

        if (DefinitionFolders.Any(folder => relative.StartsWith(folder, StringComparison.Ordinal)))
        {
            return true;
        }

        // The enumerations themselves.
        return KindEnums.Any(kind => relative.EndsWith("/" + kind.Name + ".cs", StringComparison.Ordinal));
    }

    /// <summary>A value of a kind enumeration by name; "None", no ability, names no kind.</summary>
    private static Regex NamedKind()
    {
        var names = KindEnums.Select(kind =>
            $@"\b{kind.Name}\.({string.Join('|', Enum.GetNames(kind).Where(name => name != nameof(SquadAbilities.None)))})\b");
        return new Regex(string.Join('|', names), RegexOptions.CultureInvariant);
    }

    /// <summary>A type test against a definition's class or a kind's own live squad.</summary>
    private static Regex ClassTest()
    {
        var game = typeof(FigureKind).Assembly;
        var bases = new[] { typeof(FigureKind), typeof(DropRule), typeof(SquadKind), typeof(SquadAbility), typeof(BaseGridSquad) };
        var classes = game.GetTypes()
            .Where(type => !type.IsAbstract && bases.Any(baseType => baseType.IsAssignableFrom(type)))
            .Select(type => type.Name)
            .ToList();
        Assert.Contains(nameof(SingleGridSquad), classes);
        return new Regex($@"\b(is|as|case)\s+(not\s+)?({string.Join('|', classes)})\b|typeof\(({string.Join('|', classes)})\)", RegexOptions.CultureInvariant);
    }

    [GeneratedRegex(@"\bnameof\([^)]*\)", RegexOptions.CultureInvariant)]
    private static partial Regex NameOf();
}
