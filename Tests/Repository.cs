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
}
