using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.UI;
using Xunit.Abstractions;

namespace Touchline.Tests.Tournament;

/// <summary>
/// Whole tournaments as a player meets them: the menus clicked into a new tournament, then the
/// autopilot plays every match of the user's team on the pitch and presses through the screens.
/// The user's halves are cut short by moving the match clock on; everything else is the real flow.
/// </summary>
[Collection("World")]
public sealed class PlayedTournamentTests(ITestOutputHelper output)
{
    /// <summary>Clock seconds a half is allowed once play is under way.</summary>
    private const int ShortHalf = 60;

    private sealed record UserMatch(int Match, int Round, int Home, int Away, int HomeScore, int AwayScore, int HomePenalties, int AwayPenalties);

    private sealed class Played(HeadlessGame game) : IDisposable
    {
        public HeadlessGame Game { get; } = game;
        public GameController Gc => Game.GameController;
        public GUIManager Gui => GUIManager.instance!;
        public bool SawOutOfCup { get; set; }
        public List<UserMatch> UserMatches { get; } = new();

        public void Dispose() => Game.Dispose();
    }

    private static Played Enter(string roster, int seed, int team)
    {
        var p = new Played(HeadlessGame.Start(new GameOptions { Roster = roster, Seed = seed, ShowsPoses = false }));
        foreach (string name in new[] { "TournamentButton", "NewTournamentButton", $"Grid/Tile{team}", "StartTournamentButton" })
        {
            Click(p, name);
            p.Game.RunFor(0.5f);
        }
        p.Game.Autopilot = true;
        return p;
    }

    private static void Click(Played p, string path)
    {
        int slash = path.IndexOf('/');
        string parent = slash < 0 ? "" : path[..slash];
        string name = slash < 0 ? path : path[(slash + 1)..];
        var button = p.Game.World.Scene.FindAll<Button>(includeInactive: false).Single(b => b.isUsable && b.gameObject.name == name
            && (parent.Length == 0 || b.transform.parent?.gameObject.name == parent));
        Assert.True(button.Click());
        p.Game.Step();
    }

    // Frames until the end of the tournament has been shown. Each half of the user's matches is
    // cut short; each match is noted when it kicks off (id, round) and when its result is stored.
    private static void PlayToTheEnd(Played p, int matches, int? half)
    {
        var gc = p.Gc;
        var match = p.Game.MatchController;
        bool wasPlaying = false;
        (int Match, int Round, int Home, int Away)? pending = null;
        double limit = p.Game.World.Clock.time + matches * (half is null ? 600.0 : 200.0);
        while (!gc.TournamentFinished && p.Game.World.Clock.time < limit)
        {
            if (half is { } h && match.PlayingMatch && gc.MatchTimer > h)
            {
                gc.MatchTimer = h;
            }
            if (match.PlayingMatch && !wasPlaying && gc.MatchHalf == 1)
            {
                pending = (gc.TournamentMatchID, gc.GetCurrentRound(), gc.CurrentHomeTeamID, gc.CurrentAwayTeamID);
            }
            if (pending is { } m && p.Game.Prefs.GetInt(gc.IsCup ? $"played-{m.Match}" : $"played-{m.Round}-{m.Match}") == 1)
            {
                p.UserMatches.Add(new(m.Match, m.Round, m.Home, m.Away, gc.HomeScore, gc.AwayScore, gc.HomePenaltyScore, gc.AwayPenaltyScore));
                pending = null;
            }
            p.SawOutOfCup |= p.Gui.activePanels.Contains(Panels.OutOfCup);
            wasPlaying = match.PlayingMatch;
            p.Game.Step();
        }
        Assert.True(gc.TournamentFinished, $"the tournament did not end; round {gc.GetCurrentRound()}, panels {string.Join(",", p.Gui.activePanels)}");
    }

    [Fact]
    public void A_seeded_cup_is_played_to_its_champion()
    {
        // Seed and club chosen so the club gets through the groups and plays knockouts.
        PlayCup(seed: 21, user: 1, ShortHalf);
    }

    [Theory]
    [Trait("Category", "Soak")]
    [InlineData(3, 9)]
    [InlineData(21, 26)]
    public void A_seeded_cup_with_halves_of_full_length(int seed, int user) => PlayCup(seed, user, null);

