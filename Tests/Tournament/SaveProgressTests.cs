using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Services;

namespace Touchline.Tests.Tournament;

/// <summary>
/// What a save carries of its tournament besides the results (format, club, roster, level, match
/// length), and the saves whose played flags no game could have written: damaged, never a crash or
/// a tournament that plays the same round for ever.
/// </summary>
[Collection("World")]
public sealed class SaveProgressTests : SaveFolder
{
    [Fact]
    public void The_settings_of_a_tournament_go_out_and_come_back_whole()
    {
        var settings = new TournamentSettings
        {
            Format = TournamentSave.League,
            UserTeam = 7,
            Roster = new RosterIdentity("/home/someone/my league.json", new string('a', 64)),
            Level = Difficulty.Hard,
            Length = MatchLength.Short,
        };
        var save = League(7, rounds: 2) with { Settings = settings };

        var back = TournamentSave.Parse(save.ToJson());

        Assert.Equal(settings, back.Settings);
        Assert.Equal(save.Keys, back.Keys);
        Assert.True(back.LevelKept);
        Assert.Equal(save.ToJson(), back.ToJson());
    }

    [Fact]
    public void A_save_written_before_the_level_was_kept_still_continues_at_normal_and_says_so()
    {
        var old = CupSaves.Played(5, 16);
        // Exactly as the game wrote it before: the level null, the rest by the same names.
        string text = $$"""
            {
              "Version": 1,
              "Format": "cup",
              "UserTeam": 5,
              "Roster": "cup",
              "RosterFingerprint": "{{old.RosterFingerprint}}",
              "Difficulty": null,
              "MatchLength": 2,
              "Keys": {{System.Text.Json.JsonSerializer.Serialize(old.Keys)}}
            }
            """;
        File.WriteAllText(SavePath, text);

        using var g = Start();
        var gc = g.GameController;
        Assert.Equal(1, gc.OfferedSave?.Round);
        g.Play.ContinueTournament();
        Assert.Equal((Difficulty.Normal, MatchLength.Long, 5), (gc.Tournament.Level, gc.Tournament.Length, gc.Tournament.UserTeam));
        Assert.Contains(g.Log.Lines, l => l.Contains("before the level was kept", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hard_cup_continued_in_a_launch_set_to_easy_plays_its_next_match_hard()
    {
        using (var first = HeadlessGame.Start(new GameOptions { Seed = 3, DataDir = Folder.FullName, ShowsPoses = false, Difficulty = Difficulty.Hard }))
        {
            first.Autopilot = true;
            first.Play.StartTournament(5);
            Assert.True(first.RunUntil(() => first.GameController.GetCurrentRound() >= 1, 2 * 1800f));
        }
        Assert.Equal(Difficulty.Hard, TournamentSave.Parse(File.ReadAllText(SavePath)).Settings.Level);

        using var second = HeadlessGame.Start(new GameOptions { Seed = 3, DataDir = Folder.FullName, ShowsPoses = false, Difficulty = Difficulty.Easy });
        second.Autopilot = true;
        second.Play.ContinueTournament();
        var gc = second.GameController;
        Assert.True(second.RunUntil(() => second.Report.Current is not null, 120f), "the next match never began");
        Assert.Equal((Difficulty.Hard, Difficulty.Hard), (gc.ComingDifficulty, second.MatchController.Difficulty));
        Assert.Equal(Difficulty.Hard, second.Report.Current!.Difficulty);
    }

    // A valid save, one played flag flipped (or a score, which no stage depends on), and what
    // continuing it must come to: "damaged" (kept aside, no offer) or "champion" (played to its end).
    public static TheoryData<string, int, string, string> Flips => new()
    {
        { "cup", 3, "played-0", "damaged" },
        { "cup", 3, "played-47", "damaged" },
        { "cup", 3, "played-48", "damaged" },
        { "cup", 3, "played-55", "damaged" },
        { "cup", 3, "played-63", "damaged" },
        { "cup", 5, "played-56", "damaged" },
        { "cup", 5, "played-61", "damaged" },
        { "cup", 6, "played-60", "damaged" },
        { "cup", 6, "played-62", "damaged" },
        { "cup", 7, "played-63", "damaged" },
        { "cup", 6, "home-60", "champion" },
        { "cup", 6, "", "champion" },
        // Killed once the end had begun, before its save was removed: the end is shown again.
        { "cup", 7, "", "champion" },
        { "league", 19, "", "champion" },
        { "league", 5, "played-0-0", "damaged" },
        { "league", 5, "played-4-9", "damaged" },
        { "league", 5, "played-5-0", "damaged" },
        { "league", 5, "played-18-9", "damaged" },
        { "league", 18, "played-17-3", "damaged" },
        { "league", 18, "home-2-2", "champion" },
    };

    [Theory]
    [MemberData(nameof(Flips))]
    public void A_flipped_played_flag_is_damage_and_anything_else_plays_to_a_champion(string format, int rounds, string flipped, string ends)
    {
        var save = format == "cup" ? Cup(rounds) : League(4, rounds);
        if (flipped.Length > 0)
        {
            save.Keys[flipped] = save.Keys.GetValueOrDefault(flipped) == 1 ? 0 : 1;
        }
        string text = save.ToJson();
        File.WriteAllText(SavePath, text);

        using var g = Start(format);
        if (ends == "damaged")
        {
            Assert.Null(g.GameController.OfferedSave);
            Assert.False(File.Exists(SavePath));
            Assert.Equal(text, File.ReadAllText(SavePath + ".damaged"));
            Assert.Single(g.Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains(SavePath, StringComparison.Ordinal));
            return;
        }
        g.Autopilot = true;
        g.Play.ContinueTournament();
        // The save goes only once the end has been shown.
        Assert.True(g.RunUntil(() => g.Play.Finished || !File.Exists(SavePath), 2 * 1800f), "the tournament never ended");
        Assert.True(g.Play.Finished, "the save was removed before the end was shown");
        Assert.NotNull(g.Play.Tournament?.ChampionId);
        Assert.InRange(g.Report.Matches.Count, 0, 2);
        Assert.False(File.Exists(SavePath));
    }

    // A cup with its first stages played; the user's club (team 0) wins every match it plays, so it is still in.
    private static TournamentSave Cup(int stages)
    {
        var save = CupSaves.Played(0, CupTable.FirstMatch(stages));
        return save;
    }

    private static TournamentSave League(int team, int rounds)
    {
        var keys = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            [TournamentStore.TournamentKey] = 1,
            [TournamentStore.TournamentTeamKey] = team,
        };
        for (int r = 0; r < rounds; r++)
        {
            for (int s = 0; s < GameController.LeagueSlots; s++)
            {
                var f = FixtureKeys.League(r, s);
                (keys[f.Home], keys[f.Away], keys[f.Played]) = (1, 0, 1);
            }
        }
        return new TournamentSave
        {
            Settings = new TournamentSettings { Format = TournamentSave.League, UserTeam = team, Roster = RosterFingerprint.Of("league") },
            Keys = keys,
        };
    }
}
