using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// The store keys of one fixture. Stored files rely on these spellings: a cup match is keyed by
/// its match id ("home-48"), a league fixture by round and slot ("home-3-7").
/// </summary>
internal readonly struct FixtureKeys
{
    private readonly string id;

    private FixtureKeys(string id) => this.id = id;

    public static FixtureKeys Cup(int matchID) => new(Num(matchID));

    public static FixtureKeys League(int round, int slot) => new(Num(round) + "-" + Num(slot));

    public string Home => "home-" + id;
    public string Away => "away-" + id;
    public string Played => "played-" + id;
    public string PenaltyHome => "penalty-home-" + id;
    public string PenaltyAway => "penalty-away-" + id;

}

/// <summary>
/// The tournament as the preference store keeps it: whether one is under way, the user's club,
/// and per fixture the two scores, whether it is played, and a knockout match's shoot-out.
/// </summary>
internal readonly struct TournamentStore(PreferenceStore prefs)
{
    public const string TournamentKey = "tournament";
    public const string TournamentTeamKey = "tournamentTeamID";

    public bool InProgress
    {
        get => prefs.GetInt(TournamentKey) == 1;
        set => prefs.SetInt(TournamentKey, value ? 1 : 0);
    }

    public int UserTeam
    {
        get => prefs.GetInt(TournamentTeamKey);
        set => prefs.SetInt(TournamentTeamKey, value);
    }

    public bool IsPlayed(FixtureKeys f) => prefs.GetInt(f.Played) == 1;

    /// <summary>A fixture between two teams with its stored score and played flag.</summary>
    public GameController.Match Read(FixtureKeys f, int home, int away) => new()
    {
        HomeTeamID = home,
        AwayTeamID = away,
        ScoreHome = prefs.GetInt(f.Home),
        ScoreAway = prefs.GetInt(f.Away),
        Played = prefs.GetInt(f.Played),
    };

    public (int Home, int Away) Score(FixtureKeys f) => (prefs.GetInt(f.Home), prefs.GetInt(f.Away));

    /// <summary>The shoot-out's goals; 0–0 when there was none.</summary>
    public (int Home, int Away) ShootOut(FixtureKeys f) => (prefs.GetInt(f.PenaltyHome), prefs.GetInt(f.PenaltyAway));

    public void WriteResult(FixtureKeys f, int home, int away)
    {
        prefs.SetInt(f.Home, home);
        prefs.SetInt(f.Away, away);
        prefs.SetInt(f.Played, 1);
    }

    public void WriteShootOut(FixtureKeys f, int home, int away)
    {
        prefs.SetInt(f.PenaltyHome, home);
        prefs.SetInt(f.PenaltyAway, away);
    }

    /// <summary>Back to unplayed, 0–0; only knockout matches carry shoot-out keys.</summary>
    public void Clear(FixtureKeys f, bool shootOut)
    {
        prefs.SetInt(f.Home, 0);
        prefs.SetInt(f.Away, 0);
        prefs.SetInt(f.Played, 0);
        if (shootOut)
        {
            WriteShootOut(f, 0, 0);
        }
    }
}
