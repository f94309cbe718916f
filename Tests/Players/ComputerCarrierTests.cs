using System.Numerics;
using Touchline.Game;
using Touchline.Platform.Scene;
using Kick = Touchline.Game.PlayerController.ComputerKick;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class ComputerCarrierTests
{
    // touches, distance from goal, closest opponent, first-touch pass, under pressure, pass requested,
    // freest is a team-mate, freest passed last, any free team-mate -> the kick.
    [Theory]
    // Clearance: pressed deep in his own half after a few touches.
    [InlineData(3, 80f, 4f, false, true, false, true, false, true, Kick.Clearance)]
    [InlineData(2, 80f, 4f, false, true, false, true, false, true, Kick.PassToFreest)]
    [InlineData(3, 75f, 4f, false, true, false, true, false, true, Kick.PassToFreest)]
    [InlineData(3, 80f, 5f, false, false, false, false, false, false, Kick.Dribble)]
    // A first touch far from goal dribbles, unless the user's pass request is pending.
    [InlineData(0, 40f, 20f, false, false, false, true, false, true, Kick.Dribble)]
    [InlineData(0, 40f, 20f, false, false, true, true, false, true, Kick.PassToFreeMate)]
    [InlineData(0, 40f, 20f, false, false, true, false, false, false, Kick.Dribble)]
    // Near goal: a first touch shoots, at the two near points inside 12.
    [InlineData(0, 24.9f, 20f, false, false, false, true, false, true, Kick.Shot)]
    [InlineData(0, 11.9f, 20f, false, false, false, true, false, true, Kick.NearShot)]
    [InlineData(0, 25f, 20f, false, false, false, true, false, true, Kick.Dribble)]
    // After a dribble touch he shoots inside 30 at any point, however close, unless pressed.
    [InlineData(1, 29.9f, 20f, false, false, false, true, false, true, Kick.Shot)]
    [InlineData(1, 5f, 20f, false, false, false, true, false, true, Kick.Shot)]
    [InlineData(1, 29.9f, 3f, false, true, false, true, false, true, Kick.Dribble)]
    [InlineData(1, 10f, 3f, false, true, false, true, false, true, Kick.Dribble)]
    // A set-piece taker passes, whatever else holds (but a clearance comes first).
    [InlineData(1, 10f, 20f, true, false, false, true, false, true, Kick.FirstTouchPass)]
    [InlineData(0, 60f, 20f, true, true, true, true, false, true, Kick.FirstTouchPass)]
    [InlineData(3, 80f, 4f, true, false, false, true, false, true, Kick.Clearance)]
    // Passing after dribbling: the freest from two touches on, unless he just passed to this carrier.
    [InlineData(2, 50f, 20f, false, false, false, true, false, true, Kick.PassToFreest)]
    [InlineData(2, 50f, 20f, false, false, false, true, true, true, Kick.Dribble)]
    [InlineData(3, 50f, 20f, false, false, false, false, false, true, Kick.Dribble)]
    [InlineData(4, 50f, 20f, false, false, false, false, false, true, Kick.PassToFreeMate)]
    [InlineData(4, 50f, 20f, false, false, false, true, true, true, Kick.PassToFreeMate)]
    [InlineData(9, 50f, 20f, false, false, false, false, false, false, Kick.Dribble)]
    public void The_carriers_decision_takes_the_first_rule_that_applies(int touches, float toGoal, float closestOpponent,
        bool firstTouchPass, bool pressed, bool passRequested, bool freestIsMate, bool freestPassedLast, bool anyMate, Kick expected)
    {
        var kick = CarrierChoices.ChooseComputerKick(touches, toGoal, closestOpponent, firstTouchPass, pressed,
            passRequested, freestIsMate, freestPassedLast, anyMate);

        Assert.Equal(expected, kick);
    }

    public static TheoryData<string, Vector3, float, int, Vector3[], int> DribbleCases => new()
    {
        // Nobody near: straight at goal.
        { "open grass", new Vector3(0f, 1f, 0f), 50f, 5, [new(-40f, 1f, 0f)], 0 },
        // Straight at goal was last time's turn: the next best, the first of the ties.
        { "not the same turn twice", new Vector3(0f, 1f, 0f), 50f, 0, [new(-40f, 1f, 0f)], 1 },
        // An opponent dead ahead (predicted) pushes him to the widest turn on the far side of him.
        { "away from an opponent ahead", new Vector3(0f, 1f, 0f), 50f, 5, [new(0.6f, 1f, 0.3f)], 15 },
        // Far from goal only the first seven turns (45 degrees at most) are tried.
        { "far from goal", new Vector3(0f, 1f, 0f), 61f, 5, [new(0.6f, 1f, 0.3f)], 6 },
        // Near goal nine (up to 60 degrees).
        { "near goal", new Vector3(0f, 1f, 0f), 34f, 5, [new(0.6f, 1f, 0.3f)], 7 },
        // Every probe off the pitch: all score 0 and straight at goal is chosen, even if it was used last.
        { "off the pitch", new Vector3(0f, 1f, 46f), 50f, 0, [new(-40f, 1f, 0f)], 0 },
    };

    [Theory]
    [MemberData(nameof(DribbleCases))]
    public void The_dribble_search(string name, Vector3 position, float toGoal, int lastIndex, Vector3[] opponents, int expected)
    {
        var towardGoal = MathRules.Normalized(new Vector3(56f, 0f, 0f) - position);

        int chosen = CarrierChoices.ChooseDribble(position, towardGoal, toGoal, lastIndex, opponents);

        Assert.True(expected == chosen, $"{name}: {chosen} ({CarrierChoices.DribbleAngles[chosen]} degrees)");
    }

    private static PlayerFixture ComputerOnTheBall(out PlayerController carrier)
    {
        var f = new PlayerFixture();
        f.Match.IsPlayerHome = true;
        f.ClearCentre();
        carrier = f.Away[7];
        PlayerFixture.Place(carrier, new Vector3(0f, 1f, 0f));
        f.Match.LastPlayerTouch = carrier;
        f.Match.IsHomeBall = false;
        // Out of his reach: the touches here are called directly, not by the contact volume.
        f.PlaceBall(new Vector3(-3f, 0.35f, 0f));
        return f;
    }

    [Fact]
    public void A_computer_dribble_touch_counts_and_lapses_four_seconds_after_someone_else_touched_the_ball()
    {
        using var f = ComputerOnTheBall(out var carrier);
        carrier.DistanceFromGoal = 50f;
        carrier.ClosestOpponent = 30f;

        carrier.BallCollide(f.BallCollider);

        Assert.Equal(1, carrier.BallTouches);
        Assert.Equal(9f, f.Ball.velocity.Length(), 3);
        Assert.Same(carrier, f.Match.LastPlayerTouch);
        Assert.False(f.Match.IsHomeBall);

        // Still his ball after 4 s: the count stays.
        f.RunFor(4.1f);
        Assert.Equal(1, carrier.BallTouches);

        carrier.BallCollide(f.BallCollider);
        Assert.Equal(2, carrier.BallTouches);
        f.RunFor(1f);
        f.Match.LastPlayerTouch = f.Home[9];
        f.RunFor(3.1f);
        Assert.Equal(0, carrier.BallTouches);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 6f)]
    public void A_lead_pass_aims_half_a_unit_ahead_of_the_running_receiver(float vx, float vz)
    {
        using var f = ComputerOnTheBall(out var carrier);
        var receiver = f.Away[9];
        PlayerFixture.Place(receiver, new Vector3(-20f, 1f, 5f));
        receiver.PlayerVelocity = new Vector3(vx, 0f, vz);
        receiver.DistanceFromGoal = 40f;
        receiver.ClosestOpponent = 30f;
        carrier.DistanceFromGoal = 56f;
        // Less room than the receiver, so that the receiver is the freest.
        carrier.ClosestOpponent = 10f;
        f.Match.IsPassPending = true;

        carrier.BallCollide(f.BallCollider);

        var aim = receiver.transform.position + 0.5f * MathRules.Normalized(receiver.PlayerVelocity) - carrier.transform.position;
        Assert.Equal(PlayerController.PassVelocity(aim.X, aim.Z), f.Ball.velocity);
        Assert.Same(carrier, f.Match.LastPlayerPosse);
        Assert.Equal(0, carrier.BallTouches);
    }

    [Fact]
    public void A_computer_shot_goes_at_an_aim_point_at_40_to_60_and_a_team_ahead_shoots_softer()
    {
        using var f = ComputerOnTheBall(out var carrier);
        PlayerFixture.Place(carrier, new Vector3(-40f, 1f, 0f));
        var goal = f.Match.HomeGoalTransform;
        for (int lead = 0; lead <= 1; lead++)
        {
            f.Game.AwayScore = lead;
            for (int i = 0; i < 20; i++)
            {
                carrier.DistanceFromGoal = 16f;
                carrier.ClosestOpponent = 30f;
                carrier.BallTouches = 0;
                f.PlaceBall(new Vector3(-43f, 0.35f, 0f));
                f.Match.FirstShootOK = false;

                carrier.BallCollide(f.BallCollider);

                var v = f.Ball.velocity;
                // Aimed at one of the six points, with the power and loft of the score.
                Assert.Contains(goal[..6], t =>
                {
                    var n = MathRules.Normalized(t.position - carrier.transform.position);
                    float power = Flat(v).Length() / Flat(n).Length();
                    float loft = v.Y / power;
                    return MathRules.Angle(Flat(v), Flat(n)) < 0.1f && (lead > 0
                        ? MathF.Abs(power - 40f) < 1e-3f && loft >= 0.15f - 1e-4f && loft <= 0.2f + 1e-4f
                        : power >= 40f - 1e-3f && power <= 60f + 1e-3f && loft >= 0.2f - 1e-4f && loft <= 0.28f + 1e-4f);
                });
                Assert.True(f.Match.FirstShootOK);
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void A_pressed_computer_dribbler_knocks_down_the_user_who_lost_the_ball_near_him()
    {
        using var f = ComputerOnTheBall(out var carrier);
        var loser = f.Home[9];
        PlayerFixture.Place(loser, new Vector3(-3f, 1f, 0f));
        f.Match.LastPlayerTouch = loser;
        f.Match.IsHomeBall = true;
        carrier.DistanceFromGoal = 50f;
        carrier.DistanceFromDefenseGoal = 62f;
        carrier.ClosestOpponent = 3f;

        carrier.BallCollide(f.BallCollider);

        Assert.True(loser.Tackled);
        Assert.Equal(1, carrier.BallTouches);
        // The pressure mark ends with the touch.
        Assert.False(carrier.Tackling);
    }
}
