using Touchline.Platform.Hosting;

namespace Touchline.Game.Hosting;

/// <summary>
/// A friendly or a whole tournament started without the menus (the command line asks for one),
/// and whether it is over. The window and the headless run both use it.
/// </summary>
public sealed class PlayRun
{
    private readonly World world;
    private GameController? game;
    private Kind playing;

    public PlayRun(World world) => this.world = world;

    internal GameController GameController => game ??= world.Scene.FindAll<GameController>(includeInactive: true).First();

    public MatchReport Report => MatchReport.For(world);

    /// <summary>
    /// Straight into a friendly between two team ids, as the friendly screen starts one.
    /// Throws <see cref="ArgumentOutOfRangeException"/> for a team the roster does not have.
    /// </summary>
    public void StartFriendly(int homeTeamId, int awayTeamId)
    {
        var gc = GameController;
        CheckTeam(gc, homeTeamId);
        CheckTeam(gc, awayTeamId);
        gc.SelectQuickMatchHomeTeam(homeTeamId);
        gc.SelectQuickMatchAwayTeam(awayTeamId);
        gc.StartQuickMatch();
        playing = Kind.Friendly;
    }

    /// <summary>
    /// A new tournament with this team, through what the menus press: new tournament, the club,
    /// start. Throws <see cref="InvalidOperationException"/> when the roster cannot hold one.
    /// </summary>
    public void StartTournament(int teamId)
    {
        var gc = GameController;
        if (!gc.TournamentAvailable)
        {
            throw new InvalidOperationException(gc.TournamentUnavailableReason);
        }
        CheckTeam(gc, teamId);
        if (gc.HasSaveToReplace)
        {
            // Asked for on the command line: the new tournament replaces a saved one without asking.
            gc.StartNewTournament();
        }
        else
        {
            gc.NewTournamentPopUp();
        }
        gc.SelectTournamentTeam(teamId);
        gc.ContinueTournament();
        playing = Kind.Tournament;
    }

    /// <summary>
    /// Straight into the tournament an earlier launch saved, as the main menu continues it.
    /// Throws <see cref="InvalidOperationException"/> when there is none this game can continue.
    /// </summary>
    public void ContinueTournament()
    {
        if (!GameController.ContinueSavedTournament())
        {
            throw new InvalidOperationException("there is no saved tournament to continue.");
        }
        playing = Kind.Tournament;
    }

    /// <summary>
    /// What was started has ended: the friendly's full time has been shown and the game is back
    /// at the menus, or the game says the tournament is over. False when nothing was started.
    /// </summary>
    public bool Finished => playing switch
    {
        Kind.Friendly => Report.Current is { Finished: true } && !GameController.IsSequenceRunning(nameof(Game.GameController.EndHalf)),
        Kind.Tournament => GameController.TournamentFinished,
        Kind.None => false,
    };

    /// <summary>The tournament started here, with its champion once it has ended; null for a friendly.</summary>
    public TournamentResult? Tournament
    {
        get
        {
            if (playing != Kind.Tournament)
            {
                return null;
            }
            var gc = GameController;
            int? champion = null;
            if (gc.TournamentFinished)
            {
                // The end of the tournament has already brought the bracket up to date.
                champion = gc.IsCup ? gc.GetWinnerTeamID(Game.GameController.CupMatches - 1) : gc.TeamsRanked(0)[0].TeamID;
            }
            return new TournamentResult(gc.IsCup ? "cup" : "league", gc.TournamentTeamID, champion);
        }
    }

    private static void CheckTeam(GameController gc, int teamId)
    {
        if (teamId < 0 || teamId >= gc.TeamDataObjects.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(teamId), teamId,
                $"there is no team {teamId}: the roster has team ids 0 to {gc.TeamDataObjects.Length - 1}.");
        }
    }

    private enum Kind
    {
        None,
        Friendly,
        Tournament,
    }
}
