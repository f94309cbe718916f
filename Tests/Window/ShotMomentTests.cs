/*
 * Checks two sides of screenshot timing. One test runs the real window with a picture due long
 * after its match ends, then reads the exit code, the missing file and standard error. The other
 * passes texts straight to ShotMoment.Parse and needs no display.
 */
using Touchline.Desktop;
using Xunit.Abstractions;

namespace Touchline.Tests.Window;

public class ShotMomentTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_screenshot_whose_moment_never_comes_because_the_match_ended_says_so_and_exits_1()
    {
        var wrapper = VirtualDisplay.Wrapper();
        if (wrapper is null)
        {
            output.WriteLine("No display: DISPLAY is not set and xvfb-run is not on the PATH; the window test did not run.");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("touchline-moment-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            // The friendly between the computer's two sides is over long before the hour is up.
            var run = TouchlineProcess.Run(
                ["--play", "quick:0-1", "--autopilot", "--mute", "--seed", "3", "--screenshot", shot, "--at", "3600",
                    "--data-dir", Path.Combine(folder.FullName, "data")],
                TimeSpan.FromMinutes(4), wrapper,
                new Dictionary<string, string?> { [FastForward.Variable] = "16" });
            // A timed-out run is killed and reports exit code -1, so checking this first names the
            // real cause.
            Assert.False(run.TimedOut, run.StandardError);
            Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.StandardError}");
            Assert.False(File.Exists(shot));
            // Dropping empty entries discards the piece after the last newline; a second line of
            // any kind on standard error fails the test.
            var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("the game ended", line);
            Assert.Contains("no screenshot", line);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The number after the plus may be fractional but must exceed zero: 14+3.5 parses, 14+0 does
    /// not. Case matters too, as "Goal" is refused.
    /// </summary>
    [Theory]
    [InlineData("goal", true)]
    [InlineData("panel:14", true)]
    [InlineData("panel:", false)]
    [InlineData("panel:-1", false)]
    [InlineData("panel:x", false)]
    [InlineData("panel:14+3.5", true)]
    [InlineData("panel:14+", false)]
    [InlineData("panel:14+0", false)]
    [InlineData("panel:14+-2", false)]
    [InlineData("Goal", false)]
    public void The_moment_is_a_goal_or_an_open_panel(string text, bool known)
    {
        var moment = ShotMoment.Parse(text, out var error);
        Assert.Equal(known, moment is not null);
        // Exactly one of moment and error is set: "panel:x" gives a null moment and an error
        // quoting it.
        Assert.Equal(known, error is null);
        if (!known)
        {
            Assert.Contains(text, error!);
        }
    }
}
