using System.Collections.Concurrent;
using Touchline.Desktop;
using Xunit.Abstractions;

namespace Touchline.Tests.Window;

/// <summary>
/// Takes the README's screenshots in the real window and fails when one comes out blank. The
/// pictures go to a temporary folder; with TOUCHLINE_UPDATE_SCREENSHOTS=1 they replace the ones
/// in docs/screenshots. Runs where a display can be had (see <see cref="WindowTests"/>).
/// </summary>
public class ScreenshotGalleryTests(ITestOutputHelper output)
{
    public const string UpdateVariable = "TOUCHLINE_UPDATE_SCREENSHOTS";

    private const string NewTournament = "TournamentButton,NewTournamentButton,Tile3,StartTournamentButton,wait:3";

    /// <summary>
    /// One picture: when to take it (real seconds; with <see cref="When"/> the latest time), the
    /// clicks that lead there, whether a friendly starts at launch, extra options, the moment to
    /// wait for (the window's TOUCHLINE_SCREENSHOT_WHEN), whether that moment may fail to come in
    /// a match left to chance, why the picture cannot be taken yet (null when it can), how many game
    /// frames the window plays per frame it draws (the window's TOUCHLINE_DEV_FAST_FORWARD), and the
    /// seed of the run.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Maintainability", "CA1515", Justification = "xUnit hands theory data only to public members.")]
    public sealed record Shot(string Name, float At, string? Clicks = null, bool QuickMatch = false, string[]? Extra = null,
        string? When = null, bool MayNotCome = false, string? Unreachable = null, int FastForward = 1, int Seed = 7,
        (float X, float Y, float W, float H)? Opaque = null);

    // An empty stretch of the end-of-half statistics card (canvas units), under its last row: the
    // pitch must not show through it.
    private static readonly (float, float, float, float) StatsCardFoot = (1290f, 760f, 480f, 150f);

    /// <summary>The window's exit code when the awaited moment did not come in time.</summary>
    private const int MomentMissed = 3;

    public static readonly Shot[] Gallery =
    [
        new("title", 6f),
        new("settings", 6f, "SettingsButton,wait:1"),
        new("friendly-match", 10f, "FriendlyButton,wait:1.5"),
        new("line-up", 16f, QuickMatch: true),
        new("open-play", 45f, QuickMatch: true),
        // Whether the computer scores in the first minutes is up to the match.
        new("goal", 300f, QuickMatch: true, When: "goal", MayNotCome: true),
        // A whole half in real time held every run for minutes; played eight times as fast, the screen is the same.
        new("half-time", 300f, QuickMatch: true, When: "panel:14+4", FastForward: 8, Opaque: StatsCardFoot),
        // Only a friendly level at full time goes to penalties: this seed's is, played eight times as fast.
        new("shoot-out", 360f, QuickMatch: true, When: "panel:28", MayNotCome: true, FastForward: 8, Seed: 10),
        new("cup-bracket", 22f, NewTournament + ",simulate:5,wait:2,Page23Button,wait:1"),
        new("league-table", 20f, NewTournament + ",simulate:10,wait:2", Extra: ["--roster", "league"]),
        // The developer panel's title-scene test plays the ceremony for the id in its field (0 when empty).
        new("trophy-ceremony", 12f, "developer,wait:1,TestTitleSceneButton,wait:0.5,developer"),
        // The pause button comes with the match controls, after the intro.
        new("pause", 90f, "wait:19,PauseButton", QuickMatch: true, When: "panel:29"),
        // The friendly's result card after the whole match, played eight times as fast.
        new("result-card", 300f, QuickMatch: true, When: "panel:6", FastForward: 8),
        new("group-table", 22f, NewTournament + ",simulate:2,wait:2"),
        new("pre-match", 20f, NewTournament + ",PlayNextMatchButton,wait:1.5"),
        // Two people, one a side: each side's badge on the scoreboard and the mini-map.
        new("two-players", 34f, QuickMatch: true, Extra: ["--players", "2"]),
    ];

