using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Tests.Match;

namespace Touchline.Tests.Players;

/// <summary>The footballers' legs: solid for a ball too fast to control, and for nothing else.</summary>
[Collection("World")]
public sealed class LegsTests
{
    // Open play with everyone far from the centre but the one footballer (the legs are solid in play only).
    private static HeadlessGame Standing(out PlayerController footballer)
    {
        var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        for (int i = 0; i < 11; i++)
        {
            m.HomeTeamPlayers[i].transform.position = new Vector3(-30f, 1f, -35f + 3f * i);
            m.AwayTeamPlayers[i].transform.position = new Vector3(30f, 1f, -35f + 3f * i);
        }
        footballer = m.AwayTeamPlayers[9];
        footballer.transform.position = new Vector3(0f, 1f, 10f);
        m.LastPlayerTouch = m.HomeTeamPlayers[7];
        game.RunFor(0.1f);
        return game;
    }

    public static TheoryData<string, float, float, bool> Balls => new()
    {
        // what comes at him, its height, its speed → stopped by him
        { "a hard ball along the grass", 0.22f, 40f, true },
        { "a hard ball at knee height", 0.6f, 40f, true },
        { "a ball over his head", 2.6f, 40f, false },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void A_ball_too_fast_to_control_bounces_off_his_legs(string what, float height, float speed, bool stopped)
    {
        using var game = Standing(out var footballer);
        var m = game.MatchController;
        // Down, he holds still and his touch ignores the ball: only his legs can meet it.
        footballer.Tackled = true;
        var ball = m.BallBody;
        ball.position = new Vector3(-5f, height, footballer.transform.position.Z);
        ball.velocity = new Vector3(speed, 0f, 0f);
        ball.angularVelocity = Vector3.Zero;
        // Gravity is left out of the lofted case: it is the height that is tried.
        game.RunFor(0.3f);

        bool past = m.BallTransform.position.X > footballer.transform.position.X + 1f;
        Assert.True(stopped != past, $"{what}: the ball is at {m.BallTransform.position}");
    }

    [Fact]
    public void His_own_kick_finds_his_legs_stood_aside_for_a_moment()
    {
        using var game = Standing(out var footballer);
        var m = game.MatchController;
        // The receivers of a first-touch pass stand behind him, the ball in front: the pass goes back across him.
        for (int i = 5; i <= 7; i++)
        {
            m.AwayTeamPlayers[i].transform.position = new Vector3(20f, 1f, 10f);
        }
        footballer.PassOnFirstTouch = true;
        var ball = m.BallBody;
        ball.position = new Vector3(-0.9f, 0.22f, 10f);
        ball.velocity = Vector3.Zero;
        game.RunFor(0.05f);
        footballer.BallCollide(footballer.ballCollider!);
        Assert.True(m.BallBody.velocity.X > 20f, $"the pass went {m.BallBody.velocity}");
        Assert.False(footballer.Legs!.activeSelf);
        game.RunFor(0.02f);
        Assert.True(m.BallTransform.position.X > -0.3f, $"the pass is at {m.BallTransform.position}");

        // Back once the moment has passed and the ball is near him again.
        game.RunFor(PlayerController.LegsAsideAfterKick + 0.05f);
        ball.position = footballer.transform.position + new Vector3(3f, -0.78f, 0f);
        ball.velocity = Vector3.Zero;
        game.Step();
        Assert.True(footballer.Legs.activeSelf);
    }
}
