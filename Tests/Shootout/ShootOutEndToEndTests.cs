/*
 * Plays whole shoot-outs on autopilot for a range of seeds and checks that score, lights, panels
 * and the computer's choices agree. The fixture brings a friendly to a level full time; the
 * condition given to RunUntil then doubles as a probe that records each kick and the score after
 * it. Once the result panel opens, the records are held against MatchController's end rule and the
 * rules for where the computer aims.
 */
using Touchline.Game;
using Touchline.Platform.Rendering;

namespace Touchline.Tests.Shootout;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so this class and
/// ShootOutSceneTests take turns.
/// </summary>
[Collection("World")]
public sealed class ShootOutEndToEndTests
{
    /// <summary>Twenty seeds; every fifth has the user on the away side, as a tournament away fixture would.</summary>
    public static TheoryData<int, bool> Seeds()
    {
        var seeds = new TheoryData<int, bool>();
        for (int seed = 1; seed <= 20; seed++)
        {
            // Seeds 5, 10, 15 and 20 get false, which puts the user on the away side.
            seeds.Add(seed, seed % 5 != 0);
        }
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_drawn_friendly_plays_its_shoot_out_to_the_end_and_returns_to_the_menu(int seed, bool userHome)
    {
        using var f = new ShootOutFixture(seed);
        f.ToShootOut();
        f.Match.IsPlayerHome = userHome;
        f.Game.Autopilot = true;
        var match = f.Match;
        var kicks = new List<(int Kick, int User, int Computer, float DiveZ)>();
        var after = new List<(int Home, int Away)>();
        bool boardAlwaysUp = true;
        Assert.True(f.Game.RunUntil(() =>
        {
            // Once the keeper is on his way, the kick's choices are all made.
            int k = match.PenaltyRound;
            // The count doubles as the next kick expected, so each kick is recorded once and in
            // order. Eleven kicks are possible, numbered 0 to 10.
            if (kicks.Count == k && k <= 10)
            {
                // Home takes the even kicks, so the away keeper, player 0, dives on those and the
                // home keeper on the odd ones.
                var keeper = (k % 2 == 0 ? match.AwayTeamPlayers : match.HomeTeamPlayers)[0];
                if (keeper.IsGoalkeeperSideJumping)
                {
                    kicks.Add((k, match.PenaltyPlayerTargetID, match.PenaltyCPUTargetID, keeper.DefenseHitPoint.Z));
                }
            }
            // PenaltyRound counts finished kicks here, so after[n - 1] holds the score once n
            // kicks are done.
            if (match.IsPenaltyShooting && after.Count < k)
            {
                after.Add((f.Gc.HomePenaltyScore, f.Gc.AwayPenaltyScore));
            }
            if (match.IsPenaltyShooting && match.PenaltyAuthorization)
            {
                boardAlwaysUp &= f.IsOpen(Panels.PenaltyBoard);
            }
            return f.IsOpen(Panels.FriendlyResult);
        }, 200f), "the shoot-out never returned to the menu");

        int taken = match.PenaltyRound;
        int home = f.Gc.HomePenaltyScore, away = f.Gc.AwayPenaltyScore;
        Assert.Equal(taken, kicks.Count);
        Assert.True(boardAlwaysUp, "the shoot-out board closed while choices were still asked");

        // It went on after every kick but the last, as the end rule says.
        Assert.Equal(taken, after.Count);
        for (int n = 1; n <= taken; n++)
        {
            // The rule must say "go on" after each kick before the last and "stop" after the last:
            // with eight taken, true for 1 to 7 and false for 8.
            Assert.Equal(n < taken, MatchController.ShootOutGoesOn(n, after[n - 1].Home, after[n - 1].Away));
        }
        Assert.Equal((home, away), after[^1]);

        // The lights tell the same story as the score.
        int greenHome = 0, greenAway = 0;
        for (int k = 0; k < MatchController.RegularPenaltyKicks; k++)
        {
            var light = f.Light(k);
            if (k >= taken)
            {
                Assert.Equal(Color.white, light);
                continue;
            }
            Assert.True(light == Color.green || light == Color.red, $"kick {k} was left {light}");
            if (light == Color.green)
            {
                if (k % 2 == 0)
                {
                    greenHome++;
                }
                else
                {
                    greenAway++;
                }
            }
        }
        // The ten lights leave out the eleventh kick. It is taken by home from a level score, so a
        // home lead after eleven means it went in: at 6-5 the lights show five each, and this adds
        // the sixth.
        int eleventh = taken == 11 && home > away ? 1 : 0;
        Assert.Equal((home, away), (greenHome + eleventh, greenAway));

        // The computer's script around the user's choice.
        foreach (var (k, user, computer, diveZ) in kicks)
        {
            bool userKicks = (k % 2 == 0) == userHome;
            // The keeper belongs to the side that is not kicking, so his dive follows the
            // computer's target when the user kicks and the user's target otherwise.
            int dive = userKicks ? computer : user;
            Assert.Equal(MathF.Sign(match.HomeGoalTransform[dive].position.Z), MathF.Sign(diveZ));
            if (userKicks)
            {
                Assert.NotEqual(user, computer);
            }
            else
            {
                // When the computer kicks, it avoids the user's dive on kicks 0 to 3 and shoots at
                // it from 4 on. With the user at home, that means kicks 1 and 3 go elsewhere and
                // 5, 7 and 9 go at the keeper.
                Assert.Equal(k >= 4, computer == user);
            }
        }

        // The end-of-match panel showed the shoot-out score, and the game is back in the menus.
        Assert.True(f.Gui.objects[Objects.ShootOutBlock]!.activeSelf);
        Assert.Equal((home.ToString(), away.ToString()), (f.Label(Labels.HomeShootOutScore), f.Label(Labels.AwayShootOutScore)));
        Assert.False(match.IsPenaltyShooting);
        Assert.False(f.IsOpen(Panels.PenaltyBoard));
        Assert.False(f.IsOpen(Panels.PenaltyTargets));
    }
}
