using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// The folders and files a run will write, made ready before anything is played, so a path that
/// cannot be used is one line and exit code 2 up front, with or without a window, rather than a
/// fault after the match.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Null when every path can be used; otherwise the one line that says which cannot and why.</summary>
    public static string? Prepare(DesktopOptions o)
    {
        if (o.DataDir is { } data && MakeFolder(data) is { } why)
        {
            return $"--data-dir: the folder {Echo.Quoted(data)} cannot be made: {why}.";
        }
        foreach (var (option, path) in new[] { ("--report", o.Report), ("--screenshot", o.Screenshot) })
        {
            if (path is not null && Writable(path) is { } cannot)
            {
                return $"{option}: {Echo.Quoted(path)} cannot be written: {cannot}.";
            }
        }
        return null;
    }

    /// <summary>Null unless <c>--report</c> or <c>--screenshot</c> names one of the data folder's own files, which they must not replace.</summary>
    public static string? OwnFile(DesktopOptions o, string folder)
    {
        string[] own = [TournamentSaveFile.FileName, SettingsStore.FileName, GameOptions.LogFileName, GameOptions.PreferenceFileName, DataFolderLock.FileName];
        foreach (var (option, path) in new[] { ("--report", o.Report), ("--screenshot", o.Screenshot) })
        {
            if (path is null)
            {
                continue;
            }
            foreach (var name in own)
            {
                var file = Path.Combine(folder, name);
                if (CommandLine.SameFile(path, file) || CommandLine.SameFile(path, file + ".tmp"))
                {
                    return $"{option} would write over the game's own {name} in {Echo.Quoted(folder)}; give another file name.";
                }
            }
        }
        return null;
    }

    // Makes the file's folder and tries a file of its own there, as the write's temporary file will be.
    private static string? Writable(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? full;
        if (MakeFolder(folder) is { } why)
        {
            return "its folder cannot be made: " + why;
        }
        var probe = Path.Combine(folder, $".touchline-probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Echo.Reason(e);
        }
    }

    // Null when the folder is there (now); otherwise the reason, as the end of a sentence.
    private static string? MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The system's words for a file in the way are "could not find a part of the path".
            for (var up = Path.GetDirectoryName(Path.GetFullPath(folder)); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (File.Exists(up))
                {
                    return $"{Echo.Quoted(up)} is a file, not a folder";
                }
            }
            return Echo.Reason(e);
        }
    }
}
