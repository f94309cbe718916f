/*
 * Runs the tournament save through its life: written while a tournament is played, offered at the
 * next launch, then continued, replaced or refused. The launch tests start a game, dispose it and
 * start a second one on the same folder, so that only the file at SavePath carries the tournament
 * over. The refusal tests need no game: they write text or bytes to SavePath and ask a
 * TournamentKeeper for its offer, then look at the log and at what lies in the folder. Valid saves
 * come from Save, and the damaged ones are mostly that save with one thing changed by Json.
 */
using System.Text;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Services;

namespace Touchline.Tests.Tournament;

/// <summary>
/// A tournament kept between launches: a cup played into its knockout rounds, the game closed
/// and started again on the same data folder, continued to its end; and the saves that must not
/// be continued (damaged, from another roster), which are kept rather than lost.
/// </summary>
[Collection("World")]
public sealed class TournamentSaveTests : SaveFolder
{
    /// <summary>
    /// A copy, not a view: the snapshot keeps its values after the game has run on or been
    /// disposed, so two launches can be compared.
    /// </summary>
    private static Dictionary<string, int> Store(HeadlessGame g) => g.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value);

    // Every group's table and the round of 16 it makes: what the player sees of the standings.
    private static string Standings(GameController gc) => string.Join(" | ",
        Enumerable.Range(0, 8).Select(g => string.Join(",", gc.TeamsRanked(g).Select(r => $"{r.TeamID}:{r.TeamPts}:{r.TeamGb}")))
            .Concat(gc.MatchesFinals().Select(m => $"{m.HomeTeamID}v{m.AwayTeamID}")));

    /// <summary>
    /// Plays the group rounds in one launch and the rest in another, comparing the raw keys, the
    /// ranked tables and the first knockout pairings across the gap.
    /// </summary>
    [Fact]
    public void A_cup_closed_after_its_group_stage_continues_at_the_next_launch_with_the_same_standings_and_plays_to_its_end()
    {
        // Both are declared outside the using block because the first game must be disposed before
        // the second starts, and the comparison needs them afterwards.
        Dictionary<string, int> stored;
        string standings;
        using (var first = Start())
        {
            first.Autopilot = true;
            first.Play.StartTournament(5);
            // The limit of 3 * 1800 makes a stalled tournament fail here, since RunUntil returns
            // false when the condition has not come true in time.
            Assert.True(first.RunUntil(() => first.GameController.GetCurrentRound() >= CupTable.GroupStages, 3 * 1800f));
            stored = Store(first);
            standings = Standings(first.GameController);
            // Written at the end of the user's match, with the rest of the round simulated.
            var save = new TournamentSaveFile(SavePath, new DevelopmentLog()).Read()!;
            // The file holds the same keys as the running game's store, with none missing and none
            // added, which is why continuing can restore it exactly.
            Assert.Equal(stored, save.Keys);
            Assert.Equal((TournamentSave.Cup, 5, "cup", RosterFingerprint.Of("cup").Fingerprint),
                (save.Format, save.UserTeam, save.Roster, save.RosterFingerprint));
        }

        using var second = Start();
        var gc = second.GameController;
        // At launch the save is only offered. The store still reads 0 for the tournament key, and
        // the saved keys enter it with ContinueTournament.
        Assert.Equal(0, second.Prefs.GetInt(TournamentStore.TournamentKey));
        Assert.Equal(CupTable.GroupStages, gc.OfferedSave?.Round);
        second.Play.ContinueTournament();
        Assert.Equal(stored, Store(second));
        Assert.Equal(standings, Standings(gc));
        Assert.Equal(5, gc.TournamentTeamID);
        second.RunFor(4f);
        // Back on the tournament screen, on the page of the round of 16.
        Assert.True(Open(second, 15) && Open(second, 22));
        // Panel 2 is the menu the game starts at, so it has to be closed once the tournament
        // screen is up.
        Assert.False(Open(second, 2));

        second.Autopilot = true;
        Assert.True(second.RunUntil(() => second.Play.Finished, 4 * 1800f));
        Assert.NotNull(second.Play.Tournament?.ChampionId);
        // Only the matches from the round of 16 on were played in this launch, and nothing is left to continue.
        Assert.InRange(second.Report.Matches.Count, 0, 4);
        // The report lists matches that were really played, not simulated ones, so team 5 is in
        // each. The range above allows none, if team 5 missed the knockout, up to four: round of
        // 16, quarter-final, semi-final, then the final or the match for third place.
        Assert.All(second.Report.Matches, m => Assert.Contains(5, new[] { m.HomeTeamId, m.AwayTeamId }));
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// The length belongs to the tournament and not to the launch, so it has to travel in the
    /// save's settings.
    /// </summary>
    [Fact]
    public void A_continued_tournament_keeps_the_match_length_it_was_started_with()
    {
        using (var first = Start("league"))
        {
            // Chosen before StartTournament, which takes the length into the tournament it
            // creates.
            first.GameController.MatchLengthChoice = MatchLength.Long;
            first.Autopilot = true;
            first.Play.StartTournament(4);
            Assert.True(first.RunUntil(() => first.GameController.GetCurrentRound() >= 1, 2 * 1800f));
            Assert.Equal(MatchLength.Long, new TournamentSaveFile(SavePath, new DevelopmentLog()).Read()!.Settings.Length);
        }

        using var second = Start("league");
        var gc = second.GameController;
        // The new launch has its own choice back at Normal, so the Long found after continuing can
        // only have come from the save.
        Assert.Equal(MatchLength.Normal, gc.MatchLengthChoice);
        second.Play.ContinueTournament();
        Assert.Equal(MatchLength.Long, gc.Tournament.Length);
    }

    /// <summary>
    /// Follows the file through both steps: the question leaves it alone, and the new tournament
    /// overwrites it.
    /// </summary>
    [Fact]
    public void A_new_tournament_asks_before_it_replaces_a_save_and_then_replaces_it_with_its_own()
    {
        WriteSave(Save(round: 2, team: 9));
        using var g = Start();
        var gc = g.GameController;
        Assert.NotNull(gc.OfferedSave);
        gc.NewTournamentPopUp();
        Assert.True(Open(g, 8));
        // Round 2 is still on disk while panel 8 asks, so a player who backs out at this point has
        // lost nothing.
        Assert.Equal(2, new TournamentSaveFile(SavePath, new DevelopmentLog()).Read()!.Round);

        gc.StartNewTournament();
        gc.SelectTournamentTeam(4);
        Assert.Null(gc.OfferedSave);
        var replaced = new TournamentSaveFile(SavePath, new DevelopmentLog()).Read()!;
        // The new save is there before a match is played: round 0 with the newly selected team 4,
        // in place of round 2 with team 9.
        Assert.Equal((0, 4), (replaced.Round, replaced.UserTeam));
    }

    // Each a way a save goes bad: what is written, and what the log line says of it.
    public static TheoryData<string, string> Damage => new()
    {
        { "{\"Version\": 1, \"Format\": \"cup\", \"Keys\": {\"home-0\": ", "not a tournament save" },
        { "", "empty" },
        { "hello", "not a tournament save" },
        { "null", "holds no save" },
        { "[1, 2]", "not a tournament save" },
        { "{\"Version\": 2}", "version is 2" },
        { Json(s => s with { Settings = s.Settings with { Format = "tennis" } }), "neither cup nor league" },
        { Json(s => s with { Settings = s.Settings with { UserTeam = 32 } }), "team 32" },
        { Json(s => s with { Settings = s.Settings with { Roster = s.Settings.Roster with { Name = " " } } }), "names no roster" },
        { Json(s => s with { Settings = s.Settings with { Roster = s.Settings.Roster with { Fingerprint = "cafe" } } }), "fingerprint" },
        { Json(s => s with { Keys = new(s.Keys) { ["home-64"] = 1 } }), "home-64" },
        { Json(s => s with { Keys = new(s.Keys) { ["home-3-7"] = 1 } }), "home-3-7" },
        { Json(s => s with { Keys = new(s.Keys) { ["away-12"] = -1 } }), "holds -1" },
        { Json(s => s with { Keys = new(s.Keys) { [TournamentStore.TournamentTeamKey] = 3 } }), "do not hold" },
        { Json(s => s with { Keys = null! }), "no results" },
    };

    /// <summary>
    /// Each row goes through the same path: no offer, one log line naming both the reason and the
    /// file, and the text moved to a ".damaged" name beside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_is_one_log_line_no_offer_and_is_kept_aside(string text, string says)
    {
        WriteSave(text);
        var log = new DevelopmentLog();
        Assert.Null(Keeper(log).Offer(cup: true, tournamentAvailable: true));
        var line = Assert.Single(log.Lines);
        Assert.Contains(says, line);
        Assert.Contains(SavePath, line);
        // The file is moved, not copied. Left in place it would be read and reported again at the
        // next launch.
        Assert.False(File.Exists(SavePath));
        Assert.Equal(text, File.ReadAllText(SavePath + ".damaged"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_and_a_second_damaged_save_keep_every_damaged_copy()
    {
        var latin1 = Encoding.UTF8.GetBytes(Json(s => s with { Settings = s.Settings with { Roster = s.Settings.Roster with { Name = "caf_" } } }));
        // In UTF-8 the byte 0xE9 opens a three-byte sequence, and the ASCII character after it
        // cannot continue one, so strict decoding fails although the JSON is otherwise well
        // formed.
        latin1[Array.IndexOf(latin1, (byte)'_')] = 0xE9;
        File.WriteAllBytes(SavePath, latin1);
        var log = new DevelopmentLog();
        Assert.Null(Keeper(log).Offer(true, true));
        // Checked before the second damaged save is offered, because the same log goes on
        // collecting lines.
        Assert.Contains("not UTF-8", Assert.Single(log.Lines));

        WriteSave("{");
        Assert.Null(Keeper(log).Offer(true, true));
        // The second damaged save takes the suffix "-2", so the first copy keeps its bytes.
        Assert.Equal(latin1, File.ReadAllBytes(SavePath + ".damaged"));
        Assert.Equal("{", File.ReadAllText(SavePath + ".damaged-2"));
    }

    /// <summary>
    /// The fingerprint of the roster's content decides whether a save fits, and its name does not:
    /// same name with another fingerprint is refused, another name with the same fingerprint is
    /// accepted.
    /// </summary>
    [Fact]
    public void A_save_from_a_roster_whose_content_differs_is_kept_untouched_and_not_offered()
    {
        var cup = RosterFingerprint.Of("cup");
        var text = Save(round: 1, team: 2).ToJson();
        WriteSave(text);
        var log = new DevelopmentLog();
        var changed = new RosterIdentity("cup", new string('0', 64));
        Assert.Null(new TournamentKeeper(new TournamentSaveFile(SavePath, log), changed, log).Offer(true, true));
        Assert.Contains("has changed", Assert.Single(log.Lines));
        // A byte-order mark before it is no damage.
        File.WriteAllText(SavePath, "\uFEFF" + text);
        Assert.NotNull(Keeper(log).Offer(true, true));
        WriteSave(text);
        Assert.Equal(text, File.ReadAllText(SavePath));

        // The same content under another name is the same roster: a copy of the cup continues it.
        var copy = Path.Combine(Folder.FullName, "my-cup.json");
        // The block closes both streams before the fingerprint is taken, so the copy is complete
        // on disk when it is read.
        using (var resource = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.cup.json")!)
        using (var file = File.Create(copy))
        {
            resource.CopyTo(file);
        }
        var copied = RosterFingerprint.Of(copy);
        Assert.Equal((Path.GetFullPath(copy), cup.Fingerprint), (copied.Name, copied.Fingerprint));
        Assert.NotNull(new TournamentKeeper(new TournamentSaveFile(SavePath, log), copied, log).Offer(true, true));

        // The league is another roster: the game says why, keeps the save and offers nothing.
        using var league = Start("league");
        Assert.Null(league.GameController.OfferedSave);
        Assert.Contains(league.Log.Lines, l => l.Contains("not offered", StringComparison.Ordinal) && l.Contains("league", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// The same damage met by a whole game at launch: the outer brace is never closed, so the JSON
    /// cannot be parsed.
    /// </summary>
    [Fact]
    public void A_damaged_save_at_start_leaves_the_game_at_its_menu_with_nothing_to_continue()
    {
        WriteSave("{\"Version\": 1, \"Keys\": {\"played-0\": 1}");
        using var g = Start();
        Assert.Null(g.GameController.OfferedSave);
        // With the file moved aside there is nothing to replace either, so a new tournament has no
        // reason to ask.
        Assert.False(g.GameController.HasSaveToReplace);
        Assert.Single(g.Log.Lines, l => l.Contains(SavePath, StringComparison.Ordinal));
        g.RunFor(1f);
        Assert.True(Open(g, 2));
        Assert.True(File.Exists(SavePath + ".damaged"));
    }

    /// <summary>
    /// Looks among inactive objects too, so the panel list is found even while its manager is
    /// switched off.
    /// </summary>
    private static bool Open(HeadlessGame g, int panel) =>
        g.World.Scene.FindAll<GUIManager>(includeInactive: true).First().activePanels.Contains(panel);

    /// <summary>
    /// The file and the keeper share one log, so a test sees the lines of both and can count them.
    /// </summary>
    private TournamentKeeper Keeper(DevelopmentLog log) =>
        new(new TournamentSaveFile(SavePath, log), RosterFingerprint.Of("cup"), log);

    private void WriteSave(string text) => File.WriteAllText(SavePath, text);

    private void WriteSave(TournamentSave save) => WriteSave(save.ToJson());

    /// <summary>
    /// Starts from a valid cup save, round 1 with team 2, so a row fails for the one thing its
    /// change spoils.
    /// </summary>
    private static string Json(Func<TournamentSave, TournamentSave> change) => change(Save(1, 2)).ToJson();

    // A cup with its first rounds played 1-0 to the home side, as the store keeps them.
    private static TournamentSave Save(int round, int team) => CupSaves.Played(team, CupTable.FirstMatch(round));
}
