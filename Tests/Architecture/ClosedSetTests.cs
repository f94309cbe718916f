using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Touchline.Tests.Architecture;

/// <summary>
/// A switch over one of the game's own enums names its members and has no discard or default arm,
/// so a member added later fails the build (a switch expression missing a member is an error) or
/// this test (a switch statement missing one) until every map says what the new member means.
/// </summary>
public class ClosedSetTests
{
    private static readonly string[] Projects = ["Assets", "Platform", "Desktop"];

    [Fact]
    public void No_switch_over_a_closed_set_falls_back_in_silence()
    {
        var root = Repository.Root();
        var trees = Repository.SourceFiles(Projects)
            .Select(f => (Path: Path.GetRelativePath(root, f), Tree: CSharpSyntaxTree.ParseText(File.ReadAllText(f))))
            .ToList();
        // Flag sets are combined, not listed: they are not closed sets.
        var enums = trees
            .SelectMany(t => t.Tree.GetRoot().DescendantNodes().OfType<EnumDeclarationSyntax>())
            .Where(e => !e.AttributeLists.SelectMany(a => a.Attributes).Any(a => a.Name.ToString().StartsWith("Flags", StringComparison.Ordinal)))
            .GroupBy(e => e.Identifier.Text)
            .ToDictionary(g => g.Key, g => g.SelectMany(e => e.Members.Select(m => m.Identifier.Text)).ToHashSet());

        var faults = new List<string>();
        foreach (var (path, tree) in trees)
        {
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                string where = $"{path}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";
                if (node is SwitchExpressionSyntax expression)
                {
                    var named = expression.Arms.SelectMany(a => Members(a.Pattern, enums)).ToList();
                    if (named.Count > 0 && expression.Arms.Any(a => a.Pattern is DiscardPatternSyntax or VarPatternSyntax && a.WhenClause is null))
                    {
                        var rest = enums[named[0].Enum].Except(named.Select(n => n.Member));
                        faults.Add($"{where}: the switch over {named[0].Enum} ends in a discard arm for {string.Join(" or ", rest.Select(m => named[0].Enum + "." + m))}");
                    }
                }
                else if (node is SwitchStatementSyntax statement)
                {
                    var labels = statement.Sections.SelectMany(s => s.Labels).ToList();
                    var named = labels.SelectMany(l => l switch
                    {
                        CaseSwitchLabelSyntax c => Members(c.Value, enums),
                        CasePatternSwitchLabelSyntax p => Members(p.Pattern, enums),
                        _ => [],
                    }).ToList();
                    if (named.Count == 0)
                    {
                        continue;
                    }
                    if (labels.Any(l => l is DefaultSwitchLabelSyntax))
                    {
                        faults.Add($"{where}: the switch over {named[0].Enum} has a default arm");
                    }
                    var missing = enums[named[0].Enum].Except(named.Select(n => n.Member)).ToList();
                    if (missing.Count > 0)
                    {
                        faults.Add($"{where}: the switch over {named[0].Enum} does not say what {string.Join(", ", missing)} do");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // The members of the game's enums a switch's own patterns or case values name (Type.Member, or
    // Outer.Type.Member), alone or joined by "or"; a pattern on a property is a switch over another thing.
    private static IEnumerable<(string Enum, string Member)> Members(SyntaxNode node, Dictionary<string, HashSet<string>> enums) => node switch
    {
        BinaryPatternSyntax or => Members(or.Left, enums).Concat(Members(or.Right, enums)),
        ParenthesizedPatternSyntax inner => Members(inner.Pattern, enums),
        ConstantPatternSyntax constant => Members(constant.Expression, enums),
        MemberAccessExpressionSyntax m when Named(m, enums) is { } member => [member],
        _ => [],
    };

    private static (string Enum, string Member)? Named(MemberAccessExpressionSyntax m, Dictionary<string, HashSet<string>> enums)
    {
        string type = m.Expression is MemberAccessExpressionSyntax outer ? outer.Name.Identifier.Text : m.Expression.ToString();
        return enums.TryGetValue(type, out var members) && members.Contains(m.Name.Identifier.Text) ? (type, m.Name.Identifier.Text) : null;
    }
}
