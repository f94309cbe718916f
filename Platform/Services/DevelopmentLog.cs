namespace Touchline.Platform.Services;

/// <summary>
/// The development log: one line per call, kept in memory, appended to a file in the data folder
/// and handed to any sink the host attaches (the executable writes them to standard error).
/// </summary>
public sealed class DevelopmentLog
{
    private readonly List<string> lines = new();
    private string? filePath;
    private bool fileFailed;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Extra receivers of every line, for example standard error.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Receivers of the lines of <see cref="Warn"/> only: what the player should hear of even without the whole log.</summary>
    public event Action<string>? WarningWritten;

    /// <summary>A line about something the player loses (a file that cannot be kept or read): logged, and handed to the warning receivers.</summary>
    public void Warn(string line)
    {
        Write(line);
        WarningWritten?.Invoke(line);
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be written is reported once and left alone.</summary>
    public void AttachFile(string path)
    {
        filePath = path;
        fileFailed = false;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(path, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Warn($"The log file {path} cannot be written ({e.Message}); the log stays in memory.");
        }
    }

    public void Write(string line)
    {
        lines.Add(line);
        LineWritten?.Invoke(line);
        if (filePath is null || fileFailed)
        {
            return;
        }
        try
        {
            File.AppendAllText(filePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Warn($"The log file {filePath} cannot be written ({e.Message}); the log stays in memory.");
        }
    }
}
