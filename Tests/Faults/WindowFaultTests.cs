using Touchline.Tests.Window;
using Xunit.Abstractions;

namespace Touchline.Tests.Faults;

/// <summary>
/// The real window under rough handling: dragged about mid-match, without a sound card, with a
/// data folder it cannot write. Each runs the executable on a virtual display; without one the
/// test is reported as skipped.
/// </summary>
public sealed class WindowFaultTests(ITestOutputHelper output) : WindowRun(output)
{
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
        var emptyAlsa = Path.Combine(Folder.FullName, "asound.conf");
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
        var home = Directory.CreateDirectory(Path.Combine(Folder.FullName, "home")).FullName;
        var here = Directory.CreateDirectory(Path.Combine(Folder.FullName, "here")).FullName;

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
            Output.WriteLine("No Xvfb: the display without GLX was not started.");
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
