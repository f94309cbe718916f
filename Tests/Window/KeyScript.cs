using System.Diagnostics;

namespace Touchline.Tests.Window;

/// <summary>
/// Runs the window with a bash script of key events beside it (xdotool), on the display in
/// DISPLAY or on a virtual one from xvfb-run, and waits for the game to exit.
/// </summary>
internal static class KeyScript
{
    /// <summary>One key held a little, as a finger does: a press and release inside one frame could pass unseen.</summary>
    public static string Press(string key) => $"xdotool keydown {key}; sleep 0.15; xdotool keyup {key}";

    /// <summary>Keys one after another with a pause between, for the screen each one opens.</summary>
    public static string Presses(double pause, params string[] keys) =>
        string.Join("; ", keys.Select(k => Press(k) + $"; sleep {pause.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));

    /// <summary>
    /// Starts the game with <paramref name="arguments"/> (already quoted for bash), runs
    /// <paramref name="keys"/> while it plays, and returns its exit code (-1 when it did not end in time) and standard error.
    /// </summary>
    public static async Task<(int ExitCode, string Errors)> RunAsync(string arguments, string keys,
        IReadOnlyDictionary<string, string> environment, TimeSpan timeout)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        // The key script ends with the game; a game that ends first leaves the script's keys going nowhere.
        string script = $"'{host}' '{TouchlineProcess.ExecutablePath}' {arguments} & game=$!; ({keys}) & keys=$!; wait $game; status=$?; kill $keys 2>/dev/null; exit $status";
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        var wrapper = VirtualDisplay.Wrapper("1920x1080x24") ?? [];
        string[] command = [.. wrapper, "bash"];
        start.FileName = command[0];
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        start.WorkingDirectory = AppContext.BaseDirectory;
        try
        {
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(timeout);
            try
            {
                await process.WaitForExitAsync(limit.Token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return (-1, await stderr.ConfigureAwait(true));
            }
            return (process.ExitCode, await stderr.ConfigureAwait(true));
        }
        finally
        {
            VirtualDisplay.Release(wrapper);
        }
    }
}
