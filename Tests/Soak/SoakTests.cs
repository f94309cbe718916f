/*
 * Plays seeded friendlies and tournaments to their end and asserts on the outcome each one
 * returns. A friendly goes from SoakMatch.Friendly to Holds, a tournament from SoakTournament.Play
 * to Completes. Both judges write the outcome to the test output before asserting, so a failure
 * leaves its seed and figures behind. Tournament tests carry their own theory attribute, which
 * skips them when the game offers no finished signal.
 */
using Xunit.Abstractions;

namespace Touchline.Tests.Soak;

/// <summary>
/// Whole matches, many times over. The plain run plays a few; <c>--filter Category=Soak</c> plays
/// the long form (hundreds of friendlies and whole tournaments).
/// </summary>
[Collection("World")]
public sealed class SoakTests(ITestOutputHelper output)
{
    public static TheoryData<int> FewSeeds => new(2, 19);

    /// <summary>
    /// The second argument of Range is a count, so these are seeds 100 to 299.
    /// </summary>
    public static TheoryData<int> ManySeeds => new(Enumerable.Range(100, 200));

    public static TheoryData<int> FewMashSeeds => new(5);

    public static TheoryData<int> ManyMashSeeds => new(Enumerable.Range(500, 50));

    [Theory]
    [MemberData(nameof(FewSeeds))]
    public void An_autopilot_friendly_holds_together(int seed) => Holds(SoakMatch.Friendly(seed, mash: false));

    [Theory]
    [MemberData(nameof(FewMashSeeds))]
    public void A_friendly_survives_a_player_mashing_every_control(int seed) => Holds(SoakMatch.Friendly(seed, mash: true), mashed: true);

    /// <summary>
    /// Even seeds play the cup roster and odd ones the league roster, so the 200 seeds split into
    /// 100 of each.
    /// </summary>
    [Theory]
    [Trait("Category", "Soak")]
    [MemberData(nameof(ManySeeds))]
    public void Long_autopilot_friendlies(int seed) => Holds(SoakMatch.Friendly(seed, mash: false, roster: seed % 2 == 0 ? "cup" : "league"));

    [Theory]
    [Trait("Category", "Soak")]
    [MemberData(nameof(ManyMashSeeds))]
    public void Long_mashed_friendlies(int seed) => Holds(SoakMatch.Friendly(seed, mash: true), mashed: true);

    public static TheoryData<string, int> ManyTournaments
    {
        get
        {
            // A whole league takes a minute of play: it runs here, not in the plain run.
            var data = new TheoryData<string, int> { { "league", 4 } };
            // Ten rounds add cup seeds 40 to 49 and league seeds 60 to 69, which makes 21 rows
            // with the league above.
            for (int i = 0; i < 10; i++)
            {
                data.Add("cup", 40 + i);
                data.Add("league", 60 + i);
            }
            return data;
        }
    }

    [TournamentTheory]
    [InlineData("cup", 3)]
    public void A_whole_tournament_reaches_its_champion(string roster, int seed) => Completes(SoakTournament.Play(roster, seed));

    [TournamentTheory]
    [Trait("Category", "Soak")]
    [MemberData(nameof(ManyTournaments))]
    public void Long_tournaments(string roster, int seed) => Completes(SoakTournament.Play(roster, seed));

    private void Completes(TournamentOutcome o)
    {
        output.WriteLine(o.ToString());
        Assert.True(o.Finished, o.ToString());
        Assert.Empty(o.Faults);
        // A finished signal alone could come from a tournament that skipped the user's matches, so
        // a least number is asked for: 3 in a cup, 19 in a league.
        Assert.True(o.MatchesPlayed >= (o.Roster == "cup" ? 3 : 19), $"the user played only {o.MatchesPlayed} matches: {o}");
    }

    private void Holds(SoakOutcome o, bool mashed = false)
    {
        output.WriteLine(o.ToString());
        Assert.Empty(o.Faults);
        Assert.True(o.ReachedFullTime, o.ToString());
        // The final score is held against two other readings, the goals seen during play and the
        // text on the scoreboard, so a goal missed by either one fails.
        Assert.Equal((o.HomeScore, o.AwayScore), (o.HomeGoalsSeen, o.AwayGoalsSeen));
        Assert.Equal((o.HomeScore.ToString(), o.AwayScore.ToString()), (o.ScoreboardHome, o.ScoreboardAway));
        Assert.True(o.LongestBallOutside <= SoakMatch.RestartSeconds, $"the ball stayed outside the ground {o.LongestBallOutside:F1} s: {o}");
        if (mashed)
        {
            // A masher that hardly reached the controls would prove nothing, so the run must show
            // more than 100 presses and at least one pause.
            Assert.True(o.MasherPresses > 100 && o.Pauses > 0, $"the masher pressed only {o.MasherPresses} times and paused {o.Pauses} times");
        }
    }
}

/// <summary>A tournament test, skipped with its reason while the game cannot say that a tournament is over.</summary>
internal sealed class TournamentTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Skip is set while the attribute is built, before a test body runs. That keeps Play from
    /// reading a FinishedSignal that is null.
    /// </summary>
    public TournamentTheoryAttribute()
    {
        if (SoakTournament.FinishedSignal is null)
        {
            Skip = "GameController has no TournamentFinished signal yet, so a whole tournament cannot tell its end.";
        }
    }
}
