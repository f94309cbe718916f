/*
 * Builds the text of a Markdown report on simulated matches. It plays the requested number of
 * matches at each difficulty, turns the results into a table through Playtest, and sets that table
 * between fixed explanations. The text is returned to the caller; nothing is written to disk here.
 */
using System.Globalization;
using Touchline.Platform.Services;

namespace Touchline.Game.Hosting;

/// <summary>docs/playtest.md: the match-feel table at the three levels, and how it was made.</summary>
internal static class PlaytestDocument
{
    /// <summary>
    /// Relative, so as a file path it depends on the working directory. The text links to
    /// set-pieces.md as a neighbour, so moving the report to another folder breaks that link.
    /// </summary>
    public const string DefaultPath = "docs/playtest.md";

    public static string Make(int matches)
    {
        // GetValues returns the levels in order of their numeric values, not of their declaration,
        // and the results keep that order. ToArray makes the runs finish here, one level after
        // another, before any text is built.
        var levels = Enum.GetValues<Difficulty>().Select(l => Playtest.Run(matches, l)).ToArray();
        string n = matches.ToString(CultureInfo.InvariantCulture);
        // Only the match count and the table are computed: 200 gives "seeds 1 to 200" and
        // "playtest-doc 200". The other figures, such as the 20 shoot-outs, seeds 1000 to 1019 and
        // the 8 s window, are plain text and must be edited by hand when the rules or the
        // measuring change. The closing quotes' indentation is stripped from each line of the
        // literal, but not from the lines that Table returns.
        return $"""
            # Playtest figures

            {n} seeded autopilot friendlies at each level (seeds 1 to {n}; the autopilot plays the home side as
            the user, the computer the away side; the pairings are spread over the cup roster), and 20
            shoot-outs forced at each level (seeds 1000 to 1019: a friendly level at 1-1 as soon as play starts).
            Regenerate this file with `dotnet run -c Release --project Bench -- playtest-doc {n}` from the
            repository's root; `playtest N LEVEL [FIRST]` prints one level's column (from seed FIRST on).
            Where play goes beyond the written rules, and what each change gave, is in
            [set-pieces.md](set-pieces.md):
            - at every level, so that the ball goes out: a computer footballer pressed in his own half
              clears over the nearer touch line; a keeper's parry wide of the centre is tipped round the
              post; a corner is crossed into the area toward the team-mate best placed there;
            - on hard, which also shoots from 1.8 times the normal range, pressure hurries shots: a
              pressed computer carrier within range shoots anyway, and a user's shot with a computer
              footballer within 3 units turns twice as wide; and in open play the user's keeper turns
              every parry round the post, the computer's those half as wide as at the other levels;
            - in the shoot-out a kick that goes out is a miss: no corner or goal kick is taken or counted.

            {Playtest.Table(levels)}
            How each figure is read:
            - shots, saves and restarts are the report's `stats`; "computer's shots against the user's" is the away
              side's shots as a share of the home side's;
            - "computer wins or draws" is the score after 90 minutes (a level friendly then goes to penalties);
            - a goal is "within 2 s of a dive-zone dive" when a `dive-zone` event of the conceding side falls in
              the 2 s before it;
            - the close-up is read when the camera turns to it: the footballer it frames against the goal's
              scorer (for an own goal, the footballer who put the ball in his own net);
            - a corner's cross is followed from the taker's kick to where it first comes down or is first
              played; it counts as into the area when that is inside the penalty area it was aimed at;
            - a goal comes "from a corner or a throw-in" when the side that took the last restart scores it
              within 8 s of the ball being back in play (a throw-in's throw, a corner's end);
            - a forced shoot-out is won by the computer when its (away) score is the higher.

            """;
    }
}
