using System.Text.Json;
using Touchline.Game;
using Touchline.Game.Scene;
using Touchline.Tests.Window;
using Xunit.Abstractions;

namespace Touchline.Tests.Faults;

/// <summary>
/// The real window killed in the middle of play and started again: it starts clean, or continues
/// the tournament it saved. A class of its own, so it runs beside the other window faults.
/// </summary>
public sealed class WindowRestartTests(ITestOutputHelper output) : WindowRun(output)
{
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
        // Killed, not closed, once a match has been saved: the save must already be on the disk.
        var savePath = Path.Combine(data, TournamentSaveFile.FileName);
        var killed = TouchlineProcess.Run(["--mute", "--data-dir", data, "--seed", "5", "--play", "tournament:9", "--autopilot"],
            TimeSpan.FromSeconds(45), wrapper, fast, killWhen: () => SavedRound(savePath) > 0);
        Assert.True(killed.TimedOut, $"the cup ended by itself with {killed.ExitCode}: {killed.StandardError}");
        var save = TournamentSave.Parse(File.ReadAllText(savePath));
        Assert.Equal(9, save.UserTeam);
        Output.WriteLine($"killed at round {save.Round}");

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

    // The round of the tournament on the disk, or -1 while there is none to read.
    private static int SavedRound(string path)
    {
        try
        {
            return File.Exists(path) ? TournamentSave.Parse(File.ReadAllText(path)).Round : -1;
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return -1;
        }
    }

    private static string TeamName(int id)
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.cup.json")!;
        using var json = JsonDocument.Parse(stream);
        return json.RootElement.GetProperty("teams")[id].GetProperty("name").GetString()!;
    }

    private static Dictionary<string, int> Stored(string path) =>
        File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? [] : [];

}
