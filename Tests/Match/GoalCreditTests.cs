using System.Numerics;
using Touchline.Game;
using Touchline.Platform.Physics;

namespace Touchline.Tests.Match;

/// <summary>Who a goal is given to, and whom the close-up shows, after the touches that led to it.</summary>
[Collection("World")]
public sealed class GoalCreditTests
{
    public static TheoryData<string, bool, string, bool> Goals => new()
    {
        // touches in order ("goal" marks the moment the ball crosses), home scored → scorer, own goal
        { "H9 controls, goal", true, "H9", false },
        { "H9 controls, A0 brushes it in a dive, goal", true, "H9", false },
        { "H9 controls, A0 parries, goal", true, "H9", false },
        { "H7 controls, H9 controls, A3 gets a touch, goal", true, "H9", false },
        { "H9 controls, goal, A0 touches it in the net", true, "H9", false },
        // Won back by the defence and turned in: the home side had not touched it since.
        { "H9 controls, A3 controls, goal", true, "A3", true },
        { "H9 controls, A3 controls, A0 parries, goal", true, "A0", true },
        { "A3 controls, H9 controls, goal", true, "H9", false },
        { "A9 controls, H0 parries, goal", false, "A9", false },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void The_goal_goes_to_the_scoring_sides_last_player_and_the_close_up_to_the_scoring_side(
        string touches, bool homeScored, string scorer, bool ownGoal)
    {
        // A friendly past its kick-off, with nobody deciding anything: only the touches below play.
        using var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        m.PlayingMatch = false;
        var ballCollider = m.BallTransform.gameObject.GetComponent<SphereCollider>()!;
        void PlaceBall(Vector3 position, Vector3 velocity = default)
        {
            m.BallBody.position = position;
            m.BallBody.velocity = velocity;
            m.BallBody.angularVelocity = Vector3.Zero;
        }
        PlayerController Named(string name) =>
            (name[0] == 'H' ? m.HomeTeamPlayers : m.AwayTeamPlayers)[int.Parse(name[1..], System.Globalization.CultureInfo.InvariantCulture)];
        (PlayerController? Scorer, bool OwnGoal)? heard = null;
        m.Notifications.Goal += (_, credited, own) => heard = (credited, own);
        PlayerController? lastAtGoal = null;

        foreach (var step in touches.Split(", "))
        {
            if (step == "goal")
            {
                lastAtGoal = m.LastPlayerTouch;
                m.GoalScored(homeScored);
                continue;
            }
            var words = step.Split(' ', 2);
            var player = Named(words[0]);
            float towardGoal = player.HomePlayer ? -1f : 1f; // the goal he defends
            switch (words[1])
            {
                case "controls":
                    PlaceBall(player.transform.position + new Vector3(0.5f, -0.65f, 0f), new Vector3(2f, 0f, 0f));
                    player.BallCollide(ballCollider);
                    break;
                case "gets a touch":
                    // Too fast to control: it only glances off him.
                    PlaceBall(player.transform.position + new Vector3(0.5f, -0.65f, 0f), new Vector3(40f * towardGoal, 0f, 0f));
                    player.BallCollide(ballCollider);
                    break;
                case "parries":
                    PlaceBall(player.transform.position + new Vector3(-0.5f * towardGoal, -0.4f, 0f), new Vector3(40f * towardGoal, 0f, 0f));
                    player.BallCollide(ballCollider);
                    Assert.True(player.IsGoalkeeperJumping);
                    break;
                case "brushes it in a dive":
                    // A dive of the goal's dive zone holds him flat: the ball goes on past him.
                    player.IsGoalkeeperJumping = true;
                    PlaceBall(player.transform.position + new Vector3(-0.5f * towardGoal, -0.4f, 0f), new Vector3(40f * towardGoal, 0f, 0f));
                    player.BallCollide(ballCollider);
                    break;
                case "touches it in the net":
                    // The keeper stands over the ball behind his line while the goal is celebrated.
                    var inNet = new Vector3(57.5f * towardGoal, 0.35f, 0f);
                    player.transform.position = inNet + new Vector3(0f, 0.65f, 0.3f);
                    PlaceBall(inNet);
                    game.RunFor(0.3f);
                    Assert.Same(lastAtGoal, m.LastPlayerTouch);
                    break;
            }
        }

        Assert.NotNull(heard);
        Assert.Equal((Named(scorer), ownGoal), heard.Value);
        Assert.Equal((Named(scorer), ownGoal), (m.GoalScorer, m.IsOwnGoal));
        // The close-up shows the scorer, for an own goal the defender who put it in.
        var closeUp = m.GoalCloseUp!;
        Assert.Same(Named(scorer), closeUp);
        // Half a second on, the camera comes in close on him.
        game.RunFor(0.6f);
        var follow = game.GameController.cameraSmoothFollow!;
        Assert.Equal(99, follow.positionID);
        var apart = follow.tempPosition - closeUp.transform.position;
        Assert.Equal(CloseUpFraming.Distance, new Vector2(apart.X, apart.Z).Length(), 1);
    }

    [Fact]
    public void A_kick_off_forgets_who_played_the_ball_before()
    {
        using var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        m.GoalCredit.Touch(m.HomeTeamPlayers[9], controls: true);
        m.ResetPlayers(false);
        Assert.Equal(((PlayerController?)null, false), m.GoalCredit.Credit(homeScored: true));
        Assert.Equal(((PlayerController?)null, false), m.GoalCredit.Credit(homeScored: false));
    }
}
