
namespace Touchline.Game;

/// <summary>One side's figures of a match.</summary>
internal struct SideStats
{
    internal int Shots;
    internal int ShotsOnTarget;
    /// <summary>Catches, parries and smothers by this side's keeper.</summary>
    internal int Saves;
    internal int Passes;
    internal int PassesCompleted;
    internal int Tackles;
    internal int Corners;
    internal int ThrowIns;
    internal int GoalKicks;
    /// <summary>Game seconds in play with the ball under this side's control.</summary>
    internal double PossessionSeconds;
}

/// <summary>
/// What the match counted, for both sides, from the match's notifications: emptied when a match
/// begins, kept after its end until the next. Counting allocates nothing.
/// </summary>
internal sealed class MatchStats
{
    private SideStats home, away;

    internal MatchStats(MatchNotifications notifications)
    {
        notifications.MatchBegun += (_, _) => Reset();
        notifications.Shot += (shooter, onTarget) =>
        {
            ref var side = ref Side(shooter.HomePlayer);
            side.Shots++;
            if (onTarget)
            {
                side.ShotsOnTarget++;
            }
        };
        notifications.Save += (keeper, _) => Side(keeper.HomePlayer).Saves++;
        notifications.Pass += passer => Side(passer.HomePlayer).Passes++;
        notifications.PassCompleted += (passer, _) => Side(passer.HomePlayer).PassesCompleted++;
        notifications.Tackle += (winner, _) => Side(winner.HomePlayer).Tackles++;
        notifications.Corner += h => Side(h).Corners++;
        notifications.ThrowIn += h => Side(h).ThrowIns++;
        notifications.GoalKick += h => Side(h).GoalKicks++;
    }

    internal SideStats Home => home;
    internal SideStats Away => away;

    internal SideStats For(bool homeSide) => homeSide ? home : away;

    /// <summary>The side's share of the time either side controlled the ball, 0 to 1; an even share before any.</summary>
    internal double Possession(bool homeSide)
    {
        double total = home.PossessionSeconds + away.PossessionSeconds;
        return total > 0 ? (homeSide ? home.PossessionSeconds : away.PossessionSeconds) / total : 0.5;
    }

    /// <summary>Game seconds in play with the ball under one side's control.</summary>
    internal void CountPossession(bool homeSide, double seconds) => Side(homeSide).PossessionSeconds += seconds;

    internal void Reset()
    {
        home = default;
        away = default;
    }

    private ref SideStats Side(bool homeSide) => ref homeSide ? ref home : ref away;
}
