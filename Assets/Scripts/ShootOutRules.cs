namespace Touchline.Game;

/// <summary>The shoot-out's rules: who kicks, when it ends, where the computer aims and dives.</summary>
internal static class ShootOutRules
{
    /// <summary>Goal target of each target button (0, 1, 2): low right, centre, low left as the kicker sees it.</summary>
    public static readonly int[] GoalTargets = { 2, 6, 3 };

    /// <summary>
    /// After <paramref name="kicksTaken"/> kicks, whether the shoot-out goes on: neither side may
    /// be out of reach with its remaining kicks out of five. Level after ten gives one more home
    /// kick, after which the home side has none left and it always ends.
    /// </summary>
    public static bool GoesOn(int kicksTaken, int homeGoals, int awayGoals)
    {
        int homeLeft = 5 - (kicksTaken + 1) / 2;
        int awayLeft = 5 - kicksTaken / 2;
        return homeLeft >= awayGoals - homeGoals && awayLeft >= homeGoals - awayGoals;
    }

    /// <summary>The side that takes kick <paramref name="kick"/>: home on even kicks.</summary>
    public static bool HomeKicks(int kick) => kick % 2 == 0;

    /// <summary>
    /// The computer's part in kick <paramref name="kick"/>: where its keeper dives when the user
    /// kicks, where it shoots otherwise. It always avoids the user's target except with its own
    /// kicks from the fifth on, which go where the user's keeper dives. <paramref name="coin"/> (0
    /// or 1) picks one of the two other targets.
    /// </summary>
    public static int ComputerTarget(bool userKicks, int kick, int userTarget, int coin)
    {
        if (!userKicks && kick >= 4)
        {
            return userTarget;
        }
        int seen = 0;
        foreach (int target in GoalTargets)
        {
            if (target == userTarget)
            {
                continue;
            }
            if (seen == coin)
            {
                return target;
            }
            seen++;
        }
        return GoalTargets[coin];
    }
}
