namespace Touchline.Game;

/// <summary>Who plays whom: the league's schedule, the cup's group matchdays and round-of-16 pairing.</summary>
internal static class Fixtures
{
    // Cup matchday d, slot t: local team numbers (home, away) within a group.
    private static readonly (int Home, int Away)[,] GroupPairs =
    {
        { (0, 3), (1, 2) },
        { (2, 0), (1, 3) },
        { (0, 1), (2, 3) },
    };

    /// <summary>Round of 16, matches 48..55: (group of the winner, group of the runner-up).</summary>
    public static readonly (int First, int Second)[] RoundOf16 =
    {
        (0, 1), (2, 3), (1, 0), (3, 2), (4, 5), (6, 7), (5, 4), (7, 6),
    };

    /// <summary>League round r, slot s: a circle schedule with team 0 fixed, at home in even rounds.</summary>
    public static (int Home, int Away) League(int round, int slot)
    {
        const int rounds = GameController.LeagueRounds;
        int p = slot == 0 ? 0 : Mod(slot - round, rounds);
        if (slot != 0 && p == 0)
        {
            p = rounds;
        }
        int q = rounds - Mod(round + slot, rounds);
        bool even = round % 2 == 0;
        return even ? (p, q) : (q, p);
    }

    /// <summary>Group match 0..47: matchday id / 16, group id % 16 / 2, slot id % 2; group g holds teams 4g..4g+3.</summary>
    public static (int Home, int Away) Group(int matchID)
    {
        int day = matchID / 16, group = matchID % 16 / 2, slot = matchID % 2;
        var (home, away) = GroupPairs[day, slot];
        return (4 * group + home, 4 * group + away);
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
