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

    public GUIManager? guiManager;
    public MatchController? matchController;

    public string GameTitle = "TOUCHLINE";
    public int TrophyID;

    /// <summary>0 home menu figure, 1 away menu figure, 2 and 3 home and away outfield, 4 and 5 goalkeepers, 6 referee.</summary>
    public GameObject[] CharacterTemplates = Array.Empty<GameObject>();
    public Material[] PlayerBodyType0Materials = Array.Empty<Material>();
    public GameObject[] CharactersUIHomeParent = Array.Empty<GameObject>();
    public GameObject[] CharactersUIAwayParent = Array.Empty<GameObject>();
    public GameObject? RefereeParent;
    public GameObject[] RefereePerfilados = Array.Empty<GameObject>();

    public int TournamentTeamID;
    public int QuickMatchHomeTeamID;
    public int QuickMatchAwayTeamID;
    public int SelectedToUnlockTeamID;
    public int CurrentHomeTeamID;
    public int CurrentAwayTeamID;
    public int CurrentMatchType;
    public int MatchTimer;
    public int MatchHalf;
    public int HomeScore;
    public int AwayScore;
    public int TournamentMatchID;
    public int PreviewHomeTeamID;
    public int PreviewAwayTeamID;
    public int KitHomeTeamID;
    public int KitAwayTeamID;
    public int HomePenaltyScore;
    public int AwayPenaltyScore;
    public bool playerGenerated;

    public GameObject? TeamDataParent;
    public TeamDataObject[] TeamDataObjects = Array.Empty<TeamDataObject>();

    /// <summary>Three sets of 32 logo buttons: 0..31, 32..63, 64..95; element k of each set shows team k.</summary>
    public Image[] ButtonLogoTeams = Array.Empty<Image>();

    public Material? HomeBodyMaterial;
    public Material? HomeHairMaterial;
    public Material? AwayBodyMaterial;
    public Material? AwayHairMaterial;

    public Label[] LeaderboardTeamNames = Array.Empty<Label>();
    public Label[] LeaderboardTeamPts = Array.Empty<Label>();
    public Label[] LeaderboardTeamGb = Array.Empty<Label>();
    public Image[] LeaderboardTeamLogo = Array.Empty<Image>();
    public Label[] RRLeaderboardTeamNames = Array.Empty<Label>();
    public Label[] RRLeaderboardTeamPts = Array.Empty<Label>();
    public Label[] RRLeaderboardTeamGb = Array.Empty<Label>();
    public Image[] RRLeaderboardTeamLogo = Array.Empty<Image>();
    public Image[] MatchesHomeTeams = Array.Empty<Image>();
    public Image[] MatchesAwayTeams = Array.Empty<Image>();
    public Label[] MatchesHomeScores = Array.Empty<Label>();
    public Label[] MatchesAwayScores = Array.Empty<Label>();
    public Image[] TournamentHomeTeams = Array.Empty<Image>();
    public Image[] TournamentAwayTeams = Array.Empty<Image>();
    public Label[] TournamentScores = Array.Empty<Label>();
    public Label[] StrikerNames = Array.Empty<Label>();
    public Label[] StrikerGoals = Array.Empty<Label>();
    public Image[] StrikerTeams = Array.Empty<Image>();

    /// <summary>Element 0: the kit the home side wears; element 1: its other kit.</summary>
    public Material[] HomeTeamMaterials = Array.Empty<Material>();
    public Material[] AwayTeamMaterials = Array.Empty<Material>();
    public Material[] PlayerHairMaterials = Array.Empty<Material>();
    public Material[] PlayerEyesMaterials = Array.Empty<Material>();
    public Material[] PlayerBootsMaterials = Array.Empty<Material>();
    public ParticleEffect? GoalParticles;

    /// <summary>0 menu music, 1 stadium ambience, 2 kick-off, 3 end of half, 4 kick.</summary>
    public AudioSource[] AudioSources = Array.Empty<AudioSource>();

    public int[] GroupMatchesHomeTeam = Array.Empty<int>();
    public int[] GroupMatchesAwayTeam = Array.Empty<int>();
    public int[] FinalsMatchesHomeTeam = new int[9];
    public int[] FinalsMatchesAwayTeam = new int[9];

    [RuntimeState] private List<int> higScores = new() { 2, 3, 4, 2, 3, 4, 3, 3, 2, 3, 4, 1, 5, 4, 3 };
    [RuntimeState] private List<int> medScores = new() { 1, 2, 1, 2, 0, 3, 1, 2, 2, 1, 0, 1, 2, 3, 1 };
    [RuntimeState] private List<int> lowScores = new() { 0, 0, 1, 0, 0, 1, 1, 0, 0, 1, 0, 1, 0, 2, 0 };

    /// <summary>Counts the refreshes of the tournament widgets, so the screens built around them know when to follow.</summary>
    public int LeaderboardVersion { get; private set; }

    public SmoothFollow? cameraSmoothFollow;
    public Texture? knobSprite;

    /// <summary>A fixture: teams, stored score and whether it has a result (Played = 1).</summary>
    public sealed class Match
    {
        public int HomeTeamID;
        public int AwayTeamID;
        public int ScoreHome;
        public int ScoreAway;
        public int Played;
    }

    /// <summary>A standings row.</summary>
    public sealed class TeamRanked
    {
        public int TeamID;
        public int TeamPts;
        public int TeamW;
        public int TeamL;
        public int TeamD;
        public int TeamGb;
    }

    /// <summary>A match start is under way; a second start request is ignored until the intro hands over.</summary>
    [RuntimeState] private bool matchInit;

    /// <summary>No team: an undecided knockout slot, or no match for the user in this cup round.</summary>
    public const int NoTeam = 99;

    /// <summary>Menus and play run slowed to this time scale; every wait counts scaled time.</summary>
    public const float MenuTimeScale = 0.65f;

    public const int LeagueTeams = 20;
    public const int CupTeams = 32;
    public const int LeagueRounds = 19;
    public const int LeagueSlots = 10;
    public const int CupMatches = 64;
    public const int GroupMatches = 48;

    /// <summary>What a bracket slot's score label reads until its match has a result.</summary>
    public const string EmptyScore = ". - .";

    /// <summary>Bracket slots: 0..7 the round of 16, 8..11 the quarter-finals, 12 and 13 the semi-finals, 14 third place, 15 the final.</summary>
    public const int BracketSlots = 16;

    private const int LogoSetSize = 32;

    /// <summary>More than 20 teams are played as a cup, 20 or fewer as a league; asked anew every time.</summary>
    public bool IsCup => TeamDataObjects.Length > LeagueTeams;

    /// <summary>A tournament needs exactly a league's or a cup's number of teams; other rosters play friendlies only.</summary>
    public bool TournamentAvailable => FolderInUse is null && TeamDataObjects.Length is LeagueTeams or CupTeams;

    /// <summary>Another game owns the data folder: nothing is kept there, so no tournament is played (the line that says so).</summary>
    public string? FolderInUse;

    /// <summary>Why the tournament cannot be played with this roster; empty when it can.</summary>
    public string TournamentUnavailableReason => TournamentAvailable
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
        world.Clock.timeScale = MenuTimeScale;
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
