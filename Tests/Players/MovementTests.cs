/*
 * Checks what moves and turns footballers from frame to frame: the stick, the chase for the ball,
 * set pieces, pauses and the walk off, together with the markers, name labels and computer tackles
 * that go with them. Most tests start from OpenPlay, override the match state they care about,
 * then run frames and compare positions or facings. Match state has to be set before the frames
 * run, and a short first run often lets periodic refreshes catch up before anything is measured.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class MovementTests
{
    /// <summary>
    /// Open play with the user's side on the ball beside footballer 5, far from the centre. He is
    /// down, so nobody touches the ball and the selection stays where a test puts it.
    /// </summary>
    private static PlayerFixture OpenPlay()
    {
        var f = new PlayerFixture();
        f.ClearCentre();
        f.Match.PlayingMatch = true;
        f.Match.IsHomeBall = true;
        f.Match.LastPlayerTouch = f.Home[5];
        f.Home[5].Tackled = true;
        // Footballers stand at height 1, so the drop of 0.65 puts the ball at 0.35, the height
        // used for it on the ground elsewhere.
        f.PlaceBall(f.Home[5].transform.position + new Vector3(1.5f, -0.65f, 0f));
        return f;
    }

    /// <summary>
    /// The last case deflects the stick by only about 0.28 in all, yet full speed is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.2f, -0.2f)]
    public void The_selected_footballer_runs_along_the_stick_at_his_speed_and_stands_when_it_is_released(float x, float z)
    {
        using var f = OpenPlay();
        var player = f.Home[9];
        PlayerFixture.Place(player, new Vector3(0f, 1f, 0f));
        f.Match.SelectPlayer(9);
        f.Stick.SetAxes(x, z);
        // Lets him take up the run and finish turning, so that the measured stretch is steady.
        f.RunFor(0.15f);

        var before = player.transform.position;
        // The clock is read rather than trusting 0.5, since whole frames may run slightly over the
        // time asked for.
        double start = f.World.Clock.time;
        f.RunFor(0.5f);
        float elapsed = (float)(f.World.Clock.time - start);

        // Any deflection counts as full speed.
        var moved = player.transform.position - before;
        // A released stick gives a zero vector, which stays zero here and so predicts no movement.
        // (0.2, -0.2) becomes about (0.71, -0.71), so each axis gets 0.71 of his speed.
        var along = MathRules.Normalized(new Vector3(x, 0f, z));
        Assert.Equal(along.X * player.PlayerSpeed * elapsed, moved.X, 2);
        Assert.Equal(along.Z * player.PlayerSpeed * elapsed, moved.Z, 2);
        if (along != Vector3.Zero)
        {
            // He turns quickly to face where he runs.
            Assert.True(MathRules.Angle(player.ModelTransform!.forward, along) < 1f);
        }
    }

    [Fact]
    public void The_selected_footballer_nearest_the_ball_runs_to_where_it_will_be_and_ignores_the_stick()
    {
        using var f = OpenPlay();
        var player = f.Home[9];
        PlayerFixture.Place(player, new Vector3(0f, 1f, 0f));
        // The ball must belong to the other side, because with his own side on it he would follow
        // the stick as in the test above.
        f.Match.LastPlayerTouch = f.Away[9];
        f.Match.IsHomeBall = false;
        f.PlaceBall(new Vector3(-10f, 0.35f, 5f));
        f.Match.SelectPlayer(9);
        // The stick points to +x while the ball lies toward -x, so obeying it would fail the angle
        // check clearly.
        f.Stick.SetAxes(1f, 0f);
        f.RunFor(0.3f);

        // Confirms the precondition: the chase applies to him because he has been picked as the
        // nearest to the ball.
        Assert.Same(player, player.closestPlayerFromBallTeam);
        var before = player.transform.position;
        f.RunFor(0.3f);
        var moved = player.transform.position - before;
        Assert.True(MathRules.Angle(new Vector3(moved.X, 0f, moved.Z), new Vector3(-10f, 0f, 5f)) < 5f);
    }

    [Fact]
    public void With_the_game_paused_nobody_moves_or_turns()
    {
        using var f = OpenPlay();
        var player = f.Home[9];
        f.Match.SelectPlayer(9);
        f.Stick.SetAxes(0f, 1f);
        f.RunFor(0.3f);
        // He must really be running before the pause, or standing still afterwards would prove
        // nothing.
        Assert.True(player.PlayerVelocity.Length() > 1f);

        f.World.Clock.timeScale = 0f;
        var positions = new Vector3[22];
        var turns = new Quaternion[22];
        for (int i = 0; i < 22; i++)
        {
            // Indexes 0 to 10 are the home side and 11 to 21 the away side, so 14 is Away[3].
            var p = i < 11 ? f.Home[i] : f.Away[i - 11];
            positions[i] = p.transform.position;
            turns[i] = p.ModelTransform!.rotation;
        }
        // Counted in frames, because game time stands still at a time scale of zero.
        f.Step(20);

        for (int i = 0; i < 22; i++)
        {
            var p = i < 11 ? f.Home[i] : f.Away[i - 11];
            Assert.Equal(positions[i], p.transform.position);
            Assert.True(PlayerController.RotationAngle(turns[i], p.ModelTransform!.rotation) < 0.2f);
            // Exact zero also rules out NaN, which dividing no movement by a frame time of zero
            // would give.
            Assert.Equal(Vector3.Zero, p.PlayerVelocity);
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(180f, false)]
    public void A_running_computer_footballer_stops_while_he_turns_round_but_a_standing_one_never_waits(float facing, bool moves)
    {
        using var f = OpenPlay();
        var player = f.Away[9];
        f.Match.LastPlayerTouch = player;
        f.Match.IsHomeBall = false;
        PlayerFixture.Place(player, new Vector3(0f, 1f, 0f));
        // The ball 2 units ahead on +z: he runs onto it as its carrier (set here, before the first refresh).
        f.PlaceBall(new Vector3(0f, 0.35f, 2f));
        // Ball minus footballer: (0, 0.35, 2) - (0, 1, 0). It is filled in by hand because the
        // single step below may come before the periodic refresh.
        player.ballDistance = new Vector3(0f, -0.65f, 2f);
        player.ModelTransform!.rotation = MathRules.YawDegrees(facing);
        // He moved along +z last frame.
        player.PlayerLastPosition = new Vector3(0f, 1f, -0.1f);

        f.Step();

        // Slowed by the angle still to turn after this frame: stopped from 90 degrees on, a little short of it at 90.
        Assert.Equal(moves, player.transform.position.Z > 1e-5f);

        // Standing, he moves at once whichever way he faces.
        player.transform.position = new Vector3(0f, 1f, 0f);
        // With the last position equal to the present one he counts as standing, which lifts the
        // wait for the turn.
        player.PlayerLastPosition = player.transform.position;
        // The first step has already turned him part of the way, so the facing is put back to give
        // the same angle again.
        player.ModelTransform.rotation = MathRules.YawDegrees(facing);
        f.Step();
        Assert.True(player.transform.position.Z > 0.01f);
    }

    /// <summary>
    /// The holding flag is set directly, with no keeper actually carrying the ball, so the test
    /// covers only how the others respond to it.
    /// </summary>
    [Fact]
    public void While_a_keeper_holds_the_ball_both_keepers_face_the_centre_and_nobody_chases()
    {
        using var f = OpenPlay();
        f.Match.IsGoalkeeperBall = true;
        f.Match.SelectPlayer(9);
        f.Stick.SetAxes(1f, 0f);
        var selected = f.Home[9];
        PlayerFixture.Place(selected, new Vector3(0f, 1f, 0f));
        // The yaws are opposite because the keepers stand at opposite ends of the pitch.
        f.Home[0].ModelTransform!.rotation = MathRules.YawDegrees(-90f);
        f.Away[0].ModelTransform!.rotation = MathRules.YawDegrees(90f);

        f.RunFor(1f);

        foreach (var keeper in new[] { f.Home[0], f.Away[0] })
        {
            // The height stays in this vector: from 50 units out at height 1 it dips by about 1.1
            // degrees, which the limit of 2 allows for.
            var toCentre = -keeper.transform.position;
            Assert.True(MathRules.Angle(keeper.ModelTransform!.forward, toCentre) < 2f);
        }
        // The stick is not read: he goes back toward his defensive place.
        var target = selected.DefensePosition.position;
        Assert.True(Vector3.Distance(selected.transform.position, target) < Vector3.Distance(new Vector3(0f, 1f, 0f), target) - 2f);
    }

    [Fact]
    public void A_corner_taker_stands_while_the_ball_is_out_and_moves_when_play_resumes()
    {
        using var f = OpenPlay();
        var taker = f.Home[1];
        // This marks him as the taker; together with the ball being out for a corner it holds him
        // in place.
        taker.PassOnFirstTouch = true;
        f.Match.IsBallExit = true;
        f.Match.IsCorner = true;
        var at = taker.transform.position;

        f.RunFor(0.5f);
        // Compared exactly, so even a slight drift while waiting fails.
        Assert.Equal(at, taker.transform.position);

        // Both flags are cleared, and the same half second that left him standing must now move
        // him.
        f.Match.IsBallExit = false;
        f.Match.IsCorner = false;
        f.RunFor(0.5f);
        Assert.NotEqual(at, taker.transform.position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void At_half_time_and_full_time_everyone_walks_off(bool halfTime, bool home)
    {
        using var f = OpenPlay();
        f.Match.PlayingMatch = false;
        // Just one of the two flags is set, and it decides the destination.
        f.Match.GoToBanch = halfTime;
        f.Match.GoToExit = !halfTime;
        var player = (home ? f.Home : f.Away)[6];
        // Each side has its own bench at half time, but both leave by the same exit at full time.
        var target = halfTime ? (home ? f.Match.HomeBanchTransform : f.Match.AwayBanchTransform).position : f.Match.ExitTransform.position;
        float before = Vector3.Distance(player.transform.position, target);

        f.RunFor(2f);

        // At his speed, less what turning toward the way costs him.
        float walked = before - Vector3.Distance(player.transform.position, target);
        // The upper bound is a straight walk at full speed for 2 s, plus rounding; the lower one
        // leaves 70 percent for turning. At a speed of 5 he must get between 3 and 10.01 units
        // nearer.
        Assert.InRange(walked, 0.3f * 2f * player.PlayerSpeed, 2f * player.PlayerSpeed + 0.01f);
    }

    /// <summary>
    /// Marker 0 is the plain one, 1 stands for a pending shot, 2 for sprinting or pressure and 3
    /// for a pending pass. With shot and pass both pending the shot wins.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, 0)]
    [InlineData(true, false, false, 0, 1)]
    [InlineData(true, true, false, 0, 1)]
    [InlineData(false, true, false, 0, 3)]
    [InlineData(false, false, true, 0, 2)]
    [InlineData(false, false, false, 1, 2)]
    public void The_selected_footballer_wears_one_marker(bool shot, bool pass, bool sprint, int pressure, int shown)
    {
        using var f = OpenPlay();
        f.Match.SelectPlayer(9);
        f.Match.IsShootPending = shot;
        f.Match.IsPassPending = pass;
        f.Match.IsDribbling = sprint;
        f.Match.PressureLevel = pressure;

        f.Step(2);

        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == shown, f.Home[9].ParticleHighlightObjects[i].activeSelf);
            // A team-mate who is not selected wears none of them, whatever the match flags say.
            Assert.False(f.Home[8].ParticleHighlightObjects[i].activeSelf);
        }
    }

    [Fact]
    public void The_name_shows_above_the_footballer_of_each_team_who_goes_for_the_ball()
    {
        using var f = OpenPlay();
        // OpenPlay leaves him down; he has to be up again to be the one going for the ball beside
        // him.
        f.Home[5].Tackled = false;
        f.RunFor(0.3f);

        Assert.True(f.Home[5].PlayerName!.characterSize > 0f);
        Assert.DoesNotContain(f.Home[6..], p => p.PlayerName!.characterSize > 0f);
        // The keeper at index 0 is left out because his label follows a distance rule of its own.
        Assert.Single(f.Away[1..], p => p.PlayerName!.characterSize > 0f);
        // A keeper's shows only within 10 units of the ball.
        Assert.Equal(0f, f.Home[0].PlayerName!.characterSize);
    }

    [Fact]
    public void A_computer_footballer_at_the_users_ball_tackles_on_his_own()
    {
        using var f = OpenPlay();
        var user = f.Home[9];
        var computer = f.Away[9];
        // User, ball and computer stand in a line at 0, 0.9 and 1.6, so the ball is 0.7 from the
        // computer footballer and 0.9 from the user.
        PlayerFixture.Place(user, new Vector3(0f, 1f, 0f));
        PlayerFixture.Place(computer, new Vector3(1.6f, 1f, 0f));
        // His contact volume and body off: here only the frame rule can win the ball for him.
        computer.transform.Find("Contact")!.gameObject.SetActive(false);
        computer.transform.Find("Body")!.gameObject.SetActive(false);
        f.Match.LastPlayerTouch = user;
        f.Match.IsHomeBall = true;
        f.PlaceBall(new Vector3(0.9f, 0.35f, 0f));

        bool lunged = false;
        for (int i = 0; i < 30 && !lunged; i++)
        {
            f.Step();
            // Read after every frame and stopped at the first lunge, since the mark could have
            // ended again by the thirtieth frame.
            lunged = computer.Tackling;
        }
        Assert.True(lunged);
    }

    [Fact]
    public void Out_of_play_idle_footballers_look_at_the_middle_of_the_pitch()
    {
        // Built without OpenPlay, so the test never sets play going and no ball chase competes
        // with the look at the centre.
        using var f = new PlayerFixture();
        f.RunFor(0.15f);

        var p = f.Home[3];
        // The middle is taken at height 1, level with the footballers, so the direction is flat.
        Assert.Equal(new Vector3(0f, 1f, 0f) - p.transform.position, p.BallDirection);
        // The direction is known after the first short run, but the model turns over several
        // frames and needs this longer one to come round.
        f.RunFor(1.5f);
        Assert.True(MathRules.Angle(p.ModelTransform!.forward, -p.transform.position) < 2f);
    }
}
