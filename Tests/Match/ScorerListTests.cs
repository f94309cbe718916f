/*
 * Pins down how goals are credited and worded: first the minute arithmetic alone, then the name
 * formats on a hand-filled list, then the whole path in a running headless match. There a local
 * helper sets the clock, records a last touch and reports a goal, then follows the caption through
 * the camera's close-up. Its calls must come in match order, because the goals pile up in one list
 * that the half-time and full-time cards are read against.
 */
using Touchline.Game;
using Touchline.Platform.UI;

namespace Touchline.Tests.Match;

/// <summary>Who scored and when, as the goal caption and the half-time and full-time cards show it.</summary>
[Collection("World")]
public sealed class ScorerListTests
{
    /// <summary>
    /// MatchTimer counts a half down from 2700 seconds, and the minute is the elapsed time in whole
    /// minutes, rounded down: 1270 left means 1430 played, so 23. The second half adds 45, so 1320
    /// seconds played gives 22 + 45 = 67. Below zero the result holds at 45 or 90.
    /// </summary>
    [Theory]
    // half, MatchTimer → the minute the scoreboard shows
    [InlineData(1, 2700, 0)]
    [InlineData(1, 2700 - (23 * 60 + 50), 23)]
    [InlineData(1, 0, 45)]
    [InlineData(1, -30, 45)]
    [InlineData(2, 2700, 45)]
    [InlineData(2, 2700 - 22 * 60, 67)]
    [InlineData(2, -40, 90)]
    public void The_minute_is_the_scoreboards_and_stays_at_the_end_of_the_half_in_time_played_on(int half, int timer, int minute) =>
        Assert.Equal(minute, ScorerList.Minute(half, timer));

    [Fact]
    public void Names_read_as_initial_and_surname_on_the_caption_and_as_the_surname_on_the_card()
    {
        var tell = new MatchNotifications();
        var list = new ScorerList(tell, () => 0);
        // The first argument is the side the goal counts for, not the scorer's: the own goal below
        // carries true as well and is listed with that side.
        list.Add(new ScorerList.Goal(true, "Javier Iglesias", 23, false));
        list.Add(new ScorerList.Goal(true, "Hamza Ait Taleb", 30, false));
        list.Add(new ScorerList.Goal(true, "Karim Ait Taleb", 31, false));
        list.Add(new ScorerList.Goal(true, "Lars de Graaf", 50, true));
        list.Add(new ScorerList.Goal(true, "Javier Iglesias", 67, false));
        list.Add(new ScorerList.Goal(true, null, 70, false));
        list.Add(new ScorerList.Goal(false, "Pelado", 89, false));

        // Goals by one name share a row, placed by the first of them. The initial appears only
        // where two scorers share a surname, and a goal without a name gets a dash.
        Assert.Equal(["Iglesias 23', 67'", "H. Ait Taleb 30'", "K. Ait Taleb 31'", "de Graaf (og) 50'", "– 70'"], list.Lines(true));
        Assert.Equal(["Pelado 89'"], list.Lines(false));
        Assert.Equal("J. IGLESIAS 23'", ScorerList.Caption(list.Goals[0], "Real Valdoria"));
        Assert.Equal("OWN GOAL · L. DE GRAAF 50'", ScorerList.Caption(list.Goals[3], "Real Valdoria"));
        // With no scorer's name the caption falls back to the team name passed in; a single-word
        // name, as below, gets no initial.
        Assert.Equal("REAL VALDORIA 70'", ScorerList.Caption(list.Goals[5], "Real Valdoria"));
        Assert.Equal("PELADO 89'", ScorerList.Caption(list.Goals[6], "Real Valdoria"));

        // A new match starts with nobody on the list.
        tell.RaiseMatchBegun(0, 1);
        Assert.Empty(list.Goals);
        Assert.Empty(list.Lines(true));
    }

