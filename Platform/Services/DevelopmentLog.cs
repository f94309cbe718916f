namespace Touchline.Platform.Services;

/// <summary>
/// The development log: one line per call, kept in memory, appended to a file in the data folder
/// and handed to any sink the host attaches (the executable writes them to standard error).
/// </summary>
public sealed class DevelopmentLog
{
    private readonly List<string> lines = new();
    private string? filePath;
    private FileStream? file;
    private bool fileFailed;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Extra receivers of every line, for example standard error.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Receivers of the lines of <see cref="Warn"/> only: what the player should hear of even without the whole log.</summary>
    public event Action<string>? WarningWritten;

    /// <summary>The latest warning as the screen shows it (a short form where one was given); null before any.</summary>
    public string? LastWarning { get; private set; }

    /// <summary>Goes up with every warning, so a screen can tell a new one from the last.</summary>
    public int WarningCount { get; private set; }

    /// <summary>A line about something the player loses (a file that cannot be kept or read): logged, and handed to the warning receivers.</summary>
    public void Warn(string line, string? shown = null)
    {
        line = Echo.Printable(line);
        Write(line);
        LastWarning = shown is null ? line : Echo.Printable(shown);
        WarningCount++;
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
            // A new file each launch. Whatever holds the name (a link, a pipe) is removed, never
            // followed or opened, so the log cannot write outside the folder or wait on a pipe.
            file?.Dispose();
            File.Delete(path);
            file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Warn($"The log file {path} cannot be written ({e.Message}); the log stays in memory.");
        }
    }

    public void Write(string line)
    {
        // Lines quote files and names from outside: nothing of them may move the terminal or forge a line.
        line = Echo.Printable(line);
        lines.Add(line);
        LineWritten?.Invoke(line);
        if (file is null || fileFailed)
        {
            return;
        }
        try
        {
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Warn($"The log file {filePath} cannot be written ({e.Message}); the log stays in memory.");
        }
    }
}
