/*
 * Checks tackles, knock-downs and the push between overlapping footballers on the small pitch of
 * PlayerFixture. Each test builds its own fixture, sets the match flags and positions directly,
 * calls PerformTackle or TackledCoroutine where it needs one, and then steps time. RunFor works in
 * whole frames and so may run slightly past the time asked for; the timing checks leave room for
 * that.
 */
using System.Numerics;
using Touchline.Platform.Scene;
using Touchline.Game.Art;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class TackleTests
{
    /// <summary>
    /// The flag and the animation trigger must agree: both set, or neither. They are read before
    /// any frame runs, while the trigger is still pending.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_tackle_is_made_only_with_the_ball_in_play_and_no_keeper_holding_it(bool ballOut, bool keeperHolds, bool tackles)
    {
        using var f = new PlayerFixture();
        var player = f.Home[4];
        f.Match.IsBallExit = ballOut;
        f.Match.IsGoalkeeperBall = keeperHolds;

        player.PerformTackle();

        Assert.Equal(tackles, player.Tackling);
        Assert.Equal(tackles, player.playerAnimator!.IsTriggerPending(Clips.Tackle));
    }

    /// <summary>
    /// Brackets the end of the lunge: still on after 0.05 s, over after a further 0.02 s.
    /// </summary>
    [Fact]
    public void A_lunge_lasts_six_hundredths_of_a_second()
    {
        using var f = new PlayerFixture();
        var player = f.Home[4];
        player.PerformTackle();

        f.RunFor(0.05f);
        Assert.True(player.Tackling);
        f.RunFor(0.02f);
        Assert.False(player.Tackling);
    }

    [Fact]
    public void A_lunge_runs_straight_at_the_ball_at_two_and_a_half_times_his_speed()
    {
        using var f = new PlayerFixture();
        f.ClearCentre();
        var player = f.Home[9];
        PlayerFixture.Place(player, new Vector3(0f, 1f, 0f));
        f.PlaceBall(new Vector3(0f, 0.35f, 10f));
        f.Match.PlayingMatch = true;
        // The last touch and possession both go to the away side, so the lunging player is an
        // opponent of the side on the ball.
        f.Match.LastPlayerTouch = f.Away[9];
        f.Match.IsHomeBall = false;
        f.RunFor(0.15f);
        // Taken after the settling time, so only the one frame of the lunge is measured.
        var before = player.transform.position;

        player.PerformTackle();
        f.Step();

        var moved = player.transform.position - before;
        var toBall = f.Ball.transform.position - before;
        Assert.True(MathRules.Angle(moved, new Vector3(toBall.X, 0f, toBall.Z)) < 3f);
        // Distance for a single frame, compared to two decimals. At a speed of 7 and a frame of
        // 1/60 s it would be 2.5 × 7 / 60, about 0.29.
        Assert.Equal(2.5f * player.PlayerSpeed * f.World.Clock.deltaTime, moved.Length(), 2);
    }

    [Fact]
    public void A_knock_down_lasts_a_second_and_a_second_one_inside_it_ends_with_the_first()
    {
        using var f = new PlayerFixture();
        var player = f.Away[9];
        player.TackledCoroutine();
        Assert.True(player.Tackled);
        Assert.True(player.playerAnimator!.IsTriggerPending(Clips.Tackled));

        f.RunFor(0.5f);
        player.TackledCoroutine();
        // About 0.95 s after the first knock-down he is still down, and by 1.05 s he is up. Had
        // the second call restarted the second, he would stay down until about 1.5 s.
        f.RunFor(0.45f);
        Assert.True(player.Tackled);
        f.RunFor(0.1f);
        Assert.False(player.Tackled);
    }

    [Fact]
    public void A_player_who_is_down_ignores_the_ball_rolling_through_him()
    {
        using var f = new PlayerFixture();
        f.ClearCentre();
        var down = f.Home[9];
        PlayerFixture.Place(down, new Vector3(0f, 1f, 0f));
        f.Match.LastPlayerTouch = f.Away[9];
        down.TackledCoroutine();
        // Past his feet, inside his contact volume but clear of his body.
        f.PlaceBall(new Vector3(-3f, 0.35f, 0.8f), new Vector3(10f, 0f, 0f));

        f.RunFor(0.6f);

        // At 10 units a second the ball would cover 6 in this time and reach x = 3; passing 2
        // allows for slowing but not for being stopped.
        Assert.True(f.Ball.transform.position.X > 2f);
        Assert.Same(f.Away[9], f.Match.LastPlayerTouch);
    }

    /// <summary>
    /// The contact volumes have a radius of 0.8, so two players overlap until their centres are 1.6
    /// apart. Starting 0.5 apart along x, each is pushed directly away from the other.
    /// </summary>
    [Fact]
    public void Two_footballers_who_overlap_are_pushed_apart_and_the_push_stops_half_a_second_after_they_part()
    {
        using var f = new PlayerFixture();
        f.ClearCentre();
        var a = f.Home[9];
        var b = f.Away[9];
        PlayerFixture.Place(a, new Vector3(0f, 1f, 0f));
        PlayerFixture.Place(b, new Vector3(0.5f, 1f, 0f));
        f.PlaceBall(new Vector3(0f, 0.35f, -20f));

        f.Step(2);
        Assert.Equal(new Vector3(-1f, 0f, 0f), a.CollidingDirection);
        Assert.Equal(new Vector3(1f, 0f, 0f), b.CollidingDirection);

        // Out of play the push moves them at their running speed; they part within a fraction of a second.
        f.RunFor(0.3f);
        float apart = b.transform.position.X - a.transform.position.X;
        Assert.True(apart > 1.6f, $"{apart}");
        // Long enough for the half second after parting to run out; from then on the gap must hold
        // still.
        f.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, a.CollidingDirection);
        Assert.Equal(Vector3.Zero, b.CollidingDirection);
        float settled = b.transform.position.X - a.transform.position.X;
        f.RunFor(0.3f);
        Assert.Equal(settled, b.transform.position.X - a.transform.position.X, 4);
    }

    [Fact]
    public void In_play_the_push_moves_a_standing_footballer_at_one_unit_per_second()
    {
        using var f = new PlayerFixture();
        f.ClearCentre();
        var a = f.Home[9];
        var b = f.Away[9];
        PlayerFixture.Place(a, new Vector3(0f, 1f, 0f));
        // Offset by 0.3 and 0.4, a distance of 0.5, so the push runs diagonally and both axes are
        // tested.
        PlayerFixture.Place(b, new Vector3(0.3f, 1f, 0.4f));
        // The ball is with a team-mate far away, and the stick is released: nothing else moves him.
        f.PlaceBall(f.Home[5].transform.position + new Vector3(1.5f, -0.65f, 0f));
        // Being down keeps the team-mate from playing the ball, which lies 1.5 units from him,
        // beyond the 1.15 at which it would touch his contact volume.
        f.Home[5].Tackled = true;
        f.Match.PlayingMatch = true;
        f.Match.LastPlayerTouch = f.Home[5];
        f.Match.IsHomeBall = true;
        f.Match.SelectPlayer(9);
        // Lets the contact register before measuring starts.
        f.RunFor(0.12f);

        for (int i = 0; i < 5; i++)
        {
            var before = a.transform.position;
            f.Step();
            var moved = a.transform.position - before;
            Assert.Equal(1f, moved.Length() / f.World.Clock.deltaTime, 3);
            // A zero cross product means the movement is parallel to the push, with no sideways
            // drift.
            Assert.Equal(0f, Vector3.Cross(moved, a.CollidingDirection).Length(), 4);
        }
    }
}
