using Touchline.Game;

namespace Touchline.Tests.Shootout;

public sealed class ShootOutRuleTests
{
    /// <summary>Plays the kicks ('1' scored, '0' missed, home first) until the end rule stops it.</summary>
    private static (int Kicks, int Home, int Away) Play(string results)
    {
        int home = 0, away = 0;
        for (int k = 0; k < results.Length; k++)
        {
            if (results[k] == '1')
            {
                if (k % 2 == 0)
                {
                    home++;
                }
                else
                {
                    away++;
                }
            }
            if (!MatchController.ShootOutGoesOn(k + 1, home, away))
            {
                return (k + 1, home, away);
            }
        }
        return (-1, home, away);
    }

    [Theory]
    // Home scores 0, 2, 4, away misses 1, 3, 5: still open at 3-0 after five, over after six.
    [InlineData("101010", 6, 3, 0)]
    [InlineData("010101", 6, 0, 3)]
    // 2-0 after four stays open until the away side has too few kicks left.
    [InlineData("10100000", 8, 2, 0)]
    // 3-3 after six and a seventh home goal: 4-3 goes on (-1: not over yet).
    [InlineData("1111111", -1, 4, 3)]
    [InlineData("1111111000", 10, 4, 3)]
    [InlineData("111111010", 9, 3, 4)]
    [InlineData("1111111110", 10, 5, 4)]
    [InlineData("1111111101", 10, 4, 5)]
    // Level after ten: one more home kick, and it ends whatever it gives.
    [InlineData("1111111111", -1, 5, 5)]
    [InlineData("11111111111", 11, 6, 5)]
    [InlineData("11111111110", 11, 5, 5)]
    [InlineData("00000000000", 11, 0, 0)]
    public void The_shoot_out_ends_exactly_when_a_side_is_out_of_reach(string results, int kicks, int home, int away)
    {
        Assert.Equal((kicks, home, away), Play(results));
    }

    [Fact]
    public void Every_sequence_of_kicks_is_over_by_the_eleventh()
    {
        for (int bits = 0; bits < 1 << 11; bits++)
        {
            var results = string.Concat(Enumerable.Range(0, 11).Select(k => (bits >> k & 1) == 1 ? '1' : '0'));
            Assert.InRange(Play(results).Kicks, 6, 11);
        }
    }

    public static TheoryData<int, int> KicksAndTargets()
    {
        var data = new TheoryData<int, int>();
        for (int k = 0; k <= 10; k++)
        {
            foreach (int target in MatchController.PenaltyGoalTargets)
            {
                data.Add(k, target);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KicksAndTargets))]
    public void The_computer_keeper_never_dives_where_the_user_shoots(int kick, int userTarget)
    {
        var dives = new[] { 0, 1 }.Select(coin => MatchController.ComputerPenaltyTarget(true, kick, userTarget, coin)).ToArray();
        Assert.DoesNotContain(userTarget, dives);
        // Both other targets are possible.
        Assert.Equal(MatchController.PenaltyGoalTargets.Where(t => t != userTarget).Order(), dives.Order());
    }

    [Theory]
    [MemberData(nameof(KicksAndTargets))]
    public void The_computer_shoots_away_from_the_users_keeper_on_kicks_0_to_3_and_at_him_from_4(int kick, int userDive)
    {
        foreach (int coin in new[] { 0, 1 })
        {
            int shot = MatchController.ComputerPenaltyTarget(false, kick, userDive, coin);
            Assert.Contains(shot, MatchController.PenaltyGoalTargets);
            Assert.Equal(kick >= 4, shot == userDive);
        }
    }
}
