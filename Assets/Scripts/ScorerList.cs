using System.Text;

namespace Touchline.Game;

/// <summary>
/// The goals of the match being played, in order, each with its scorer and its minute: what the
/// goal caption and the end-of-half card show. Filled from the match's notifications when the
/// ball crosses and emptied when a match begins; only a goal allocates.
/// </summary>
internal sealed class ScorerList
{
    /// <summary>Rows the end-of-half card gives each side: five scorers, then the rest share the last.</summary>
    public const int RowsPerSide = 5;

    /// <summary>One goal: the side it counts for, the scorer's full name (null when nobody had played the ball), the minute, and whether he put it into his own net.</summary>
    public readonly record struct Goal(bool Home, string? Scorer, int Minute, bool OwnGoal);

    private readonly List<Goal> goals = new(16);

    public ScorerList(MatchNotifications notifications, Func<int> minute)
    {
        notifications.MatchBegun += (_, _) => Clear();
        notifications.Goal += (home, scorer, ownGoal) =>
            Add(new Goal(home, scorer?.PlayerName is { text.Length: > 0 } label ? label.text : null, minute(), ownGoal));
    }

    public IReadOnlyList<Goal> Goals => goals;

    /// <summary>Moves on with every change, so a screen rewrites its text only after one.</summary>
    public int Version { get; private set; }

    public void Add(Goal goal)
    {
        goals.Add(goal);
        Version++;
    }

    public void Clear()
    {
        goals.Clear();
        Version++;
    }

    /// <summary>The minute the scoreboard shows: 0 to 45 in the first half, 45 to 90 in the second; time played past the end stays at 45 (90).</summary>
    public static int Minute(int half, int matchTimer) =>
        (half >= 2 ? 45 : 0) + Math.Clamp(GameController.HalfLength - matchTimer, 0, GameController.HalfLength) / 60;

    /// <summary>"J. IGLESIAS 23'", an own goal "OWN GOAL · J. IGLESIAS 23'"; with no scorer, the team's name.</summary>
    public static string Caption(Goal goal, string teamName)
    {
        string who = goal.Scorer is { } name ? ShortName(name) : teamName;
        string text = who.ToUpperInvariant() + " " + Minutes(goal.Minute);
        return goal.OwnGoal && goal.Scorer is not null ? "OWN GOAL · " + text : text;
    }

    /// <summary>
    /// One line per scorer of the side, in the order of their first goals: "Iglesias 23', 67'",
    /// an own goal "Brouwer (og) 44'". Two scorers of one surname get their initials.
    /// </summary>
    public List<string> Lines(bool home)
    {
        var rows = new List<(string? Name, bool OwnGoal, StringBuilder Minutes)>();
        foreach (var goal in goals)
        {
            if (goal.Home != home)
            {
                continue;
            }
            int at = rows.FindIndex(r => r.Name == goal.Scorer && r.OwnGoal == goal.OwnGoal);
            if (at < 0)
            {
                rows.Add((goal.Scorer, goal.OwnGoal, new StringBuilder(Minutes(goal.Minute))));
            }
            else
            {
                rows[at].Minutes.Append(", ").Append(Minutes(goal.Minute));
            }
        }
        var lines = new List<string>(rows.Count);
        foreach (var (name, ownGoal, minutes) in rows)
        {
            string shown = name is null ? "–"
                : rows.Exists(r => r.Name is { } other && other != name && Surname(other) == Surname(name)) ? ShortName(name)
                : Surname(name);
            lines.Add(shown + (ownGoal ? " (og) " : " ") + minutes);
        }
        return lines;
    }

    /// <summary>Everything after the first name ("de Graaf" of "Lars de Graaf"); a single name is its own surname.</summary>
    public static string Surname(string fullName)
    {
        string name = fullName.Trim();
        int space = name.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? name : name[(space + 1)..].TrimStart();
    }

    /// <summary>The first name's initial and the surname: "J. Iglesias".</summary>
    public static string ShortName(string fullName)
    {
        string name = fullName.Trim();
        int space = name.IndexOf(' ', StringComparison.Ordinal);
        return space <= 0 ? name : name[0] + ". " + Surname(name);
    }

    private static string Minutes(int minute) => minute.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'";
}