    [Fact]
    public void A_scripted_match_lists_its_scorers_on_the_caption_and_on_both_cards()
    {
        // Nobody decides anything: only the touches below play, at the clock times set below.
        using var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        var g = game.GameController;
        m.PlayingMatch = false;
        var gui = g.guiManager!;
        var band = game.World.Scene.Find("GoalCaption")!.transform.Find("Band")!.gameObject;
        string Text(string name) => game.World.Scene.Find(name)!.GetComponent<Label>()!.text;
        PlayerController Home(int i) => m.HomeTeamPlayers[i];
        PlayerController Away(int i) => m.AwayTeamPlayers[i];
        string Name(PlayerController p) => p.PlayerName!.text;
        // Expecting the bare surname holds only while the scorers listed for one side have
        // different surnames; otherwise the card adds an initial.
        string Card(PlayerController p) => ScorerList.Surname(Name(p));
        // The end-of-half card's rows (the FULL TIME screen has rows of the same names).
        var endOfHalf = gui.panelAnimators[Panels.EndOfHalf]!.gameObject;
        // The label must sit exactly three levels below the card. Single throws if the layout
        // changes or a second match turns up.
        string Row(string name) => game.World.Scene.FindAll<Label>(includeInactive: true)
            .Single(l => l.gameObject.name == name && l.transform.parent?.parent?.parent?.gameObject == endOfHalf).text;
        string[] Rows(string side) => [.. Enumerable.Range(0, ScorerList.RowsPerSide).Select(i => Row($"{side}Scorer{i}")).Where(t => t.Length > 0)];

        // Plays one goal from touch to restart; homeScored names the side that gains it, so a last
        // toucher from the other side makes it an own goal.
        void Score(int half, int elapsed, PlayerController last, bool homeScored, string caption, bool clockShows = true)
        {
            Assert.Equal(half, g.MatchHalf);
            // Set before the goal is reported, since the caption's minute comes from this timer.
            g.MatchTimer = GameController.HalfLength - elapsed;
            m.GoalCredit.Touch(last, controls: true);
            m.GoalScored(homeScored);
            Assert.False(band.activeInHierarchy);
            Assert.True(game.RunUntil(() => g.cameraSmoothFollow!.positionID == CameraModes.CloseUp, 1f), "no close-up");
            game.Step();
            Assert.True(band.activeInHierarchy, "no caption over the close-up");
            Assert.Equal(caption, Text("Scorer"));
            if (clockShows)
            {
                // The caption's minute is the one on the scoreboard's clock.
                string clock = gui.labelTexts[Labels.Clock]!.text;
                // The clock restarts from zero in the second half, hence the 45: 22 on the clock
                // is the 67th minute.
                int minute = int.Parse(clock[..2], System.Globalization.CultureInfo.InvariantCulture) + (half == 2 ? 45 : 0);
                Assert.EndsWith($" {minute}'", caption);
            }
            Assert.True(game.RunUntil(() => g.cameraSmoothFollow!.positionID != CameraModes.CloseUp, 4f));
            game.RunFor(0.3f);
            Assert.False(band.activeInHierarchy, "the caption outlasts the close-up");
            // The next goal must not start while this one's sequence is still running.
            Assert.True(game.RunUntil(() => !m.IsGoalScored, 4f));
        }
        string Upper(PlayerController p) => ScorerList.ShortName(Name(p)).ToUpperInvariant();

        Score(1, 23 * 60 + 40, Home(9), true, $"{Upper(Home(9))} 23'");
        // Won back by the home defence and turned in: an own goal, counted for the away side.
        Score(1, 44 * 60 + 50, Home(4), false, $"OWN GOAL · {Upper(Home(4))} 44'");
        g.MatchTimer = 0;
        Assert.True(game.RunUntil(() => gui.activePanels.Contains(Panels.EndOfHalf), 2f), "no half time");
        game.Step();
        Assert.Equal([$"{Card(Home(9))} 23'"], Rows("Home"));
        Assert.Equal([$"{Card(Home(4))} (og) 44'"], Rows("Away"));

        // The button comes with the half-time block.
        Assert.True(game.RunUntil(() => gui.objects[Objects.HalfTimeBlock]!.activeSelf, 3f));
        g.StartSecondHalf();
        Assert.True(game.RunUntil(() => m.PlayingMatch, 3f));
        // The kick-off turned open play on again; it goes off so that only scripted touches count.
        m.PlayingMatch = false;
        Score(2, 22 * 60, Home(9), true, $"{Upper(Home(9))} 67'");
        Score(2, 35 * 60 + 10, Home(7), true, $"{Upper(Home(7))} 80'");
        // In the time played on past the end the clock stays at 45:00: the minute is the 90th.
        Score(2, 2700 + 40, Away(3), false, $"{Upper(Away(3))} 90'", clockShows: false);
        // The timer is already at -40 from the last goal, so the half ends without setting it to
        // zero.
        Assert.True(game.RunUntil(() => gui.activePanels.Contains(Panels.EndOfHalf), 2f), "no full time");
        game.Step();
        Assert.Equal([$"{Card(Home(9))} 23', 67'", $"{Card(Home(7))} 80'"], Rows("Home"));
        Assert.Equal([$"{Card(Home(4))} (og) 44'", $"{Card(Away(3))} 90'"], Rows("Away"));
        Assert.Equal((3, 2), (g.HomeScore, g.AwayScore));
    }
}
