using Touchline.Game.Hosting;
using Touchline.Game.Scene;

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
                Console.Out.Write(CommandLine.Usage);
                return 0;
            }
            if (parsed.Options is not { } options)
            {
                return UsageError(parsed.Error ?? "the command line could not be read.");
            }
            if (options.CheckDatabase)
            {
                var check = DatabaseCheck.Run(options.Roster);
                foreach (var line in check.Lines)
                {
                    Console.Out.WriteLine(line);
                }
                return check.ExitCode;
            }
            if (options.Play is { Kind: PlayKind.Continue })
            {
                var (continued, problem) = ContinueRequest.Resolve(options);
                if (continued is null)
                {
                    Console.Error.WriteLine("touchline: " + problem);
                    return CommandLineResult.UsageExitCode;
                }
                options = continued;
            }
            // A bad roster, or teams it does not have, are refused before any window opens.
            var roster = RosterLoader.Load(options.Roster);
            if (CommandLine.CheckPlay(options.Play, roster) is { } unplayable)
            {
                Console.Error.WriteLine("touchline: " + unplayable);
                return CommandLineResult.UsageExitCode;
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
            Console.Error.WriteLine("touchline: " + e.Message);
            return CommandLineResult.UsageExitCode;
        }
        catch (Exception e)
        {
            // The user gets one line; the details go to a file for whoever reports the fault.
            Console.Error.WriteLine($"touchline: unexpected fault: {OneLine(e.Message)} ({e.GetType().Name}){CrashReport.Write(e)}");
            return 1;
        }
    }

    private static int UsageError(string line)
    {
        Console.Error.WriteLine("touchline: " + line);
        Console.Error.WriteLine();
        Console.Error.Write(CommandLine.Usage);
        return CommandLineResult.UsageExitCode;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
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
            File.WriteAllText(path, e.ToString() + Environment.NewLine);
            return "; details in " + path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
