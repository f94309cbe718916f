/*
 * Builds a World holding a parent object, teams with players beneath it, and a DebugController. A
 * test creates the fixture, spoils whatever it wants to examine, calls Begin to start the world
 * and pass the teams to the controller, and then calls Check for the lines that were logged.
 * Disposing the fixture disposes its world.
 */
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Teams;

/// <summary>A small team database built straight from components: clean players unless a test spoils them.</summary>
internal sealed class TeamFixture : IDisposable
{
    public TeamFixture(int teams, int players = 11)
    {
        World = new World();
        Parent = new GameObject(World, "TeamDataParent");
        for (int t = 0; t < teams; t++)
        {
            AddTeam($"Team {t}", players);
        }
        Debug = new GameObject(World, "Debug").AddComponent<DebugController>();
    }

    public World World { get; }
    public GameObject Parent { get; }
    public DebugController Debug { get; }

    /// <summary>
    /// Also usable after construction to add a further team, but that has to happen before Begin if
    /// the check is to see it, because the list is gathered there.
    /// </summary>
    public TeamDataObject AddTeam(string name, int players)
    {
        var team = new GameObject(World, name, Parent.transform).AddComponent<TeamDataObject>();
        team.TeamName = name;
        for (int p = 0; p < players; p++)
        {
            AddPlayer(team.transform, $"{name} player {p}");
        }
        return team;
    }

    public static PlayerDataObject AddPlayer(Transform parent, string name)
    {
        var player = new GameObject(parent.gameObject.world, name, parent).AddComponent<PlayerDataObject>();
        player.PlayerName = name;
        // Sets the six ratings that make up team strength to 60, so an unspoiled player averages
        // (6 * 60) / 6 = 60.
        player.PlayerControl = player.PlayerDribble = player.PlayerMarking = 60;
        player.PlayerSpeed = player.PlayerStamina = player.PlayerFinishing = 60;
        return player;
    }

    /// <summary>Runs the start hooks and hands the gathered teams to the check, in hierarchy order.</summary>
    public IReadOnlyList<TeamDataObject> Begin()
    {
        World.Begin();
        var teams = Parent.GetComponentsInChildren<TeamDataObject>();
        Debug.TeamDatabase = teams;
        return teams;
    }

    public IReadOnlyList<string> Check()
    {
        // The log keeps growing, so the lines already present are counted and skipped. A second
        // call therefore returns just its own output.
        int before = World.Log.Lines.Count;
        Debug.CheckDataBase();
        return World.Log.Lines.Skip(before).ToList();
    }

    /// <summary>
    /// Finds the team by child position and includes inactive players, so deactivating one does not
    /// shift the indices of those after it.
    /// </summary>
    public PlayerDataObject Player(int team, int player) =>
        Parent.transform.GetChild(team).gameObject.GetComponentsInChildren<PlayerDataObject>(includeInactive: true)[player];

    public void Dispose() => World.Dispose();
}
