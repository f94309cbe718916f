using Xunit.Abstractions;

namespace Touchline.Tests.Window;

/// <summary>
/// The match screen's steady cards (scoreboard, clock, gauges, buttons) are shown from kept
/// drawings; the same frame drawn with every card drawn anew must look the same. The window
/// bench plays fixed steps, so both runs draw the same moment of the same match.
/// </summary>
public class KeptHudTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    [WindowFact]
    public async Task The_match_screen_from_kept_cards_matches_it_drawn_anew()
    {
        var wrapper = VirtualDisplay.Wrapper();
        if (wrapper is null)
        {
            output.WriteLine("No display: DISPLAY is not set and xvfb-run is not on the PATH; the test did not run.");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("touchline-kept-");
        try
        {
            // Half a minute of fixed steps: past the intro, in open play, the clock having changed many times.
            TouchlineProcess.Outcome Shot(string name, string? live) => TouchlineProcess.Run(
                ["--bench-frames", "2", "--bench-after", "30", "--seed", "7", "--mute",
                 "--data-dir", Path.Combine(folder.FullName, name), "--screenshot", Path.Combine(folder.FullName, name + ".png"), "--at", "600"],
                Timeout, wrapper, new Dictionary<string, string?> { ["TOUCHLINE_QUICK_MATCH"] = "autopilot", ["TOUCHLINE_DEV_LIVE_HUD"] = live });
            var runs = await Task.WhenAll(Task.Run(() => Shot("kept", null)), Task.Run(() => Shot("live", "1")));
            foreach (var run in runs)
            {
                Assert.True(run.ExitCode == 0 && !run.TimedOut, $"touchline exited with {run.ExitCode}.\n{run.StandardError}");
            }
            var kept = PngImage.Read(Path.Combine(folder.FullName, "kept.png"));
            var live = PngImage.Read(Path.Combine(folder.FullName, "live.png"));
            Assert.Equal((live.Width, live.Height), (kept.Width, kept.Height));

            // Kept colour is stored already multiplied by its coverage: a level or two of rounding, no more.
            int worst = 0, differing = 0;
            for (int y = 0; y < kept.Height; y++)
            {
                for (int x = 0; x < kept.Width; x++)
                {
                    var (a, b) = (kept[x, y], live[x, y]);
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    differing += d > 0 ? 1 : 0;
                }
            }
            output.WriteLine($"{differing} pixels differ, by at most {worst} levels");
            Assert.True(worst <= 3, $"The kept cards differ from the cards drawn anew by up to {worst} levels ({differing} pixels).");

            // The scoreboard is there at all: its white score box sits in the top left.
            var (r, g, bl) = kept[(int)(446f * kept.Width / 1920f), (int)(50f * kept.Height / 1080f)];
            Assert.True(r > 200 && g > 200 && bl > 200, $"No score box in the kept frame: ({r}, {g}, {bl}).");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
