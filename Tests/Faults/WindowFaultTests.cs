using System.Text.Json;
using Touchline.Game;
using Touchline.Game.Scene;
using Touchline.Tests.Window;
using Xunit.Abstractions;

namespace Touchline.Tests.Faults;

/// <summary>
/// The real window under rough handling: dragged about mid-match, without a sound card, with a
/// data folder it cannot write, and killed mid-match then started again. Each runs the executable
/// on a virtual display; without one the test is reported as skipped.
/// </summary>
[Collection("Window")]
public sealed class WindowFaultTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("touchline-faults-");

    public void Dispose()
    {
        MakeWritable(folder);
        folder.Delete(recursive: true);
    }

    private string Shot => Path.Combine(folder.FullName, "shot.png");

    [WindowFact]
    public void Resizing_minimising_and_restoring_mid_match_keeps_the_game_drawing()
    {
        if (Display() is not { } wrapper)
        {
            return;
        }
        // Smaller than the least the window allows, larger than the screen, then a size of its own.
        var run = TouchlineProcess.Run(
            ["--screenshot", Shot, "--at", "9", "--mute", "--data-dir", Data(), "--seed", "3"], Timeout, wrapper,
            new Dictionary<string, string?>
            {
                ["TOUCHLINE_QUICK_MATCH"] = "autopilot",
                ["TOUCHLINE_DEV_WINDOW"] = "resize:300x200@2,minimize@3,restore@4.5,resize:2200x1300@5.5,maximize@6.5,restore@7,resize:1024x576@7.5",
            });

        Ran(run);
        var image = PngImage.Read(Shot);
        Assert.Equal((1024, 576), (image.Width, image.Height));
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        if (Display() is not { } wrapper)
        {
            return;
        }
        var emptyAlsa = Path.Combine(folder.FullName, "asound.conf");
        File.WriteAllText(emptyAlsa, "");
        var run = TouchlineProcess.Run(
            ["--screenshot", Shot, "--at", "4", "--data-dir", Data(), "--seed", "3"], Timeout, wrapper,
            new Dictionary<string, string?>
            {
                ["TOUCHLINE_QUICK_MATCH"] = "autopilot",
                // No sound server and no sound card that the sound layer could find.
                ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
                ["ALSA_CONFIG_PATH"] = emptyAlsa,
                ["AUDIODEV"] = "/nonexistent",
                ["JACK_NO_START_SERVER"] = "1",
            });

        Ran(run);
        Assert.True(File.Exists(Shot));
        Assert.True(run.StandardError.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.StandardError);
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_written_leaves_the_game_running_in_memory()
    {
        if (Display() is not { } wrapper)
        {
            return;
        }
        var data = Directory.CreateDirectory(Data()).FullName;
        BlockWrites(data);

        var run = TouchlineProcess.Run(["--screenshot", Shot, "--at", "3", "--mute", "--data-dir", data, "--seed", "3"], Timeout, wrapper,
            new Dictionary<string, string?> { ["TOUCHLINE_DEV_CLICKS"] = "FriendlyButton,HomeGrid/Tile5,AwayGrid/Tile9" });

        Ran(run);
        Assert.Contains("cannot be written", run.StandardError);
    }

    [WindowFact]
    public void Without_a_data_folder_the_game_makes_one_in_the_users_data_location_not_the_current_directory()
    {
        if (Display() is not { } wrapper)
        {
            return;
        }
        // A new user: a home folder without even ~/.local/share.
        var home = Directory.CreateDirectory(Path.Combine(folder.FullName, "home")).FullName;
        var here = Directory.CreateDirectory(Path.Combine(folder.FullName, "here")).FullName;

        var run = TouchlineProcess.Run(["--screenshot", Shot, "--at", "2", "--mute", "--seed", "3"], Timeout, wrapper,
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, workingDirectory: here);

        Ran(run);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Touchline", "touchline.log")), "no log in the user's data folder");
        Assert.Empty(Directory.EnumerateFileSystemEntries(here));
    }

    [Fact]
    public void A_display_without_opengl_gets_one_line_and_exit_code_1()
    {
        if (!OperatingSystem.IsLinux() || !TouchlineProcess.OnPath("Xvfb"))
        {
            output.WriteLine("No Xvfb: the display without GLX was not started.");
            return;
        }
        // A free display number: no lock file, no socket. Killed servers leave their locks behind,
        // so a busy machine may hold a hundred of them.
        int number = Enumerable.Range(150, 2000).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        using var server = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("Xvfb")
        {
            ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-extension", "GLX", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
            {
                Thread.Sleep(50);
            }
            var run = TouchlineProcess.Run(["--mute", "--data-dir", Data()], Timeout,
                environment: new Dictionary<string, string?> { ["DISPLAY"] = $":{number}", ["WAYLAND_DISPLAY"] = null });

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("touchline: no window could be opened", line);
            Assert.Contains("GLX", line);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    [WindowFact]
    public void Killed_mid_match_the_game_starts_again_clean()
    {
        if (Display() is not { } wrapper)
        {
            return;
        }
        var data = Data();
        // Into a tournament match, so the store holds a tournament when the process dies.
        var killed = TouchlineProcess.Run(["--mute", "--data-dir", data, "--seed", "4"], TimeSpan.FromSeconds(16), wrapper,
            new Dictionary<string, string?>
            {
                ["TOUCHLINE_DEV_CLICKS"] = "TournamentButton,NewTournamentButton,Grid/Tile3,StartTournamentButton,PlayNextMatchButton,PlayButton",
            });
        Assert.True(killed.TimedOut, $"the game ended by itself with {killed.ExitCode}: {killed.StandardError}");
        var prefs = Path.Combine(data, "preferences.json");
        Assert.True(Stored(prefs).Count > 0, "the tournament left nothing in the store before the kill");
        // A write cut short by the kill leaves its temporary file behind.
        File.WriteAllText(prefs + ".tmp", "{\"played-0\": 1, \"home-");

        var again = TouchlineProcess.Run(["--screenshot", Shot, "--at", "2", "--mute", "--data-dir", data, "--seed", "4"], Timeout, wrapper);

        Ran(again);
        Assert.Empty(Stored(prefs));
    }

    [WindowFact]
    public void Closed_in_the_middle_of_a_cup_the_game_continues_it_at_the_next_launch()
    {
        if (Display() is not { } wrapper)
        {
            return;
        }
        var data = Data();
        var fast = new Dictionary<string, string?> { ["TOUCHLINE_DEV_FAST_FORWARD"] = "16" };
        // Killed, not closed: the save must already be on the disk.
        var killed = TouchlineProcess.Run(["--mute", "--data-dir", data, "--seed", "5", "--play", "tournament:9", "--autopilot"],
            TimeSpan.FromSeconds(45), wrapper, fast);
        Assert.True(killed.TimedOut, $"the cup ended by itself with {killed.ExitCode}: {killed.StandardError}");
        var save = TournamentSave.Parse(File.ReadAllText(Path.Combine(data, TournamentSaveFile.FileName)));
        Assert.Equal(9, save.UserTeam);
        output.WriteLine($"killed at round {save.Round}");

        var again = TouchlineProcess.Run(["--screenshot", Shot, "--at", "7", "--mute", "--data-dir", data, "--seed", "5"], Timeout, wrapper,
            new Dictionary<string, string?> { ["TOUCHLINE_DEV_CLICKS"] = "ContinueSavedButton" });

        Ran(again);
        var log = File.ReadAllText(Path.Combine(data, "touchline.log"));
        Assert.Contains($"Continuing the saved tournament: {TeamName(9)}, round {save.Round}.", log);
        // The tournament screen, not the menu: its PLAY NEXT MATCH button in the lower right.
        var image = PngImage.Read(Shot);
        var (r, g, b) = image[image.Width * 94 / 100, image.Height * 89 / 100];
        Assert.True(g > 200 && r > 150 && b < 100, $"({r}, {g}, {b}) is not the play button's colour");
    }

    private static string TeamName(int id)
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.cup.json")!;
        using var json = JsonDocument.Parse(stream);
        return json.RootElement.GetProperty("teams")[id].GetProperty("name").GetString()!;
    }

    private static Dictionary<string, int> Stored(string path) =>
        File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? [] : [];

    private string Data() => Path.Combine(folder.FullName, "data");

    private void Ran(TouchlineProcess.Outcome run)
    {
        var context = $"\nstandard error:\n{run.StandardError}\nstandard output:\n{run.StandardOutput}";
        output.WriteLine(context);
        Assert.False(run.TimedOut, $"the window did not exit.{context}");
        Assert.True(run.ExitCode == 0, $"touchline exited with {run.ExitCode}.{context}");
        Assert.DoesNotContain("unexpected fault", run.StandardError);
        Assert.True(File.Exists(Shot), $"no screenshot.{context}");
    }

    private string[]? Display()
    {
        var wrapper = WindowTests.DisplayWrapper();
        if (wrapper is null)
        {
            output.WriteLine("No display and no xvfb-run: the window was not started.");
        }
        return wrapper;
    }

    /// <summary>
    /// Read-only for an ordinary user. The superuser writes through permissions, so for it the
    /// files the game keeps there are taken by folders of the same names.
    /// </summary>
    internal static void BlockWrites(string data)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var probe = Path.Combine(data, "probe");
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var name in new[] { "preferences.json", "preferences.json.tmp", "touchline.log", "settings.json", "settings.json.tmp", "touchline-crash.txt" })
        {
            Directory.CreateDirectory(Path.Combine(data, name));
        }
    }

    private static void MakeWritable(DirectoryInfo root)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        foreach (var d in root.EnumerateDirectories("*", SearchOption.AllDirectories).Prepend(root))
        {
            d.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        }
    }

    [Fact]
    public void The_window_drill_reads_its_steps_and_names_the_ones_it_cannot()
    {
        var complaints = new List<string>();
        var drill = Touchline.Desktop.WindowDrill.Parse("resize:800x600@1, minimize@2,restore@3,resize:0x5@4,shake@5,maximize", complaints.Add);
        Assert.Equal(3, drill.Remaining);
        Assert.Equal(3, complaints.Count);
        Assert.All(complaints, c => Assert.StartsWith("touchline: TOUCHLINE_DEV_WINDOW", c));
    }
}
