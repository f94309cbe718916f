using System.Globalization;
using Xunit.Abstractions;

namespace Touchline.Tests.Window;

/// <summary>
/// Two people on one keyboard in the real window: player 1 holds W (up the pitch, +z) and player 2
/// the right arrow (+x) at the same time, and each one's footballer goes his own key's way. The
/// directions are chosen against the run of play: the kick-off pass goes back and to the near
/// side, so neither footballer would go there chasing the ball. Runs where a display and xdotool can be had.
/// </summary>
public class TwoPlayerKeysTests(ITestOutputHelper output)
{
    [WindowFact(Keys = true)]
    public async Task Both_peoples_keys_held_at_once_move_a_footballer_of_each_side_their_own_way()
    {
        var folder = Directory.CreateTempSubdirectory("touchline-two-");
        try
        {
            var shot = Path.Combine(folder.FullName, "two.png");
            // Held from before the kick-off (a key also skips the intro) until well into play.
            string keys = "sleep 20; xdotool keydown w; xdotool keydown Right; sleep 20; xdotool keyup w; xdotool keyup Right";
            var (exit, errors) = await KeyScript.RunAsync(
                $"--play quick:3-7 --players 2 --screenshot '{shot}' --at 44 --mute --seed 7 --data-dir '{Path.Combine(folder.FullName, "data")}'",
                keys, new Dictionary<string, string> { ["TOUCHLINE_DEV_WATCH_PEOPLE"] = "1" }, TimeSpan.FromMinutes(4));
            Assert.True(exit == 0, $"The window did not run to its screenshot (exit {exit}).\n{errors}");

            var samples = Samples(errors).Where(s => s.T is >= 21 and <= 40).ToList();
            var p1 = Furthest(samples, 1, s => s.Z);
            var p2 = Furthest(samples, 2, s => s.X);
            output.WriteLine($"player 1: {p1.Name} {p1.Moved:0.0} up the pitch; player 2: {p2.Name} {p2.Moved:0.0} to the right");
            Assert.StartsWith("HomePlayer", p1.Name, StringComparison.Ordinal);
            Assert.StartsWith("AwayPlayer", p2.Name, StringComparison.Ordinal);
            Assert.True(p1.Moved >= 3f, $"Player 1's footballer never went up the pitch with W held ({p1.Moved:0.0}).");
            Assert.True(p2.Moved >= 3f, $"Player 2's footballer never went right with the right arrow held ({p2.Moved:0.0}).");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private sealed record Sample(double T, int Person, string Name, float X, float Z);

    // The window's lines "people T P1 NAME X Z P2 NAME X Z".
    private static IEnumerable<Sample> Samples(string errors)
    {
        foreach (var line in errors.Split('\n'))
        {
            var f = line.Trim().Split(' ');
            if (f.Length != 10 || f[0] != "people")
            {
                continue;
            }
            double t = double.Parse(f[1], CultureInfo.InvariantCulture);
            for (int person = 1; person <= 2; person++)
            {
                int at = person == 1 ? 2 : 6;
                if (f[at + 1] != "-")
                {
                    yield return new Sample(t, person, f[at + 1], float.Parse(f[at + 2], CultureInfo.InvariantCulture), float.Parse(f[at + 3], CultureInfo.InvariantCulture));
                }
            }
        }
    }

    /// <summary>The furthest one footballer of the person went along an axis while he held him.</summary>
    private static (string Name, float Moved) Furthest(List<Sample> samples, int person, Func<Sample, float> axis)
    {
        var best = ("-", float.NegativeInfinity);
        Sample? start = null;
        foreach (var s in samples.Where(s => s.Person == person))
        {
            if (start is null || start.Name != s.Name)
            {
                start = s;
            }
            float moved = axis(s) - axis(start);
            if (moved > best.Item2)
            {
                best = (s.Name, moved);
            }
        }
        return best;
    }
}