    [WindowFact]
    public void Every_screenshot_of_the_gallery_shows_a_picture()
    {
        var wrapper = VirtualDisplay.Wrapper();
        if (wrapper is null)
        {
            output.WriteLine("No display: DISPLAY is not set and xvfb-run is not on the PATH; the gallery was not taken.");
            return;
        }
        bool update = Environment.GetEnvironmentVariable(UpdateVariable) == "1";
        var work = Directory.CreateTempSubdirectory("touchline-gallery-");
        var target = update ? Path.Combine(Repository.Root(), "docs", "screenshots") : work.FullName;
        Directory.CreateDirectory(target);
        try
        {
            foreach (var shot in Gallery.Where(s => s.Unreachable is not null))
            {
                output.WriteLine($"{shot.Name}: skipped, {shot.Unreachable}.");
            }
            var faults = new ConcurrentBag<string>();
            var missed = new ConcurrentBag<string>();
            // A moment left to chance can hold the run for minutes and proves nothing a fixed one does not.
            var shots = Gallery.Where(s => s.Unreachable is null && (update || !s.MayNotCome)).ToList();
            foreach (var shot in Gallery.Where(s => s.MayNotCome && !update))
            {
                output.WriteLine($"{shot.Name}: taken only when {UpdateVariable}=1, as it waits on the match.");
            }
            // A few windows at once: the long waits overlap, and the software renderer keeps up. The
            // longest go first and each window takes the next shot when it is done, so no thread is
            // left with a queue of long ones.
            var queue = Partitioner.Create(shots.OrderByDescending(s => s.At / s.FastForward),
                EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(queue, new ParallelOptions { MaxDegreeOfParallelism = 6 }, shot =>
            {
                var path = Path.Combine(target, shot.Name + ".png");
                var run = Take(shot, path, Path.Combine(work.FullName, "data-" + shot.Name));
                if (run.ExitCode == MomentMissed && shot.MayNotCome)
                {
                    missed.Add($"{shot.Name}: not taken, {shot.When} did not come within {shot.At} s.");
                    return;
                }
                if (run.ExitCode != 0 || !File.Exists(path))
                {
                    faults.Add($"{shot.Name}: no screenshot (exit {run.ExitCode}{(run.TimedOut ? ", timed out" : "")}).\n{run.StandardError}");
                    return;
                }
                var image = PngImage.Read(path);
                if (BlankReason(image) is { } blank)
                {
                    faults.Add($"{shot.Name}: {blank}");
                }
                if (shot.Opaque is { } area && SeeThroughReason(image, area) is { } seeThrough)
                {
                    faults.Add($"{shot.Name}: {seeThrough}");
                }
            });
            foreach (var line in missed)
            {
                output.WriteLine(line);
            }
            output.WriteLine($"Screenshots in {target}");
            Assert.True(faults.IsEmpty, string.Join("\n", faults.OrderBy(f => f, StringComparer.Ordinal)));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static TouchlineProcess.Outcome Take(Shot shot, string path, string dataDir)
    {
        var wrapper = VirtualDisplay.Wrapper()!;
        var arguments = new List<string>
        {
            "--screenshot", path, "--at", shot.At.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--seed", shot.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute",
        };
        arguments.AddRange(shot.Extra ?? []);
        var environment = new Dictionary<string, string?>
        {
            ["TOUCHLINE_DEV_CLICKS"] = shot.Clicks,
            ["TOUCHLINE_QUICK_MATCH"] = shot.QuickMatch ? "autopilot" : null,
            ["TOUCHLINE_SCREENSHOT_WHEN"] = shot.When,
            [FastForward.Variable] = shot.FastForward > 1 ? shot.FastForward.ToString(System.Globalization.CultureInfo.InvariantCulture) : null,
        };
        var timeout = TimeSpan.FromSeconds(shot.At + 120);
        var run = TouchlineProcess.Run(arguments, timeout, wrapper, environment);
        if (run.ExitCode > 128)
        {
            // The software renderer has been seen to die once under heavy load; one more try.
            run = TouchlineProcess.Run(arguments, timeout, wrapper, environment);
        }
        return run;
    }

    /// <summary>Why an area that holds nothing but its card's fill is not one flat colour (the scene shows through), or null.</summary>
    internal static string? SeeThroughReason(PngImage image, (float X, float Y, float W, float H) canvasArea)
    {
        float k = image.Width / 1920f;
        int x0 = (int)(canvasArea.X * k), y0 = (int)(canvasArea.Y * k), x1 = (int)((canvasArea.X + canvasArea.W) * k), y1 = (int)((canvasArea.Y + canvasArea.H) * k);
        var first = image[x0, y0];
        int worst = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                var (r, g, b) = image[x, y];
                worst = Math.Max(worst, Math.Max(Math.Abs(r - first.R), Math.Max(Math.Abs(g - first.G), Math.Abs(b - first.B))));
            }
        }
        return worst > 4 ? $"the card at {canvasArea} is not opaque: its fill varies by {worst} levels" : null;
    }

    /// <summary>Why the picture looks blank (nearly all one colour), or null when it shows something.</summary>
    internal static string? BlankReason(PngImage image)
    {
        var counts = new Dictionary<(int, int, int), int>();
        int samples = 0;
        for (int y = 0; y < image.Height; y += 3)
        {
            for (int x = 0; x < image.Width; x += 3)
            {
                var (r, g, b) = image[x, y];
                // Near shades count as one colour: a gradient or noise over a flat fill is still blank.
                var key = (r / 16, g / 16, b / 16);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                samples++;
            }
        }
        double top = counts.Values.Max() / (double)samples;
        return top > 0.9 ? $"{top:P0} of the picture is one colour" : null;
    }
}
