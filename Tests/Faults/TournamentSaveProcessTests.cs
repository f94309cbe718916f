using System.Text.Json;
using Touchline.Game;
using Touchline.Tests.Tournament;
using Touchline.Tests.Window;
using Xunit.Abstractions;

namespace Touchline.Tests.Faults;

/// <summary>
/// The executable keeping a tournament: killed at random moments while it plays one, it leaves
/// its old save or its new one, never a broken one; <c>--play continue</c> plays a save to its
/// end, or says in one line why it cannot.
/// </summary>
public sealed class TournamentSaveProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("touchline-save-run-");

    public void Dispose() => folder.Delete(recursive: true);

    private string SavePath => Path.Combine(folder.FullName, TournamentSaveFile.FileName);

    [Fact]
    public void Killed_at_random_moments_the_game_leaves_a_whole_save_or_none()
    {
        // A fixed seed: a failure names the moment that broke it, and the run can be repeated.
        var random = new Random(20261225);
        int withSave = 0;
        for (int kill = 0; kill < 14; kill++)
        {
            bool resume = File.Exists(SavePath);
            string[] play = resume ? ["--play", "continue"] : ["--play", "tournament:" + random.Next(32)];
            var after = TimeSpan.FromSeconds(0.6 + random.NextDouble() * 3.4);
            TouchlineProcess.Run([.. play, "--headless", "--autopilot", "--seed", kill.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", folder.FullName], after);

            string moment = $"kill {kill} after {after.TotalSeconds:F2} s ({string.Join(' ', play)})";
            if (File.Exists(SavePath))
            {
                var save = TournamentSave.Parse(File.ReadAllText(SavePath));
                output.WriteLine($"{moment}: save at round {save.Round}");
                withSave++;
            }
            else
            {
                output.WriteLine($"{moment}: no save");
            }
            Assert.Empty(folder.GetFiles("*.damaged*"));
            // The store beside it is written the same way.
            var store = Path.Combine(folder.FullName, "preferences.json");
            if (File.Exists(store))
            {
                using var _ = JsonDocument.Parse(File.ReadAllBytes(store));
            }
        }
        Assert.True(withSave > 0, "no kill left a tournament in progress: the moments missed every one");
    }

    [Fact]
    public void Play_continue_headless_plays_the_saved_cup_from_its_round_of_16_to_the_champion()
    {
        File.WriteAllText(SavePath, GroupStageWonBy(4).ToJson());
        var report = Path.Combine(folder.FullName, "r.json");
        var run = TouchlineProcess.Run(["--play", "continue", "--headless", "--autopilot", "--seed", "2", "--data-dir", folder.FullName,
            "--report", report], TimeSpan.FromMinutes(3));

        Assert.Equal("", run.StandardError);
        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        var tournament = json.RootElement.GetProperty("tournament");
        Assert.Equal(("cup", 4), (tournament.GetProperty("format").GetString(), tournament.GetProperty("userTeamId").GetInt32()));
        Assert.Equal(JsonValueKind.Number, tournament.GetProperty("championId").ValueKind);
        // From the round of 16 on: the user's knockout matches only, the first of them against the runner-up of group A.
        var matches = json.RootElement.GetProperty("matches").EnumerateArray().ToList();
        Assert.InRange(matches.Count, 1, 4);
        var sides = matches.Select(m => (m.GetProperty("homeTeamId").GetInt32(), m.GetProperty("awayTeamId").GetInt32())).ToList();
        Assert.All(sides, s => Assert.Contains(4, new[] { s.Item1, s.Item2 }));
        Assert.InRange(sides[0].Item1 == 4 ? sides[0].Item2 : sides[0].Item1, 0, 3);
        Assert.False(File.Exists(SavePath), "the finished tournament's save is still there");
    }

    public static TheoryData<string, string?, string> Refusals => new()
    {
        { "", null, "no saved tournament" },
        { "{\"Version\": 1, \"Format\": \"cup\"", null, "damaged" },
        { GroupStageWonBy(4).ToJson(), "league", "other content" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Play_continue_without_a_save_it_can_continue_is_one_line_and_exit_2(string save, string? roster, string says)
    {
        if (save.Length > 0)
        {
            File.WriteAllText(SavePath, save);
        }
        string[] extra = roster is null ? [] : ["--roster", roster];
        var run = TouchlineProcess.Run(["--play", "continue", "--headless", "--autopilot", "--data-dir", folder.FullName, .. extra],
            TimeSpan.FromMinutes(1));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("touchline: --play continue: ", line);
        Assert.Contains(says, line);
        // Nothing is lost: a damaged save is set aside, another roster's save stays as it was.
        if (save.Length > 0)
        {
            Assert.Equal(save, File.ReadAllText(File.Exists(SavePath) ? SavePath : SavePath + ".damaged"));
        }
    }

    // The group stage over, every match won 1-0 at home except that the user's club (local 0 of
    // its group) also wins its one away match, on matchday 1: it goes through first.
    private static TournamentSave GroupStageWonBy(int team) =>
        CupSaves.Played(team, CupTable.FirstRoundOf16, awayWin: 16 + 2 * (team / 4));
}
