using System.Numerics;
using static Touchline.Tests.Match.MatchFixture;

namespace Touchline.Tests.Match;

/// <summary>The choice of the user's footballer, the kick-off reset and the distance refresh.</summary>
[Collection("World")]
public class SelectionTests
{
    private static int Selected(MatchFixture f) => Array.IndexOf(f.Home, f.Match.SelectedPlayer);

    [Fact]
    public void In_possession_the_outfield_footballer_nearest_the_ball_is_chosen_never_the_keeper()
    {
        using var f = new MatchFixture();
        f.Match.IsPlayerHome = true;
        f.Match.IsHomeBall = true;
        f.SetBall(new Vector3(-40f, 0.5f, 0f));
        Place(f.Home[0], -40.5f, 0f);
        Place(f.Home[6], -35f, 0f);
        Place(f.Home[4], -34f, 0f);
        f.Match.UpdateSelectedPlayer(false);
        Assert.Equal(6, Selected(f));
        Assert.True(f.Home[6].SelectedPlayer);
        Assert.Equal(1, f.Home.Concat(f.Away).Count(p => p.SelectedPlayer));
    }

    [Fact]
    public void Equal_distances_keep_the_lower_index()
    {
        using var f = new MatchFixture();
        f.Match.IsHomeBall = true;
        f.SetBall(new Vector3(0f, 0.5f, 0f));
        Place(f.Home[8], 0f, 5f);
        Place(f.Home[5], 0f, -5f);
        f.Match.UpdateSelectedPlayer(false);
        Assert.Equal(5, Selected(f));
    }

    // Defending: only footballers nearer their own goal than the carrier is to it enter the list;
    // with one entry or none, footballers 2 and 3 are appended after it.
    [Theory]
    [InlineData(0, false, -1, 2)] // nobody goal-side: 2
    [InlineData(0, true, 2, 3)] // nobody goal-side, change while 2 is selected: 3
    [InlineData(1, false, -1, 7)] // the one goal-side candidate
    [InlineData(1, true, 7, 2)] // change while he is selected: the next entry, footballer 2
    [InlineData(2, true, 9, 7)] // change while the nearest is not selected: the nearest
    public void Defending_picks_goal_side_footballers_and_change_steps_down_the_list(int goalSide, bool change, int alreadySelected, int expected)
    {
        using var f = new MatchFixture();
        f.Match.IsPlayerHome = true;
        f.Match.IsHomeBall = false;
        // The away carrier at x = −20 is 36 from the home goal; home footballers parked at z = 40
        // with x up to 30 are all further from it than he is... except those put goal-side here.
        var carrier = f.Away[9];
        Place(carrier, -20f, 0f);
        f.SetBall(new Vector3(-19f, 0.5f, 0f));
        for (int i = 0; i < 11; i++)
        {
            Place(f.Home[i], 10f + 2f * i, 30f);
        }
        if (goalSide >= 1)
        {
            Place(f.Home[7], -30f, 2f);
        }
        if (goalSide >= 2)
        {
            Place(f.Home[9], -34f, 10f);
        }
        f.AllDistances();
        f.Match.LastPlayerTouch = carrier;
        if (alreadySelected >= 0)
        {
            f.Match.SelectPlayer(alreadySelected);
        }
        f.Match.UpdateSelectedPlayer(change);
        Assert.Equal(expected, Selected(f));
    }

