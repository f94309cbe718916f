using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Game.Hosting;

/// <summary>What the team database check found: its log lines and the exit code for the command line.</summary>
public sealed record DatabaseCheckResult(IReadOnlyList<string> Lines, int ExitCode);

/// <summary>
/// The team database check without the game: the roster's teams and the developer controller
/// in a world of their own, so the check reads exactly what a game would gather.
/// </summary>
public static class DatabaseCheck
{
    public const int Clean = 0;
    public const int Faults = 1;

    /// <summary>
    /// Loads the roster ("cup", "league" or a file), runs the check and returns its lines: exit code
    /// 0 without faults, 1 with. A roster that cannot be read throws <see cref="RosterException"/>.
    /// </summary>
    public static DatabaseCheckResult Run(string rosterOption)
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
        return new DatabaseCheckResult(lines, debug.FaultsFound == 0 ? Clean : Faults);
    }
}
