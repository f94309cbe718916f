using System.Diagnostics;

namespace Touchline.Tests.Window;

/// <summary>Runs the built executable, which the test project's reference to Desktop copies beside the tests.</summary>
internal static class TouchlineProcess
{
    internal sealed record Outcome(int ExitCode, string StandardOutput, string StandardError, bool TimedOut);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "touchline.dll");

    /// <summary>The dotnet host that runs these tests, so the executable runs on the same runtime.</summary>
    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// Runs <c>dotnet touchline.dll</c> with the arguments; with <paramref name="wrapper"/> it runs
    /// under that command (for example xvfb-run). Environment variables set to null are removed.
    /// With <paramref name="killWhen"/> the run is killed, as at the timeout, once that holds.
    /// </summary>
    public static Outcome Run(IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyList<string>? wrapper = null,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, Func<bool>? killWhen = null)
    {
        if (!File.Exists(ExecutablePath))
        {
            throw new FileNotFoundException($"The executable was not built beside the tests: {ExecutablePath}");
        }
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        var command = new List<string>();
        if (wrapper is not null)
        {
            command.AddRange(VirtualDisplay.Renumbered(wrapper));
        }
        command.Add(DotnetHost);
        command.Add(ExecutablePath);
        command.AddRange(arguments);
        start.FileName = command[0];
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool finished;
        if (killWhen is null)
        {
            finished = process.WaitForExit(timeout);
        }
        else
        {
            var deadline = DateTime.UtcNow + timeout;
            while (!(finished = process.WaitForExit(TimeSpan.FromMilliseconds(200))) && DateTime.UtcNow < deadline && !killWhen())
            {
            }
        }
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        if (wrapper is not null)
        {
            VirtualDisplay.Release(wrapper);
        }
        return new Outcome(finished ? process.ExitCode : -1, stdout.Result, stderr.Result, !finished);
    }

    /// <summary>Whether a program is on the PATH.</summary>
    public static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
            {
                return true;
            }
        }
        return false;
    }
}
