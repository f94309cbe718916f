using Xunit.Abstractions;

namespace Touchline.Tests.Window;

/// <summary>
/// Walks the menus in the real window the way a player would — main menu, friendly match, two
/// clubs chosen, the home kit swapped — and checks each screenshot shows what that step changed.
/// The clicks run on game time (0.65 of real time), so the picture waits until the last has landed.
/// Runs where a display can be had (see <see cref="WindowTests"/>).
/// </summary>
public class MenuWalkTests(ITestOutputHelper output)
{
    private const string Friendly = "FriendlyButton,wait:1.5";
    private const string Chosen = Friendly + ",HomeGrid/Tile5,AwayGrid/Tile9,wait:1.5";
    private const string Swapped = Chosen + ",HomeSide/KitButton,wait:1.5";

    [WindowFact]
    public void Each_step_of_the_road_to_a_friendly_match_shows_on_screen()
    {
        var wrapper = VirtualDisplay.Wrapper();
        if (wrapper is null)
        {
            output.WriteLine("No display: DISPLAY is not set and xvfb-run is not on the PATH; the menu walk did not run.");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("touchline-menus-");
        try
        {
            // Each step is a window of its own, so the four run side by side.
            PngImage menu = null!, friendly = null!, chosen = null!, swapped = null!;
            Parallel.Invoke(
                () => menu = Shot(folder, "menu", null),
                () => friendly = Shot(folder, "friendly", Friendly),
                () => chosen = Shot(folder, "chosen", Chosen),
                () => swapped = Shot(folder, "swapped", Swapped));

            // The main menu's primary button is the lime accent; the friendly screen replaces the menu.
            Assert.True(CountNear(menu, (0xB6, 0xF2, 0x3A), 0, 0, menu.Width / 2, menu.Height) > 2000,
                "The main menu shows no lime FRIENDLY MATCH button.");
            Assert.True(Difference(menu, friendly, 0, menu.Width) > 20, "Pressing FRIENDLY MATCH changed nothing on screen.");
            // Choosing clubs changes both sides: names, crests, rosters and the figures' kits.
            int half = chosen.Width / 2;
            Assert.True(Difference(friendly, chosen, 0, half) > 3, "Choosing the home club changed nothing on the home side.");
            Assert.True(Difference(friendly, chosen, half, chosen.Width) > 3, "Choosing the away club changed nothing on the away side.");
            // Swapping the home kit re-dresses the home figures and the kit button, not the away side.
            double home = Difference(chosen, swapped, 0, half);
            double away = Difference(chosen, swapped, half, swapped.Width);
            Assert.True(home > 0.3 && home > 3 * away, $"The kit swap should change the home side (changed {home:0.00}) far more than the away side ({away:0.00}).");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private PngImage Shot(DirectoryInfo folder, string name, string? clicks)
    {
        var wrapper = VirtualDisplay.Wrapper()!;
        var shot = Path.Combine(folder.FullName, name + ".png");
        string[] arguments = ["--screenshot", shot, "--at", clicks is null ? "10" : "60", "--data-dir", Path.Combine(folder.FullName, "data-" + name), "--seed", "7", "--mute"];
        // The picture waits for the last click (game time lags real time on a loaded machine), or 10 s with none.
        var environment = new Dictionary<string, string?> { ["TOUCHLINE_DEV_CLICKS"] = clicks, ["TOUCHLINE_SCREENSHOT_WHEN"] = clicks is null ? null : "clicks" };
        var run = TouchlineProcess.Run(arguments, TimeSpan.FromMinutes(3), wrapper, environment);
        if (run.ExitCode > 128)
        {
            // Killed by a signal: seen once from the software renderer on a machine loaded by parallel
            // builds. Say so and try once more; a second crash fails the test.
            output.WriteLine($"{name}: the window died with signal {run.ExitCode - 128}; trying again.\n{run.StandardError}");
            run = TouchlineProcess.Run(arguments, TimeSpan.FromMinutes(3), wrapper, environment);
        }
        var context = $"\nstandard error:\n{run.StandardError}";
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"The {name} screenshot was not taken (exit {run.ExitCode}).{context}");
        output.WriteLine($"{name}: {shot}");
        return PngImage.Read(shot);
    }

    // Mean absolute difference per channel over a band of columns, sampled every 2 pixels.
    private static double Difference(PngImage a, PngImage b, int fromX, int toX)
    {
        double sum = 0;
        long n = 0;
        for (int y = 0; y < a.Height; y += 2)
        {
            for (int x = fromX; x < toX; x += 2)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                n += 3;
            }
        }
        return sum / n;
    }

    private static int CountNear(PngImage image, (int R, int G, int B) colour, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) < 40)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
