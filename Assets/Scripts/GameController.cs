using Touchline.Platform.Audio;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>
/// The central game object: the team database, the chosen teams and kits, the running match's
/// clock and score, the tournament operations and the menu flow. One partial file per concern:
/// menus, tournament, fixtures, leaderboard, match flow, dressing and interface access; the pure
/// rules it applies live in small types of their own (fixtures, standings, simulation, knockout).
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? instance;

    internal GUIManager? guiManager;
    internal MatchController? matchController;

    internal string GameTitle = "TOUCHLINE";
    internal int TrophyID;

    /// <summary>0 home menu figure, 1 away menu figure, 2 and 3 home and away outfield, 4 and 5 goalkeepers, 6 referee.</summary>
    internal GameObject[] CharacterTemplates = Array.Empty<GameObject>();
    internal Material[] PlayerBodyType0Materials = Array.Empty<Material>();
    internal GameObject[] CharactersUIHomeParent = Array.Empty<GameObject>();
    internal GameObject[] CharactersUIAwayParent = Array.Empty<GameObject>();
    internal GameObject? RefereeParent;
    internal GameObject[] RefereePerfilados = Array.Empty<GameObject>();

    internal int TournamentTeamID;
    internal int QuickMatchHomeTeamID;
    internal int QuickMatchAwayTeamID;
    internal int SelectedToUnlockTeamID;
    internal int CurrentHomeTeamID;
    internal int CurrentAwayTeamID;
    internal int CurrentMatchType;

    /// <summary>The values of <see cref="CurrentMatchType"/>.</summary>
    internal const int FriendlyMatch = 0, TournamentMatch = 1;

    private bool IsFriendly => CurrentMatchType == FriendlyMatch;
    internal int MatchTimer;
    internal int MatchHalf;
    internal int HomeScore;
    internal int AwayScore;
    internal int TournamentMatchID;
    internal int PreviewHomeTeamID;
    internal int PreviewAwayTeamID;
    internal int KitHomeTeamID;
    internal int KitAwayTeamID;
    internal int HomePenaltyScore;
    internal int AwayPenaltyScore;
    internal bool playerGenerated;

    internal GameObject? TeamDataParent;
    internal TeamDataObject[] TeamDataObjects = Array.Empty<TeamDataObject>();

    /// <summary>Three sets of 32 logo buttons: 0..31, 32..63, 64..95; element k of each set shows team k.</summary>
    internal Image[] ButtonLogoTeams = Array.Empty<Image>();

    internal Material? HomeBodyMaterial;
    internal Material? HomeHairMaterial;
    internal Material? AwayBodyMaterial;
    internal Material? AwayHairMaterial;

    internal Label[] LeaderboardTeamNames = Array.Empty<Label>();
    internal Label[] LeaderboardTeamPts = Array.Empty<Label>();
    internal Label[] LeaderboardTeamGb = Array.Empty<Label>();
    internal Image[] LeaderboardTeamLogo = Array.Empty<Image>();
    internal Label[] RRLeaderboardTeamNames = Array.Empty<Label>();
    internal Label[] RRLeaderboardTeamPts = Array.Empty<Label>();
    internal Label[] RRLeaderboardTeamGb = Array.Empty<Label>();
    internal Image[] RRLeaderboardTeamLogo = Array.Empty<Image>();
    private Image[] MatchesHomeTeams = Array.Empty<Image>();
    private Image[] MatchesAwayTeams = Array.Empty<Image>();
    private Label[] MatchesHomeScores = Array.Empty<Label>();
    private Label[] MatchesAwayScores = Array.Empty<Label>();
    internal Image[] TournamentHomeTeams = Array.Empty<Image>();
    internal Image[] TournamentAwayTeams = Array.Empty<Image>();
    internal Label[] TournamentScores = Array.Empty<Label>();
    private Label[] StrikerNames = Array.Empty<Label>();
    private Label[] StrikerGoals = Array.Empty<Label>();
    private Image[] StrikerTeams = Array.Empty<Image>();

    /// <summary>Element 0: the kit the home side wears; element 1: its other kit.</summary>
    internal Material[] HomeTeamMaterials = Array.Empty<Material>();
    internal Material[] AwayTeamMaterials = Array.Empty<Material>();
    internal Material[] PlayerHairMaterials = Array.Empty<Material>();
    internal Material[] PlayerEyesMaterials = Array.Empty<Material>();
    internal Material[] PlayerBootsMaterials = Array.Empty<Material>();
    internal ParticleEffect? GoalParticles;

    /// <summary>0 menu music, 1 stadium ambience, 2 kick-off, 3 end of half, 4 kick.</summary>
    internal AudioSource[] AudioSources = Array.Empty<AudioSource>();

    private int[] GroupMatchesHomeTeam = Array.Empty<int>();
    private int[] GroupMatchesAwayTeam = Array.Empty<int>();
    internal int[] FinalsMatchesHomeTeam = new int[9];
    internal int[] FinalsMatchesAwayTeam = new int[9];

    [RuntimeState] private List<int> higScores = new() { 2, 3, 4, 2, 3, 4, 3, 3, 2, 3, 4, 1, 5, 4, 3 };
    [RuntimeState] private List<int> medScores = new() { 1, 2, 1, 2, 0, 3, 1, 2, 2, 1, 0, 1, 2, 3, 1 };
    [RuntimeState] private List<int> lowScores = new() { 0, 0, 1, 0, 0, 1, 1, 0, 0, 1, 0, 1, 0, 2, 0 };

    /// <summary>Counts the refreshes of the tournament widgets, so the screens built around them know when to follow.</summary>
    internal int LeaderboardVersion { get; private set; }

    internal SmoothFollow? cameraSmoothFollow;

    /// <summary>The camera holds a goal's close-up: the window draws no names over it.</summary>
    public bool InGoalCloseUp => cameraSmoothFollow is { InCloseUp: true };
    internal Texture? knobSprite;

    /// <summary>A fixture: teams, stored score and whether it has a result (Played = 1).</summary>
    internal sealed class Match
    {
        public int HomeTeamID;
        public int AwayTeamID;
        public int ScoreHome;
        public int ScoreAway;
        public int Played;
    }

    /// <summary>A standings row.</summary>
    internal sealed class TeamRanked
    {
        public int TeamID;
        public int TeamPts;
        public int TeamW;
        public int TeamL;
        public int TeamD;
        public int TeamGb;
        /// <summary>Goals scored and let in, for the tables on screen; no ranking reads them.</summary>
        public int GoalsFor;
        public int GoalsAgainst;
    }

    /// <summary>A match start is under way; a second start request is ignored until the intro hands over.</summary>
    [RuntimeState] private bool matchInit;

    /// <summary>No team: an undecided knockout slot, or no match for the user in this cup round.</summary>
    internal const int NoTeam = 99;

    /// <summary>Menus and play run slowed to this time scale (resuming from the pause returns to it, not to 1); every wait counts scaled time.</summary>
    internal const float TimeScale = 0.65f;

    internal const int LeagueTeams = 20;
    internal const int CupTeams = 32;
    internal const int LeagueRounds = 19;
    internal const int LeagueSlots = 10;
    internal const int CupMatches = 64;
    internal const int GroupMatches = 48;

    /// <summary>What a bracket slot's score label reads until its match has a result.</summary>
    internal const string EmptyScore = "v";

    /// <summary>Bracket slots: 0..7 the round of 16, 8..11 the quarter-finals, 12 and 13 the semi-finals, 14 third place, 15 the final.</summary>
    internal const int BracketSlots = 16;

    private const int LogoSetSize = 32;

    /// <summary>More than 20 teams are played as a cup, 20 or fewer as a league; asked anew every time.</summary>
    internal bool IsCup => TeamDataObjects.Length > LeagueTeams;

    /// <summary>A tournament needs exactly a league's or a cup's number of teams; other rosters play friendlies only.</summary>
    internal bool TournamentAvailable => FolderInUse is null && TeamDataObjects.Length is LeagueTeams or CupTeams;

    /// <summary>Another game owns the data folder: nothing is kept there, so no tournament is played (the line that says so).</summary>
    internal string? FolderInUse;

    /// <summary>Why the tournament cannot be played with this roster; empty when it can.</summary>
    internal string TournamentUnavailableReason => TournamentAvailable
        ? ""
        : FolderInUse is not null ? "Another Touchline is using the data folder: tournaments are off in this window, and nothing is kept. Friendly matches only."
        : "Tournaments need 20 teams (league) or 32 (cup); this roster has " + Num(TeamDataObjects.Length) + ". Friendly matches only.";

    protected override void Awake()
    {
        instance = this;
        world.Clock.targetFrameRate = 60;
    }

    protected override void Start()
    {
        world.Ads.Initialize();
        // Nothing persists from one launch to the next: every launch begins with no tournament.
        world.Prefs.DeleteAll();
        TeamDataObjects = TeamDataParent!.GetComponentsInChildren<TeamDataObject>().ToArray();
        world.Clock.timeScale = TimeScale;
        guiManager = GUIManager.instance;
        matchController = MatchController.instance;
        ShowPanel(Panels.Cover);
        ShowPanel(Panels.Backdrop);
        ShowPanel(Panels.MainMenu);
        TournamentTeamID = Store.UserTeam;
        CheckContinueTournamentButton();
        // The store starts empty, but a tournament saved by an earlier launch may be continued.
        LookForSave();
        PlaySound(Sounds.MenuMusic);
        UpdateButtonLogos();
        for (int label = Labels.CoverTitle; label <= Labels.ChampionTitle; label++)
        {
            SetLabel(label, GameTitle);
        }
        PlaceMenuFigures();
    }
}
