using System.Globalization;
using System.Text;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Game.Hosting;

/// <summary>What the team database check found: its log lines and the exit code for the command line.</summary>
public sealed record DatabaseCheckResult(IReadOnlyList<string> Lines, int ExitCode);

/// <summary>
/// The team database check without the game: the roster's teams and the developer controller
/// in a world of their own, so the check reads exactly what a game would gather.
/// </summary>
public static class DatabaseCheck
{
    internal const int Clean = 0;
    internal const int Faults = 1;

    /// <summary>
    /// Loads the roster ("cup", "league" or a file), runs the check and returns its lines: exit code
    /// 0 without faults, 1 with. A roster that cannot be read throws <see cref="RosterException"/>.
    /// </summary>
    public static DatabaseCheckResult Run(string rosterOption) => Run(rosterOption, null);

    /// <summary>
    /// The same, and with <paramref name="drawable"/> (whether the game's font has a character) also
    /// every name that would not show: one with characters the font lacks, or with none visible.
    /// Those are reported, not refused: the roster still plays, its names show gaps.
    /// </summary>
    public static DatabaseCheckResult Run(string rosterOption, Func<char, bool>? drawable)
    {
        // Codes above their ranges must load: reporting them is the point of the check.
        var roster = RosterLoader.Load(rosterOption);
        using var world = new World();
        var parent = RosterLoader.BuildTeamDataParent(world, roster);
        var debug = new GameObject(world, "DebugController").AddComponent<DebugController>();
        // The teams gather their players in their start hooks.
        world.Begin();
        debug.TeamDatabase = parent.GetComponentsInChildren<TeamDataObject>();
        int before = world.Log.Lines.Count;
        debug.CheckDataBase();
        var lines = world.Log.Lines.Skip(before).ToList();
        var names = drawable is null ? [] : NameFaults(debug.TeamDatabase, drawable);
        // The check's own closing line stays last.
        lines.InsertRange(Math.Max(lines.Count - 1, 0), names);
        return new DatabaseCheckResult(lines, debug.FaultsFound == 0 && names.Count == 0 ? Clean : Faults);
    }

    private const int MaxListed = 5;

    private static List<string> NameFaults(IReadOnlyList<TeamDataObject>? teams, Func<char, bool> drawable)
    {
        var lines = new List<string>();
        for (int t = 0; t < (teams?.Count ?? 0); t++)
        {
            var team = teams![t];
            if (NameFault(team.TeamName, drawable) is { } teamFault)
            {
                lines.Add($"Team {t} \"{Echo.Value(team.TeamName, RosterLoader.MaxNameLength)}\": {teamFault}.");
            }
            for (int p = 0; p < team.TeamPlayers.Length; p++)
            {
                string name = team.TeamPlayers[p].PlayerName;
                if (NameFault(name, drawable) is { } playerFault)
                {
                    lines.Add($"Team {t}, player {p} \"{Echo.Value(name, RosterLoader.MaxNameLength)}\": {playerFault}.");
                }
            }
        }
        return lines;
    }

    // The window draws names character by character from the font's table; what it lacks shows as nothing or a box.
    private static string? NameFault(string name, Func<char, bool> drawable)
    {
        bool visible = false;
        var missing = new List<string>();
        foreach (var rune in name.EnumerateRunes())
        {
            bool has = rune.IsBmp && drawable((char)rune.Value);
            if (has && !Rune.IsWhiteSpace(rune) && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.NonSpacingMark))
            {
                visible = true;
            }
            string code = string.Create(CultureInfo.InvariantCulture, $"U+{rune.Value:X4}");
            if (!has && !missing.Contains(code) && missing.Count < MaxListed)
            {
                missing.Add(code);
            }
        }
        if (!visible)
        {
            return "the name has no character that shows";
        }
        return missing.Count == 0 ? null : "the game's font cannot draw " + string.Join(", ", missing) + " in the name";
    }
}
