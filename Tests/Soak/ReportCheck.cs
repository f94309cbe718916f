using System.Collections;
using Touchline.Game.Hosting;

namespace Touchline.Tests.Soak;

/// <summary>One match of the game's own report, read back for the soak.</summary>
internal sealed record ReportedMatch(int Home, int Away, int HomeScore, int AwayScore, int HomeGoalEvents, int AwayGoalEvents, bool Finished);

/// <summary>
/// Reads the match report the game keeps, by name, so the soak runs on builds with or without
/// one; null when the game keeps none.
/// </summary>
internal static class ReportCheck
{
    public static IReadOnlyList<ReportedMatch>? Matches(HeadlessGame game)
    {
        var report = typeof(HeadlessGame).GetProperty("Report")?.GetValue(game);
        if (report?.GetType().GetProperty("Matches")?.GetValue(report) is not IEnumerable matches)
        {
            return null;
        }
        var list = new List<ReportedMatch>();
        foreach (var m in matches)
        {
            int Int(string name) => (int)m.GetType().GetProperty(name)!.GetValue(m)!;
            int home = Int("HomeTeamId"), away = Int("AwayTeamId");
            int homeGoals = 0, awayGoals = 0;
            foreach (var e in (IEnumerable)m.GetType().GetProperty("Events")!.GetValue(m)!)
            {
                if (e.GetType().GetProperty("Type")!.GetValue(e)!.ToString() != "Goal")
                {
                    continue;
                }
                int team = (int)e.GetType().GetProperty("TeamId")!.GetValue(e)!;
                homeGoals += team == home ? 1 : 0;
                awayGoals += team == away ? 1 : 0;
            }
            bool finished = m.GetType().GetProperty("Finished")?.GetValue(m) is true;
            list.Add(new ReportedMatch(home, away, Int("HomeScore"), Int("AwayScore"), homeGoals, awayGoals, finished));
        }
        return list;
    }

    /// <summary>What is wrong with one reported match against the score the game ended with.</summary>
    public static IEnumerable<string> Faults(ReportedMatch r, int homeScore, int awayScore)
    {
        if ((r.HomeScore, r.AwayScore) != (homeScore, awayScore))
        {
            yield return $"the report says {r.HomeScore}-{r.AwayScore} for a match that ended {homeScore}-{awayScore}";
        }
        if (r.Home != r.Away && (r.HomeGoalEvents, r.AwayGoalEvents) != (r.HomeScore, r.AwayScore))
        {
            yield return $"the report holds {r.HomeGoalEvents}+{r.AwayGoalEvents} goals for {r.HomeScore}-{r.AwayScore}";
        }
        if (!r.Finished)
        {
            yield return $"the report of {r.Home} v {r.Away} never reached full time";
        }
    }
}
