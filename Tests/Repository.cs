namespace Touchline.Tests;

/// <summary>The checkout the tests were built from.</summary>
internal static class Repository
{
    /// <summary>The folder holding Touchline.slnx, found upward from the test output.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Touchline.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("The repository root (Touchline.slnx) is not above the test output.");
    }

    /// <summary>The source files of these projects (folders under the root), build output left out.</summary>
    public static IEnumerable<string> SourceFiles(IEnumerable<string> projects, string pattern = "*.cs")
    {
        var root = Root();
        return projects
            .SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, p), pattern, SearchOption.AllDirectories))
            .Where(f => !Path.GetRelativePath(root, f).Split(Path.DirectorySeparatorChar)
                .Any(d => d.StartsWith("obj", StringComparison.Ordinal) || d.StartsWith("bin", StringComparison.Ordinal)));
    }
}
