/*
 * Runs the touchline program as a separate process and judges it from outside, by exit code, error
 * output and the PNG it writes. One test asks for a screenshot, through the wrapper that
 * VirtualDisplay supplies, and passes the decoded image to a pixel check. The other clears both
 * display variables and expects a one-line refusal. They share no mutable state, so either can run
 * alone.
 */
using Xunit.Abstractions;

namespace Touchline.Tests.Window;

/// <summary>
/// Opens the real window and checks its screenshot. It needs a display: the one in DISPLAY, or a
/// virtual one from xvfb-run; without either it is reported as skipped (<see cref="WindowFactAttribute"/>).
/// </summary>
public class WindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [WindowFact]
    public void WindowSavesAScreenshotOfTheScene()
    {
        var wrapper = VirtualDisplay.Wrapper();
        if (wrapper is null)
        {
            output.WriteLine("No display: DISPLAY is not set and xvfb-run is not on the PATH; the window test did not run.");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("touchline-window-");
        try
        {
            // The test does not create the "shots" folder itself, so the run also depends on that
            // folder being made for the file.
            var shot = Path.Combine(folder.FullName, "shots", "shot.png");
            var run = TouchlineProcess.Run(
                ["--screenshot", shot, "--at", "2", "--data-dir", Path.Combine(folder.FullName, "data"), "--seed", "7"],
                Timeout, wrapper);
            var context = $"\nstandard error:\n{run.StandardError}\nstandard output:\n{run.StandardOutput}";
            // The checks go from cause to effect, so a timeout is reported as such and not as a
            // missing file.
            Assert.False(run.TimedOut, $"The window did not exit within {Timeout.TotalMinutes} minutes.{context}");
            Assert.True(run.ExitCode == 0, $"touchline exited with {run.ExitCode}.{context}");
            Assert.True(File.Exists(shot), $"No screenshot at {shot}.{context}");

            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            AssertNotBlank(image);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysSoInOneLine()
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("The display check is for X11 systems; nothing to check here.");
            return;
        }
        var run = TouchlineProcess.Run(["--mute"], TimeSpan.FromMinutes(1),
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.ExitCode);
        // Dropping empty entries keeps the final newline from counting as a second line: "no
        // window\n" gives one entry.
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("no window", line);
    }

    // Something was drawn: many colours, spread over the picture, not one flat fill.
    private static void AssertNotBlank(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        double sum = 0, sumSquares = 0;
        int samples = 0;
        // Every fourth pixel each way gives 320 x 180 = 57,600 samples at 1280x720; the caller's
        // size check rules out zero samples.
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                colours.Add((r, g, b));
                double luminance = 0.2126 * r + 0.7152 * g + 0.0722 * b;
                sum += luminance;
                sumSquares += luminance * luminance;
                samples++;
            }
        }
        double mean = sum / samples;
        // Standard deviation as the root of mean square minus squared mean: half 0 and half 16
        // gives 128 - 64 = 64, so 8, which just passes. Rounding can push a flat image slightly
        // below zero, where Sqrt would return NaN.
        double spread = Math.Sqrt(Math.Max(0, sumSquares / samples - mean * mean));
        Assert.True(colours.Count >= 64, $"The screenshot has only {colours.Count} colours: it looks blank.");
        Assert.True(spread >= 8, $"The screenshot's brightness hardly varies (standard deviation {spread:0.0}): it looks blank.");
    }
}
