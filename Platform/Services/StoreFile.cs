using System.Text.Json;

namespace Touchline.Platform.Services;

/// <summary>
/// The file behind a store: read once at start, written whole through a temporary file that then
/// replaces the old one, so a crash mid-write never leaves half a file. A write failure is logged
/// once; the store carries on in memory.
/// </summary>
internal sealed class StoreFile(DevelopmentLog log, string path, string kind, string readFallback, string writeFallback)
{
    private bool reportedWriteFailure;

    public string Path => path;

    /// <summary>The parsed file; null when there is none, or (logged) when it cannot be read or parsed.</summary>
    public T? Read<T>(Func<string, T> parse)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Write($"The {kind} file {path} cannot be read ({e.Message}); {readFallback}.");
            return null;
        }
    }

    public void Write(string text)
    {
        string temporary = path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedWriteFailure)
            {
                reportedWriteFailure = true;
                log.Write($"The {kind} file {path} cannot be written ({e.Message}); {writeFallback}.");
            }
        }
    }
}
