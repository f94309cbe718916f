namespace Touchline.Tests.Architecture;

/// <summary>The map of the house names every file a partial class is split into, so a new one is found from it.</summary>
public class DocumentationTests
{
    [Fact]
    public void The_architecture_page_names_every_partial_file()
    {
        var root = Repository.Root();
        var page = File.ReadAllText(Path.Combine(root, "docs", "architecture.md"));
        var missing = Repository.SourceFiles(["Assets", "Platform", "Desktop"], "*.*.cs")
            .Where(f => File.ReadAllText(f).Contains("partial class", StringComparison.Ordinal))
            .Select(f => Path.GetFileName(f))
            .Where(name => !page.Contains($"`{name}`", StringComparison.Ordinal) && !page.Contains($"`.{name!.Split('.')[1]}`", StringComparison.Ordinal))
            .ToList();
        Assert.True(missing.Count == 0, "docs/architecture.md does not name " + string.Join(", ", missing));
    }
}