    private void PlayCup(int seed, int user, int? half)
    {
        using var p = Enter("cup", seed, team: user);
        var gc = p.Gc;
        PlayToTheEnd(p, 7, half);
        output.WriteLine(string.Join("\n", p.UserMatches));
        output.WriteLine($"cup: {p.UserMatches.Count} matches played by the user, {p.Game.World.Clock.frameCount} frames, {p.Game.World.Clock.time:F0} game s");
        Assert.Equal(7, gc.GetCurrentRound());
        Assert.All(Enumerable.Range(0, 64), id => Assert.Equal(1, p.Game.Prefs.GetInt($"played-{id}")));

        // Three group matches, then one per knockout round reached; each stored as it ended.
        Assert.Equal(new[] { 0, 1, 2 }, p.UserMatches.Take(3).Select(m => m.Round));
        Assert.Equal(p.UserMatches.Select(m => m.Round), Enumerable.Range(0, p.UserMatches.Count));
        var prefs = p.Game.Prefs;
        foreach (var m in p.UserMatches)
        {
            Assert.Contains(user, new[] { m.Home, m.Away });
            Assert.Equal((m.HomeScore, m.AwayScore), (prefs.GetInt($"home-{m.Match}"), prefs.GetInt($"away-{m.Match}")));
            if (m.Match >= 48)
            {
                // A level knockout went to the shoot-out, whose score is stored beside the level score.
                var stored = (prefs.GetInt($"penalty-home-{m.Match}"), prefs.GetInt($"penalty-away-{m.Match}"));
                Assert.Equal(m.HomeScore == m.AwayScore ? (m.HomePenalties, m.AwayPenalties) : (0, 0), stored);
                bool homeThrough = m.HomeScore != m.AwayScore ? m.HomeScore > m.AwayScore : m.HomePenalties > m.AwayPenalties;
                Assert.Equal(homeThrough ? m.Home : m.Away, gc.GetWinnerTeamID(m.Match));
            }
        }

        int champion = gc.GetWinnerTeamID(63);
        if (champion == user)
        {
            Assert.Equal(user, gc.CurrentHomeTeamID);
            Assert.Contains(p.Game.Log.Lines, l => l.StartsWith("EndTournament:", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(16, p.Gui.activePanels);
            Assert.Same(gc.TeamDataObjects[champion].TeamLogo, p.Gui.images[Images.ChampionLogo]!.texture);
        }
        // A club knocked out saw the out-of-the-cup note; one that reached the last stage did not.
        Assert.Equal(p.UserMatches.Count < 7, p.SawOutOfCup);
    }

    [Fact]
    public void A_seeded_league_is_played_to_its_champion_and_its_table_adds_up() => PlayLeague(seed: 8, user: 11, ShortHalf);

    [Fact]
    [Trait("Category", "Soak")]
    public void A_seeded_league_with_halves_of_full_length() => PlayLeague(seed: 5, user: 2, null);

    private void PlayLeague(int seed, int user, int? half)
    {
        using var p = Enter("league", seed, team: user);
        var gc = p.Gc;
        PlayToTheEnd(p, 19, half);
        output.WriteLine($"league: {p.UserMatches.Count} matches played by the user, {p.Game.World.Clock.frameCount} frames, {p.Game.World.Clock.time:F0} game s");
        Assert.Equal(19, gc.GetCurrentRound());
        Assert.Equal(Enumerable.Range(0, 19), p.UserMatches.Select(m => m.Round));
        foreach (var m in p.UserMatches)
        {
            Assert.Equal((m.HomeScore, m.AwayScore, 1), (p.Game.Prefs.GetInt($"home-{m.Round}-{m.Match}"),
                p.Game.Prefs.GetInt($"away-{m.Round}-{m.Match}"), p.Game.Prefs.GetInt($"played-{m.Round}-{m.Match}")));
        }

        var matches = gc.Matches();
        Assert.All(matches, m => Assert.Equal(1, m.Played));
        var pairs = matches.Select(m => (Math.Min(m.HomeTeamID, m.AwayTeamID), Math.Max(m.HomeTeamID, m.AwayTeamID))).ToList();
        Assert.Equal(190, pairs.Distinct().Count());
        int draws = matches.Count(m => m.ScoreHome == m.ScoreAway);
        var table = gc.TeamsRanked(0);
        Assert.Equal(3 * (190 - draws) + 2 * draws, table.Sum(r => r.TeamPts));

        int champion = table[0].TeamID;
        if (champion == user)
        {
            Assert.Equal(user, gc.CurrentHomeTeamID);
        }
        else
        {
            Assert.Contains(16, p.Gui.activePanels);
            Assert.Same(gc.TeamDataObjects[champion].TeamLogo, p.Gui.images[Images.ChampionLogo]!.texture);
        }
    }
}