    [Fact]
    public void Selecting_clears_both_teams_and_picks_from_the_users_side()
    {
        using var f = new MatchFixture();
        f.Away[4].SelectedPlayer = true;
        f.Home[9].SelectedPlayer = true;
        f.Match.IsPlayerHome = false;
        f.Match.SelectPlayer(3);
        Assert.Same(f.Away[3], f.Match.SelectedPlayer);
        Assert.Equal([f.Away[3]], f.Home.Concat(f.Away).Where(p => p.SelectedPlayer));

        f.Match.SelectPlayer(f.Home[2]);
        Assert.Same(f.Home[2], f.Match.SelectedPlayer);
        Assert.Equal([f.Home[2]], f.Home.Concat(f.Away).Where(p => p.SelectedPlayer));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_kick_off_reset_puts_everyone_on_his_mark_and_the_kicker_beside_the_ball(bool homeKicksOff)
    {
        using var f = new MatchFixture();
        f.Match.IsHomeBall = !homeKicksOff;
        f.SetBall(new Vector3(20f, 3f, 7f), new Vector3(5f, 2f, 1f));
        f.Match.ResetPlayers(homeKicksOff);

        Assert.Equal(new Vector3(0f, 0.5f, 0f), f.Ball.position);
        Assert.Equal(Vector3.Zero, f.Ball.velocity);
        var taker = homeKicksOff ? f.Home[10] : f.Away[10];
        var other = homeKicksOff ? f.Away[10] : f.Home[10];
        Assert.Equal(new Vector3(0f, 1f, homeKicksOff ? 1.7f : -1.7f), taker.transform.position);
        Assert.True(taker.PassOnFirstTouch);
        Assert.Equal(other.InitialPosition.position, other.transform.position);
        Assert.Equal(f.Home[3].InitialPosition.position, f.Home[3].transform.position);
        // Home footballer 10 is the last toucher either way, and possession is left alone.
        Assert.Same(f.Home[10], f.Match.LastPlayerTouch);
        Assert.Equal(!homeKicksOff, f.Match.IsHomeBall);
    }

    [Fact]
    public void The_refresh_measures_goals_and_the_nearest_opponent_ahead_only()
    {
        using var f = new MatchFixture();
        var h = f.Home[6];
        Place(h, 0f, 0f);
        // Behind him by more than the slack of 4 units and 4 % of his distance, and close; ahead and further.
        Place(f.Away[2], -7f, 0f);
        Place(f.Away[5], 8f, 0f);
        f.Match.RefreshDistances();
        f.Match.RefreshDistances();
        // Straight-line 3D distances: he stands at y = 1, the goals' reference points on the ground.
        Assert.Equal(MathF.Sqrt(56f * 56f + 1f), h.DistanceFromGoal, 3);
        Assert.Equal(MathF.Sqrt(56f * 56f + 1f), h.DistanceFromDefenseGoal, 3);
        Assert.Equal(8f, h.ClosestOpponent, 3);
        // Away footballer 5 has home footballer 6 ahead of him (toward x < 0) at 8.
        Assert.Equal(8f, f.Away[5].ClosestOpponent, 3);
    }

    [Fact]
    public void Without_an_opponent_ahead_within_100_the_last_value_stays()
    {
        using var f = new MatchFixture();
        var h = f.Home[6];
        // At the away goal line: every away footballer is behind him.
        Place(h, 55f, 0f);
        for (int i = 0; i < 11; i++)
        {
            Place(f.Away[i], 40f - 3f * i, -20f);
        }
        // With the previous pass's goal distances in place (a first pass would judge against zeros).
        f.AllDistances();
        f.Match.RefreshDistances();
        Assert.Equal(0f, h.ClosestOpponent);

        h.ClosestOpponent = 12.5f;
        f.Match.RefreshDistances();
        Assert.Equal(12.5f, h.ClosestOpponent);
    }

    [Fact]
    public void The_refresh_runs_every_tenth_of_a_second_of_game_time()
    {
        using var f = new MatchFixture();
        var h = f.Home[6];
        Place(h, 10f, 0f);
        f.World.Tick(0.05f);
        Assert.Equal(0f, h.DistanceFromGoal);
        for (int i = 0; i < 3; i++)
        {
            f.World.Tick(0.05f);
        }
        Assert.Equal(MathF.Sqrt(46f * 46f + 1f), h.DistanceFromGoal, 3);
    }
}
