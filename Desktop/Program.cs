using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var parsed = CommandLine.Parse(args);
            if (parsed.HelpRequested)
            {
                return Printed(CommandLine.Usage, 0);
            }
            if (parsed.Options is not { } options)
            {
                return UsageError(parsed.Error ?? "the command line could not be read.");
            }
            if (options.CheckDatabase)
            {
                var check = DatabaseCheck.Run(options.Roster, Rendering.Fonts.Draws);
                // 1 means faults found, so output that cannot be written gets a code of its own.
                return Printed(string.Concat(check.Lines.Select(l => l + Environment.NewLine)), check.ExitCode);
            }
            if (options.ListTeams)
            {
                return Printed(CommandLine.TeamList(RosterLoader.Load(options.Roster)), 0);
            }
            // The folder this run keeps its files in: one game owns it at a time.
            string? folder = options.Headless && options.Play is not { Kind: PlayKind.Continue } ? options.DataDir : options.ResolveDataDir();
            if (folder is not null && OutputPaths.OwnFile(options, folder) is { } own)
            {
                Terminal.Error("touchline: " + own);
                return CommandLineResult.UsageExitCode;
            }
            if (options.Play is { Kind: PlayKind.Continue })
            {
                var (continued, problem) = ContinueRequest.Resolve(options);
                if (continued is null)
                {
                    Terminal.Error("touchline: " + problem);
                    return CommandLineResult.UsageExitCode;
                }
                options = continued;
                if (options.Difficulty is not null || options.MatchLength is not null)
                {
                    Terminal.Error("touchline: --difficulty and --match-length are ignored with --play continue: the tournament keeps the level and the length it was started with.");
                }
            }
            // A bad roster, or teams it does not have, are refused before any window opens.
            var roster = RosterLoader.Load(options.Roster);
            if (CommandLine.CheckPlay(options.Play, roster) is { } unplayable)
            {
                Terminal.Error("touchline: " + unplayable);
                return CommandLineResult.UsageExitCode;
            }
            // Folders and files that cannot be written are refused before anything is played, window or not.
            if (OutputPaths.Prepare(options) is { } unwritable)
            {
                Terminal.Error("touchline: " + unwritable);
                return CommandLineResult.UsageExitCode;
            }
            // Only once the command line is known good: a mistake is told as itself, busy folder or not.
            string? folderInUse = null;
            if (folder is not null)
            {
                (FolderLock, folderInUse) = DataFolderLock.Take(folder);
                // Playing straight from the command line needs the folder; the window can still play friendlies.
                if (folderInUse is not null && (options.Headless || options.Play is { Kind: PlayKind.Continue or PlayKind.Tournament }))
                {
                    Terminal.Error("touchline: " + folderInUse);
                    return CommandLineResult.UsageExitCode;
                }
                if (folderInUse is not null)
                {
                    Terminal.Error("touchline: " + folderInUse + " This window keeps nothing there and plays no tournament.");
                    options = options with { FolderInUse = folderInUse };
                }
            }
            if (options.Headless)
            {
                return HeadlessRun.Run(options);
            }
            if (options.Play is null && options.Report is null)
            {
                return GameWindow.Run(options);
            }
            var (extend, atExit) = HeadlessRun.ForWindow(options);
            return atExit(GameWindow.Run(options, extend));
        }
        catch (RosterException e)
        {
            Terminal.Error("touchline: " + e.Message);
            return CommandLineResult.UsageExitCode;
        }
        catch (Exception e)
        {
            // The user gets one line; the details go to a file for whoever reports the fault.
            Terminal.Error($"touchline: unexpected fault: {Echo.Reason(e)} ({e.GetType().Name}){CrashReport.Write(e)}");
            return 1;
        }
    }

    // Held for the whole run; the operating system lets it go when the process ends.
    private static DataFolderLock? FolderLock { get; set; }

    private static int UsageError(string line)
    {
        Terminal.Error("touchline: " + line);
        Terminal.ErrorText(Environment.NewLine + CommandLine.Usage);
        return CommandLineResult.UsageExitCode;
    }

    private static int Printed(string text, int exitCode)
    {
        if (Terminal.Out(text) is { } why)
        {
            Terminal.Error($"touchline: the output could not be written ({why}).");
            return Terminal.OutputFailedExitCode;
        }
        return exitCode;
    }
}

/// <summary>Where an unexpected fault's full details go, so standard error keeps one line.</summary>
internal static class CrashReport
{
    public static string? Folder { get; set; }

    /// <summary>Writes the details and returns " — details in FILE", or "" when nothing could be written.</summary>
    public static string Write(Exception e)
    {
        var folder = Folder ?? Path.GetTempPath();
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "touchline-crash.txt");
            // Through a new file, never through a link planted at the name.
            AtomicFile.Write(path, s => s.Write(System.Text.Encoding.UTF8.GetBytes(e.ToString() + Environment.NewLine)), durable: false);
            return "; details in " + path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
