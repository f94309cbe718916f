using System.Numerics;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Tests.Clock;

namespace Touchline.Tests.Players;

/// <summary>The footballers' speeds come from their ratings, within a band of the scene's values.</summary>
[Collection("World")]
public sealed class RatedValuesTests
{
    [Theory]
    [InlineData(72, 72f, 1f)]
    [InlineData(97, 72f, 1.08f)]
    [InlineData(47, 72f, 0.92f)]
    [InlineData(99, 72f, 1.08f)]
    [InlineData(10, 72f, 0.92f)]
    [InlineData(85, 80f, 1.016f)]
    public void A_rating_gives_a_share_of_the_scene_value_within_the_band(int rating, float usual, float share) =>
        Assert.Equal(share, FootballerValues.Scale(rating, usual), 1e-4f);

    [Theory]
    // footballer, speed, stamina, marking, goalkeeping: run speed, speed to the attacking mark, to the defending mark
    [InlineData(0, 50, 60, 60, 95, 4.5f * 1.048f, 1f * 0.952f, 1.1f * 0.968f)]
    [InlineData(0, 50, 75, 70, 55, 4.5f * 0.92f, 1f, 1.1f)]
    [InlineData(9, 96, 75, 70, 40, 7f * 1.0768f, 1.43f, 0.9f)]
    [InlineData(2, 47, 100, 45, 40, 7f * 0.92f, 0.9f * 1.08f, 1.32f * 0.92f)]
    public void Dressing_a_side_sets_each_footballers_speeds_from_his_ratings(int index, int speed, int stamina, int marking, int goalkeeping,
        float runSpeed, float toAttack, float toDefence)
    {
        using var f = new MatchFlowFixture();
        f.StartFriendly();
        f.RunFor(0.3f);
        var gc = f.Gc;
        var player = gc.TeamDataObjects[gc.CurrentAwayTeamID].TeamPlayers[index];
        player.PlayerSpeed = speed;
        player.PlayerStamina = stamina;
        player.PlayerMarking = marking;
        player.PlayerGoalkeeping = goalkeeping;

        // Dressed twice, as a match does: the values come from the ratings each time, never from the last ones.
        gc.PlayerCustomization();
        gc.PlayerCustomization();

        var footballer = f.Match.AwayTeamPlayers[index];
        Assert.Equal(runSpeed, footballer.PlayerSpeed, 1e-3f);
        Assert.Equal(toAttack, footballer.GoToAttackSpeed, 1e-3f);
        Assert.Equal(toDefence, footballer.GoToDefenseSpeed, 1e-3f);
    }

    [Fact]
    public void Two_pairings_with_one_seed_play_different_matches()
    {
        var first = BallPath(home: 0, away: 1);
        var second = BallPath(home: 2, away: 3);

        Assert.Equal(first.Length, second.Length);
        Assert.Contains(first.Zip(second), p => Vector3.Distance(p.First, p.Second) > 1f);
    }

    // Where the ball is every second of the first twenty of play.
    private static Vector3[] BallPath(int home, int away)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 5, ShowsPoses = false, Autopilot = true });
        game.Play.StartFriendly(home, away);
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 60f));
        var path = new Vector3[20];
        for (int i = 0; i < path.Length; i++)
        {
            game.RunFor(1f);
            path[i] = game.MatchController.BallTransform.position;
        }
        return path;
    }
}
