using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Audio;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>
/// The central game object: the team database, the chosen teams and kits, the running match's
/// clock and score, the tournament operations and the menu flow.
/// </summary>
public sealed class GameController : Component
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

    private const string TournamentKey = "tournament";
    private const string TournamentTeamKey = "tournamentTeamID";
    private const int LogoSetSize = 32;
    private const int FigureLayer = 20;

    // The first match of each cup stage; a stage is always completed as a whole.
    private static readonly int[] StageOpeners = { 0, 16, 32, 48, 56, 60, 62 };

    // Cup matchday d, slot t: local team numbers (home, away) within a group.
    private static readonly (int Home, int Away)[,] GroupPairs =
    {
        { (0, 3), (1, 2) },
        { (2, 0), (1, 3) },
        { (0, 1), (2, 3) },
    };

    // Round of 16, matches 48..55: (group of the winner, group of the runner-up).
    private static readonly (int First, int Second)[] RoundOf16 =
    {
        (0, 1), (2, 3), (1, 0), (3, 2), (4, 5), (6, 7), (5, 4), (7, 6),
    };

    /// <summary>More than 20 teams are played as a cup, 20 or fewer as a league; asked anew every time.</summary>
    public bool IsCup => TeamDataObjects.Length > LeagueTeams;

    /// <summary>A tournament needs exactly a league's or a cup's number of teams; other rosters play friendlies only.</summary>
    public bool TournamentAvailable => TeamDataObjects.Length is LeagueTeams or CupTeams;

    /// <summary>Why the tournament cannot be played with this roster; empty when it can.</summary>
    public string TournamentUnavailableReason => TournamentAvailable
        ? ""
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
        ShowPanel(0);
        ShowPanel(1);
        ShowPanel(2);
        TournamentTeamID = world.Prefs.GetInt(TournamentTeamKey);
        CheckContinueTournamentButton();
        PlaySound(0);
        UpdateButtonLogos();
        for (int label = 31; label <= 37; label++)
        {
            SetLabel(label, GameTitle);
        }
        PlaceMenuFigures();
    }

    public void SelectTournamentTeam(int selectedTeamID)
    {
        TournamentTeamID = selectedTeamID;
        world.Prefs.SetInt(TournamentTeamKey, selectedTeamID);
        SetImage(0, TeamDataObjects[selectedTeamID].TeamLogo);
        SetLabel(0, TeamDataObjects[selectedTeamID].TeamName);
        UpdateUniformSelection(true, selectedTeamID);
    }

    public void SelectQuickMatchHomeTeam(int selectedTeamID)
    {
        QuickMatchHomeTeamID = selectedTeamID;
        SetImage(1, TeamDataObjects[selectedTeamID].TeamLogo);
        SetLabel(1, TeamDataObjects[selectedTeamID].TeamName);
        UpdateUniformSelection(true, selectedTeamID);
    }

    public void SelectQuickMatchAwayTeam(int selectedTeamID)
    {
        QuickMatchAwayTeamID = selectedTeamID;
        SetImage(2, TeamDataObjects[selectedTeamID].TeamLogo);
        SetLabel(2, TeamDataObjects[selectedTeamID].TeamName);
        UpdateUniformSelection(false, selectedTeamID);
    }

    /// <summary>Re-applies the current friendly-match choice when its screen opens.</summary>
    public void QuickMatchOpen()
    {
        SelectQuickMatchHomeTeam(QuickMatchHomeTeamID);
        SelectQuickMatchAwayTeam(QuickMatchAwayTeamID);
    }

    public void NewTournamentPopUp()
    {
        if (!TournamentAllowed())
        {
            return;
        }
        HidePanel(9);
        if (world.Prefs.GetInt(TournamentKey) == 1)
        {
            // Replacing a tournament in progress needs the user's word first.
            ShowPanel(8);
        }
        else
        {
            StartNewTournament();
        }
    }

    public void StartNewTournament()
    {
        if (!TournamentAllowed())
        {
            return;
        }
        ResetTournament();
        TournamentFinished = false;
        HidePanel(2);
        HidePanel(8);
        ShowPanel(7);
        UpdateLeaderboardMatches();
        world.Prefs.SetInt(TournamentKey, 1);
        SelectTournamentTeam(TournamentTeamID);
        CheckContinueTournamentButton();
    }

    public void ContinueTournament() => StartSequence(nameof(ContinueTournamentCoroutine), ContinueTournamentCoroutine());

    public void ExitTournament() => StartSequence(nameof(ExitTournamentCoroutine), ExitTournamentCoroutine());

    public void StartQuickMatch()
    {
        // The advertisement is asked for on every press, also when the match is already starting.
        world.Ads.ShowAdvertisement();
        if (matchInit)
        {
            return;
        }
        matchInit = true;
        CurrentHomeTeamID = QuickMatchHomeTeamID;
        CurrentAwayTeamID = QuickMatchAwayTeamID;
        CurrentMatchType = 0;
        MatchTimer = 2700;
        MatchHalf = 1;
        HomeScore = 0;
        AwayScore = 0;
        // In a friendly the user always plays the home side.
        matchController!.IsPlayerHome = true;
        StartSequence(nameof(MatchIntro), MatchIntro());
    }

    /// <summary>Plays the user's next tournament match, or simulates the rest of a cup the user is out of, or ends the tournament.</summary>
    public void StartTournamentMatch()
    {
        world.Ads.ShowAdvertisement();
        var matches = Matches();
        if (!IsCup)
        {
            int round = GetCurrentRound();
            if (round > LeagueRounds - 1)
            {
                StartSequence(nameof(EndTournament), EndTournament());
                return;
            }
            for (int p = round * LeagueSlots; p < round * LeagueSlots + LeagueSlots; p++)
            {
                TakeFixture(matches[p], p - round * LeagueSlots);
            }
            ResetMatchState();
            PreMatch();
            return;
        }

        var finals = MatchesFinals();
        var finals2 = MatchesFinals2();
        CurrentHomeTeamID = NoTeam;
        CurrentAwayTeamID = NoTeam;
        int stage = GetCurrentRound();
        if (stage > 6)
        {
            StartSequence(nameof(EndTournament), EndTournament());
            return;
        }
        switch (stage)
        {
            case <= 2:
                for (int id = stage * 16; id < stage * 16 + 16; id++)
                {
                    TakeFixture(matches[id], id);
                }
                break;
            case 3:
                for (int i = 0; i < 8; i++)
                {
                    TakeFixture(finals[i], 48 + i);
                }
                break;
            default:
                // Quarter-finals use bracket entries 0..3, semi-finals 4 and 5, third place and final 6 and 7.
                (int from, int to) = stage switch { 4 => (0, 3), 5 => (4, 5), _ => (6, 7) };
                for (int i = from; i <= to; i++)
                {
                    TakeFixture(finals2[i], 56 + i);
                }
                break;
        }
        ResetMatchState();
        if (CurrentHomeTeamID != NoTeam)
        {
            PreMatch();
            return;
        }
        // Out of the cup: play every remaining round at once, each between the winners of the one before.
        for (int r = stage; r <= 6; r++)
        {
            UpdateFinals2();
            SimulateMatches(r);
        }
        ShowPanel(25);
        HidePanel(15);
        UpdateLeaderboardMatches();
    }

    // The last fixture of the round that holds the user's team wins (only faulty data has several).
    private void TakeFixture(Match match, int matchID)
    {
        if (match.HomeTeamID != TournamentTeamID && match.AwayTeamID != TournamentTeamID)
        {
            return;
        }
        TournamentMatchID = matchID;
        CurrentHomeTeamID = match.HomeTeamID;
        CurrentAwayTeamID = match.AwayTeamID;
        matchController!.IsPlayerHome = match.HomeTeamID == TournamentTeamID;
    }

    private void ResetMatchState()
    {
        CurrentMatchType = 1;
        MatchTimer = 2700;
        MatchHalf = 1;
        HomeScore = 0;
        AwayScore = 0;
    }

    /// <summary>The pre-match screen of a tournament match: both teams, their rosters, first kits.</summary>
    public void PreMatch()
    {
        var home = TeamDataObjects[CurrentHomeTeamID];
        var away = TeamDataObjects[CurrentAwayTeamID];
        SetLabel(22, home.TeamName);
        SetLabel(24, away.TeamName);
        SetImage(15, home.TeamLogo);
        SetImage(16, away.TeamLogo);
        SetLabel(23, RosterText(home, HomeSideLength));
        SetLabel(25, RosterText(away, AwaySideLength));
        UpdateUniformSelection(true, CurrentHomeTeamID);
        UpdateUniformSelection(false, CurrentAwayTeamID);
        HidePanel(TournamentScreen);
        ShowPanel(26);
    }

    public void PreMatchAdvance()
    {
        if (matchInit)
        {
            return;
        }
        matchInit = true;
        StartSequence(nameof(MatchIntro), MatchIntro());
    }

    public void PreMatchBack()
    {
        HidePanel(26);
        ShowPanel(TournamentScreen);
    }

    public void CheckContinueTournamentButton() =>
        SetButtonUsable(0, world.Prefs.GetInt(TournamentKey) == 1);

    /// <summary>Shows team k's logo on logo buttons k, k+32 and k+64; hides the buttons of teams the roster lacks.</summary>
    public void UpdateButtonLogos()
    {
        if (ButtonLogoTeams.Length == 0)
        {
            return;
        }
        // A cup shows 32 teams, a league 20; a friendlies-only roster shows what it has.
        int shown = Math.Min(TeamDataObjects.Length, IsCup ? CupTeams : LeagueTeams);
        for (int k = 0; k < LogoSetSize; k++)
        {
            for (int set = 0; set < 3; set++)
            {
                var logo = ButtonLogoTeams[k + set * LogoSetSize];
                if (k < shown)
                {
                    logo.texture = TeamDataObjects[k].TeamLogo;
                }
                else
                {
                    logo.transform.parent!.gameObject.SetActive(false);
                }
            }
        }
    }

    public IEnumerator ContinueTournamentCoroutine()
    {
        UpdateLeaderboardMatches();
        UpdateUniformSelection(true, TournamentTeamID);
        ShowPanel(0);
        HidePanel(4);
        HidePanel(7);
        HidePanel(9);
        yield return Wait.For(0.5f);
        HidePanel(1);
        yield return Wait.For(1f);
        ShowPanel(24);
        yield return Wait.For(0.5f);
        HidePanel(20);
        HidePanel(21);
        HidePanel(22);
        HidePanel(23);
        if (IsCup)
        {
            ShowPanel(15);
            ShowPanel(GetCurrentRound() > 2 ? 23 : 20);
        }
        else
        {
            ShowPanel(30);
            ShowPanel(31);
        }
    }

    public IEnumerator ExitTournamentCoroutine()
    {
        ShowPanel(0);
        HidePanel(TournamentScreen);
        yield return Wait.For(0.5f);
        HidePanel(24);
        yield return Wait.For(1f);
        ShowPanel(1);
        yield return Wait.For(0.5f);
        ShowPanel(2);
    }

    /// <summary>
    /// The end of a tournament: the champion's crest on the champion panel, or the trophy
    /// ceremony on the pitch when the champion is the user's team.
    /// </summary>
    public IEnumerator EndTournament()
    {
        if (IsCup)
        {
            // The bracket lives in memory only; the final's teams come from the stored results.
            UpdateFinals2();
        }
        int champion = IsCup ? GetWinnerTeamID(63) : TeamsRanked(0)[0].TeamID;
        if (champion != TournamentTeamID)
        {
            SetImage(11, TeamDataObjects[champion].TeamLogo);
            HidePanel(TournamentScreen);
            ShowPanel(16);
            TournamentFinished = true;
            yield break;
        }
        world.Log.Write("EndTournament: " + TeamName(champion) + " (the user's team) are champions; trophy ceremony.");
        StartCeremony();
        HidePanel(TournamentScreen);
        HidePanel(24);
        yield return Wait.For(1f);

        yield return WatchCeremony();
        ShowPanel(TournamentScreen);
        ShowPanel(24);
        yield return Wait.For(1f);

        CameraFollowFromStart();
        TournamentFinished = true;
    }

    /// <summary>True once the end of the tournament has shown its champion (panel or ceremony); a new tournament clears it.</summary>
    public bool TournamentFinished { get; private set; }

    // The screens step aside while the ceremony plays, then come back over a pitch with nobody on it.
    private IEnumerator WatchCeremony()
    {
        HidePanel(0);
        yield return Wait.For(6f);

        ShowPanel(0);
        yield return Wait.For(1f);

        if (HasPitch)
        {
            SetFootballersActive(false);
        }
    }

    // The ceremony poses footballers; a world built without the pitch only runs the screens around it.
    private void StartCeremony()
    {
        if (HasPitch)
        {
            StartSequence(nameof(MatchController.CelebrationInit), matchController!.CelebrationInit(false));
        }
    }

    /// <summary>Puts copies of the footballer models on both sides: keepers 4 and 5, outfield 2 and 3.</summary>
    public void PlaceFootballerModels()
    {
        if (CharacterTemplates.Length <= 5 || !HasPitch)
        {
            return;
        }
        PlaceModels(CharacterTemplates[4], CharacterTemplates[2], matchController!.HomeTeamPlayers);
        PlaceModels(CharacterTemplates[5], CharacterTemplates[3], matchController.AwayTeamPlayers);
    }

    // ---- Kits ----

    /// <summary>Dresses one side in the first kit of a team, with its captain's skin and hair on the menu figures.</summary>
    public void UpdateUniformSelection(bool isHome, int selectedTeamID)
    {
        var team = TeamDataObjects[selectedTeamID];
        var captain = team.TeamPlayers[team.PlayerCaptainID];
        if (isHome)
        {
            KitHomeTeamID = 0;
        }
        else
        {
            KitAwayTeamID = 0;
        }
        var kit = isHome ? HomeTeamMaterials : AwayTeamMaterials;
        if (kit.Length > 0)
        {
            kit[0].mainTexture = team.TeamJerseyHomeSprite;
            kit[1].mainTexture = team.TeamJerseyAwaySprite;
        }
        var body = isHome ? HomeBodyMaterial : AwayBodyMaterial;
        if (body is not null && PlayerBodyType0Materials.Length > 0)
        {
            int skin = AppearanceCode(captain.PlayerSkinColor, DebugController.MaxSkinColor, "skin colour", captain, selectedTeamID);
            body.mainTexture = PlayerBodyType0Materials[skin].mainTexture;
        }
        var hair = isHome ? HomeHairMaterial : AwayHairMaterial;
        if (hair is not null && PlayerHairMaterials.Length > 0)
        {
            int colour = AppearanceCode(captain.PlayerHairColor, DebugController.MaxHairColor, "hair colour", captain, selectedTeamID);
            hair.color = PlayerHairMaterials[colour].color;
        }
        if (isHome)
        {
            string roster = RosterText(team, HomeSideLength);
            SetLabel(19, roster);
            SetLabel(21, roster);
        }
        else
        {
            SetLabel(20, RosterText(team, AwaySideLength));
        }
    }

    public void UpdateHomeUniform() => UpdateUniformSelection(true, TournamentTeamID);

    /// <summary>Swaps one side of the friendly-match choice to its other kit.</summary>
    public void ChangeUniformColor(bool isHome) =>
        ToggleKit(isHome, isHome ? QuickMatchHomeTeamID : QuickMatchAwayTeamID);

    /// <summary>Swaps one side of the next tournament match to its other kit.</summary>
    public void ChangeTournamentUniformColor(bool isHome) =>
        ToggleKit(isHome, isHome ? CurrentHomeTeamID : CurrentAwayTeamID);

    // The side's element 0 tells which kit it wears, by texture identity: a team whose two kits
    // are one texture always reads as wearing the first and so always swaps to kit number 1.
    private void ToggleKit(bool isHome, int teamID)
    {
        var team = TeamDataObjects[teamID];
        var kit = isHome ? HomeTeamMaterials : AwayTeamMaterials;
        if (kit.Length == 0)
        {
            return;
        }
        int number;
        if (!ReferenceEquals(kit[0].mainTexture, team.TeamJerseyHomeSprite))
        {
            kit[0].mainTexture = team.TeamJerseyHomeSprite;
            kit[1].mainTexture = team.TeamJerseyAwaySprite;
            number = 0;
        }
        else
        {
            kit[0].mainTexture = team.TeamJerseyAwaySprite;
            kit[1].mainTexture = team.TeamJerseyHomeSprite;
            number = 1;
        }
        if (isHome)
        {
            KitHomeTeamID = number;
        }
        else
        {
            KitAwayTeamID = number;
        }
    }

    /// <summary>
    /// An appearance code as a table index. A code outside its range dresses as 0, with one log
    /// line, rather than stopping the menus; the database check lists every such code.
    /// </summary>
    public int AppearanceCode(int value, int max, string what, PlayerDataObject player, int teamID)
    {
        if (value >= 0 && value <= max)
        {
            return value;
        }
        world.Log.Write("Player " + player.PlayerName + " of team " + Num(teamID) + " has " + what + " code "
            + Num(value) + " outside 0.." + Num(max) + "; dressed with 0.");
        return 0;
    }

    /// <summary>"number. name" and a line break for players 0 .. count−1, joined with nothing between.</summary>
    public static string RosterText(TeamDataObject team, int count)
    {
        var text = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            var player = team.TeamPlayers[i];
            text.Append(Num(player.PlayerNumber)).Append(". ").Append(player.PlayerName).Append('\n');
        }
        return text.ToString();
    }

    private int HomeSideLength => matchController!.HomeTeamPlayers.Length;

    private int AwaySideLength => matchController!.AwayTeamPlayers.Length;

    private int TournamentScreen => IsCup ? 15 : 30;

    // ---- Tournament store ----

    /// <summary>Writes the starting value of every key of the current format; the other format's keys stay.</summary>
    public void ResetTournament()
    {
        var prefs = world.Prefs;
        if (IsCup)
        {
            for (int n = 0; n < CupMatches; n++)
            {
                prefs.SetInt("home-" + Num(n), 0);
                prefs.SetInt("away-" + Num(n), 0);
                prefs.SetInt("played-" + Num(n), 0);
                // Only knockout matches can go to a shoot-out.
                if (n >= GroupMatches)
                {
                    prefs.SetInt("penalty-home-" + Num(n), 0);
                    prefs.SetInt("penalty-away-" + Num(n), 0);
                }
            }
            return;
        }
        for (int r = 0; r < LeagueRounds; r++)
        {
            for (int s = 0; s < LeagueSlots; s++)
            {
                string key = LeagueKey(r, s);
                prefs.SetInt("home-" + key, 0);
                prefs.SetInt("away-" + key, 0);
                prefs.SetInt("played-" + key, 0);
            }
        }
    }

    /// <summary>League: 190 fixtures at index 10 × round + slot. Cup: the 48 group fixtures, index = match id.</summary>
    public List<Match> Matches()
    {
        var list = new List<Match>();
        if (!IsCup)
        {
            for (int r = 0; r < LeagueRounds; r++)
            {
                for (int s = 0; s < LeagueSlots; s++)
                {
                    // A circle schedule with team 0 fixed: it plays at home in even rounds.
                    int p = s == 0 ? 0 : Mod(s - r, LeagueRounds);
                    if (s != 0 && p == 0)
                    {
                        p = LeagueRounds;
                    }
                    int q = LeagueRounds - Mod(r + s, LeagueRounds);
                    bool even = r % 2 == 0;
                    list.Add(Stored(even ? p : q, even ? q : p, LeagueKey(r, s)));
                }
            }
            return list;
        }
        for (int d = 0; d < 3; d++)
        {
            for (int g = 0; g < 8; g++)
            {
                for (int t = 0; t < 2; t++)
                {
                    int id = 16 * d + 2 * g + t;
                    var (home, away) = GroupPairs[d, t];
                    list.Add(Stored(4 * g + home, 4 * g + away, Num(id)));
                }
            }
        }
        return list;
    }

    /// <summary>The round of 16, matches 48..55, paired from the group standings of the moment.</summary>
    public List<Match> MatchesFinals()
    {
        var first = new int[8];
        var second = new int[8];
        for (int g = 0; g < 8; g++)
        {
            var table = TeamsRanked(g);
            first[g] = table[0].TeamID;
            second[g] = table[1].TeamID;
        }
        var list = new List<Match>(8);
        for (int i = 0; i < 8; i++)
        {
            list.Add(Stored(first[RoundOf16[i].First], second[RoundOf16[i].Second], Num(48 + i)));
        }
        return list;
    }

    /// <summary>Matches 56..63 with their teams from the bracket.</summary>
    public List<Match> MatchesFinals2()
    {
        var list = new List<Match>(8);
        for (int k = 0; k < 8; k++)
        {
            list.Add(Stored(FinalsMatchesHomeTeam[k], FinalsMatchesAwayTeam[k], Num(56 + k)));
        }
        return list;
    }

    /// <summary>Completed stages (cup, 0..7) or completed rounds (league, 0..19).</summary>
    public int GetCurrentRound()
    {
        int count = 0;
        if (IsCup)
        {
            foreach (int id in StageOpeners)
            {
                if (world.Prefs.GetInt("played-" + Num(id)) == 1)
                {
                    count++;
                }
            }
            return count;
        }
        var matches = Matches();
        for (int r = 0; r < LeagueRounds; r++)
        {
            if (matches[LeagueSlots * r].Played == 1)
            {
                count++;
            }
        }
        return count;
    }

    private Match Stored(int home, int away, string key) => new()
    {
        HomeTeamID = home,
        AwayTeamID = away,
        ScoreHome = world.Prefs.GetInt("home-" + key),
        ScoreAway = world.Prefs.GetInt("away-" + key),
        Played = world.Prefs.GetInt("played-" + key),
    };

    private static string LeagueKey(int round, int slot) => Num(round) + "-" + Num(slot);

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    // ---- Standings ----

    /// <summary>Cup: the four teams of a group, best first. League: all 20 teams (the group is ignored).</summary>
    public List<TeamRanked> TeamsRanked(int groupID)
    {
        var matches = Matches();
        int round = GetCurrentRound();
        bool cup = IsCup;
        var rows = new TeamRanked[cup ? CupTeams : LeagueTeams];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new TeamRanked { TeamID = i };
        }
        if (cup)
        {
            // Matchdays are counted whole; the knockout rounds never change a group table.
            int days = Math.Min(round, 3);
            for (int d = 0; d < days; d++)
            {
                Count(rows, matches[16 * d + 2 * groupID], cup);
                Count(rows, matches[16 * d + 2 * groupID + 1], cup);
            }
            var a = matches[2 * groupID];
            var b = matches[2 * groupID + 1];
            var group = new[] { rows[a.HomeTeamID], rows[a.AwayTeamID], rows[b.HomeTeamID], rows[b.AwayTeamID] };
            // LINQ's ordering is stable: equal rows keep the order of the first matchday.
            return group.OrderByDescending(r => r.TeamPts).ThenByDescending(r => r.TeamGb).ToList();
        }
        for (int r = 0; r < round; r++)
        {
            for (int s = 0; s < LeagueSlots; s++)
            {
                Count(rows, matches[LeagueSlots * r + s], cup);
            }
        }
        // With equal points the side with fewer wins (more draws) ranks higher.
        return rows.OrderByDescending(r => r.TeamPts).ThenBy(r => r.TeamW).ToList();
    }

    private static void Count(TeamRanked[] rows, Match m, bool cup)
    {
        var home = rows[m.HomeTeamID];
        var away = rows[m.AwayTeamID];
        if (m.ScoreHome > m.ScoreAway)
        {
            home.TeamW++;
            home.TeamPts += 3;
            away.TeamL++;
        }
        else if (m.ScoreHome == m.ScoreAway)
        {
            home.TeamPts++;
            home.TeamD++;
            away.TeamPts++;
            away.TeamD++;
        }
        else
        {
            away.TeamW++;
            away.TeamPts += 3;
            home.TeamL++;
        }
        if (cup)
        {
            home.TeamGb += m.ScoreHome - m.ScoreAway;
            away.TeamGb += m.ScoreAway - m.ScoreHome;
        }
    }

    // ---- Simulation of the matches the user does not play ----

    /// <summary>Gives a result to every unplayed match of a round (cup 0..6, league 0..18) and stores it.</summary>
    public void SimulateMatches(int round)
    {
        var matches = Matches();
        if (!IsCup)
        {
            if (round < 0 || round >= LeagueRounds)
            {
                return;
            }
            for (int s = 0; s < LeagueSlots; s++)
            {
                Simulate(matches[LeagueSlots * round + s], LeagueKey(round, s));
            }
            return;
        }
        var finals = MatchesFinals();
        var finals2 = MatchesFinals2();
        (List<Match> list, int first, int last, int idBase) = round switch
        {
            0 or 1 or 2 => (matches, 16 * round, 16 * round + 15, 0),
            3 => (finals, 0, 7, 48),
            4 => (finals2, 0, 3, 56),
            5 => (finals2, 4, 5, 56),
            6 => (finals2, 6, 7, 56),
            _ => (finals2, 0, -1, 56),
        };
        for (int i = first; i <= last; i++)
        {
            Simulate(list[i], Num(idBase + i));
        }
    }

    private void Simulate(Match match, string key)
    {
        if (match.Played == 1)
        {
            return;
        }
        float home = GetTeamForce(match.HomeTeamID);
        float away = GetTeamForce(match.AwayTeamID);
        float d = home - away;
        world.Prefs.SetInt("home-" + key, GetHomeScore(d));
        world.Prefs.SetInt("away-" + key, GetAwayScore(d));
        world.Prefs.SetInt("played-" + key, 1);
    }

    /// <summary>The mean of the players' ratings; every player of the squad counts, the bench too.</summary>
    public float GetTeamForce(int TeamID)
    {
        var players = TeamDataObjects[TeamID].TeamPlayers;
        float sum = 0f;
        for (int i = 0; i < players.Length; i++)
        {
            sum += GetPlayerForce(TeamID, i);
        }
        return sum / players.Length;
    }

    /// <summary>Six ratings averaged in whole numbers (cut, not rounded); shot power and goalkeeping do not count.</summary>
    public float GetPlayerForce(int TeamID, int PlayerID)
    {
        var p = TeamDataObjects[TeamID].TeamPlayers[PlayerID];
        return (p.PlayerControl + p.PlayerDribble + p.PlayerFinishing + p.PlayerMarking + p.PlayerStamina + p.PlayerSpeed) / 6;
    }

    public int GetHomeScore(float forceDiference)
    {
        var list = forceDiference > 6f ? higScores
            : forceDiference > 3f ? medScores
            : forceDiference >= -3f ? medScores
            : lowScores;
        return list[world.Random.Range(0, list.Count)];
    }

    public int GetAwayScore(float forceDiference)
    {
        var list = forceDiference > 6f ? lowScores
            : forceDiference > 3f ? lowScores
            : forceDiference >= -3f ? medScores
            : forceDiference >= -6f ? medScores
            : higScores;
        return list[world.Random.Range(0, list.Count)];
    }

    // ---- Knockout bracket ----

    /// <summary>The winner of knockout match 48..63, or 99 before it is played. A level match without a shoot-out win sends the away side through.</summary>
    public int GetWinnerTeamID(int matchID) => Decided(matchID, true, null);

    public int GetLoserTeamID(int matchID) => Decided(matchID, false, null);

    // The winner or the loser of a knockout match. The round of 16 may come paired already: the
    // pairing follows the group tables only, so one refresh can pair it once for all its look-ups.
    private int Decided(int matchID, bool winner, List<Match>? roundOf16)
    {
        if (world.Prefs.GetInt("played-" + Num(matchID)) != 1)
        {
            return NoTeam;
        }
        var match = matchID < 56 ? (roundOf16 ?? MatchesFinals())[matchID - 48] : MatchesFinals2()[matchID - 56];
        return HomeWins(matchID) == winner ? match.HomeTeamID : match.AwayTeamID;
    }

    private bool HomeWins(int matchID)
    {
        var prefs = world.Prefs;
        string id = Num(matchID);
        int home = prefs.GetInt("home-" + id), away = prefs.GetInt("away-" + id);
        if (home != away)
        {
            return home > away;
        }
        return prefs.GetInt("penalty-home-" + id) > prefs.GetInt("penalty-away-" + id);
    }

    /// <summary>Fills the bracket from the stored results; a stage not yet played leaves 99 in what it feeds.</summary>
    public void UpdateFinals2() => UpdateFinals2(null);

    private void UpdateFinals2(List<Match>? roundOf16)
    {
        int round = GetCurrentRound();
        if (round < 3)
        {
            return;
        }
        roundOf16 ??= MatchesFinals();
        for (int k = 0; k < 4; k++)
        {
            FinalsMatchesHomeTeam[k] = Decided(48 + 2 * k, true, roundOf16);
        }
        for (int k = 0; k < 4; k++)
        {
            FinalsMatchesAwayTeam[k] = Decided(49 + 2 * k, true, roundOf16);
        }
        // Later stages read the entries the step before filled, through the bracket list.
        if (round >= 4)
        {
            FinalsMatchesHomeTeam[4] = GetWinnerTeamID(56);
            FinalsMatchesHomeTeam[5] = GetWinnerTeamID(58);
            FinalsMatchesAwayTeam[4] = GetWinnerTeamID(57);
            FinalsMatchesAwayTeam[5] = GetWinnerTeamID(59);
        }
        if (round >= 5)
        {
            FinalsMatchesHomeTeam[6] = GetLoserTeamID(60);
            FinalsMatchesHomeTeam[7] = GetWinnerTeamID(60);
            FinalsMatchesAwayTeam[6] = GetLoserTeamID(61);
            FinalsMatchesAwayTeam[7] = GetWinnerTeamID(61);
        }
    }

    /// <summary>
    /// Refreshes every tournament widget from the store: in a cup the eight group tables and the
    /// sixteen-slot bracket, in a league the twenty-row table; the user's rows in bold.
    /// </summary>
    public void UpdateLeaderboardMatches()
    {
        LeaderboardVersion++;
        if (!IsCup)
        {
            TournamentTeamID = world.Prefs.GetInt(TournamentTeamKey);
            SetLabel(38, TeamDataObjects[TournamentTeamID].TeamName);
            SetImage(29, TeamDataObjects[TournamentTeamID].TeamLogo);
            var table = TeamsRanked(0);
            for (int k = 0; k < table.Count && k < RRLeaderboardTeamNames.Length; k++)
            {
                // The league counts no goals, so the third column shows the wins.
                ShowRow(RRLeaderboardTeamNames[k], RRLeaderboardTeamPts[k], RRLeaderboardTeamGb[k], RRLeaderboardTeamLogo[k],
                    table[k], table[k].TeamW);
            }
            return;
        }

        // The round of 16 depends on the group tables alone, so the bracket refresh can share it.
        var finals = MatchesFinals();
        UpdateFinals2(finals);
        TournamentTeamID = world.Prefs.GetInt(TournamentTeamKey);
        SetLabel(18, TeamDataObjects[TournamentTeamID].TeamName);
        SetImage(12, TeamDataObjects[TournamentTeamID].TeamLogo);
        var finals2 = MatchesFinals2();
        var groups = new List<TeamRanked>[8];
        for (int g = 0; g < 8; g++)
        {
            groups[g] = TeamsRanked(g);
            for (int k = 0; k < 4 && 4 * g + k < LeaderboardTeamNames.Length; k++)
            {
                var row = groups[g][k];
                int e = 4 * g + k;
                ShowRow(LeaderboardTeamNames[e], LeaderboardTeamPts[e], LeaderboardTeamGb[e], LeaderboardTeamLogo[e], row, row.TeamGb);
            }
        }
        if (TournamentScores.Length == 0)
        {
            return;
        }

        for (int slot = 0; slot < BracketSlots; slot++)
        {
            TournamentHomeTeams[slot].texture = knobSprite;
            TournamentAwayTeams[slot].texture = knobSprite;
            TournamentScores[slot].text = EmptyScore;
        }
        // A stage's crests appear once the stage before it is complete, its scores once it is.
        int round = GetCurrentRound();
        if (round >= 3)
        {
            for (int slot = 0; slot < 8; slot++)
            {
                ShowSlotTeams(slot, groups[RoundOf16[slot].First][0].TeamID, groups[RoundOf16[slot].Second][1].TeamID);
            }
        }
        if (round > 3)
        {
            for (int i = 0; i < 8; i++)
            {
                ShowSlotScore(i, finals[i]);
            }
            for (int i = 0; i < 4; i++)
            {
                ShowSlotTeams(8 + i, finals2[i]);
            }
        }
        if (round >= 5)
        {
            for (int i = 0; i < 4; i++)
            {
                ShowSlotScore(8 + i, finals2[i]);
            }
            ShowSlotTeams(12, finals2[4]);
            ShowSlotTeams(13, finals2[5]);
        }
        if (round > 5)
        {
            ShowSlotScore(12, finals2[4]);
            ShowSlotScore(13, finals2[5]);
            ShowSlotTeams(14, finals2[6]);
            ShowSlotTeams(15, finals2[7]);
        }
        if (round >= 7)
        {
            ShowSlotScore(14, finals2[6]);
            ShowSlotScore(15, finals2[7]);
        }
    }

    // A table row: name, points, the third column and crest; the user's row stands out in bold.
    private void ShowRow(Label name, Label points, Label third, Image logo, TeamRanked row, int thirdValue)
    {
        var team = TeamDataObjects[row.TeamID];
        bool user = row.TeamID == TournamentTeamID;
        name.text = team.TeamName;
        points.text = Num(row.TeamPts);
        third.text = Num(thirdValue);
        logo.texture = team.TeamLogo;
        name.bold = user;
        points.bold = user;
        third.bold = user;
    }

    private void ShowSlotTeams(int slot, Match match) => ShowSlotTeams(slot, match.HomeTeamID, match.AwayTeamID);

    private void ShowSlotTeams(int slot, int home, int away)
    {
        TournamentHomeTeams[slot].texture = TeamDataObjects[home].TeamLogo;
        TournamentAwayTeams[slot].texture = TeamDataObjects[away].TeamLogo;
    }

    // The score after extra play; a shoot-out's goals are not part of it.
    private void ShowSlotScore(int slot, Match match) =>
        TournamentScores[slot].text = Num(match.ScoreHome) + " - " + Num(match.ScoreAway);

    // ---- Start-up figures ----

    private void PlaceMenuFigures()
    {
        // The character models come with the scene's figures; a world built without them has none to place.
        if (CharacterTemplates.Length == 0)
        {
            return;
        }
        foreach (var spot in CharactersUIHomeParent)
        {
            PlaceCopy(CharacterTemplates[0], spot, 1.25f);
        }
        foreach (var spot in CharactersUIAwayParent)
        {
            PlaceCopy(CharacterTemplates[1], spot, 1.25f);
        }
        foreach (var spot in RefereePerfilados)
        {
            var copy = PlaceCopy(CharacterTemplates[6], spot, 1f);
            // Each line-up referee gets a face of his own: skin in slot 0, eyes in slot 1 of the body parts.
            foreach (var part in copy.SelfAndDescendants())
            {
                if (part.layer != FigureLayer)
                {
                    continue;
                }
                var renderer = part.GetComponent<Renderer>()!;
                renderer.SetMaterial(0, PlayerBodyType0Materials[world.Random.Range(0, 7)]);
                renderer.SetMaterial(1, PlayerEyesMaterials[world.Random.Range(0, 4)]);
            }
        }
        if (RefereePerfilados.Length > 0)
        {
            RefereePerfilados[0].transform.parent!.gameObject.SetActive(false);
        }
    }

    private static GameObject PlaceCopy(GameObject model, GameObject spot, float scale)
    {
        var copy = GameObject.Instantiate(model, spot.transform);
        copy.transform.localPosition = new Vector3(0f, -1f, 0f);
        copy.transform.localScale = new Vector3(scale, scale, scale);
        return copy;
    }

    // ---- Interface access ----
    // A world built without the interface (the rule tests, the database check) has empty widget
    // arrays; the game then runs its rules with nothing to show. A built interface is trusted:
    // a missing widget there is a fault of the scene and fails loudly.

    private void ShowPanel(int panel)
    {
        if (guiManager!.panelAnimators.Length > 0)
        {
            guiManager.EnablePanel(panel);
        }
    }

    private void HidePanel(int panel)
    {
        if (guiManager!.panelAnimators.Length > 0)
        {
            guiManager.DisablePanel(panel);
        }
    }

    private void SetLabel(int label, string text)
    {
        if (guiManager!.labelTexts.Length > 0)
        {
            guiManager.UpdateLabelText(label, text);
        }
    }

    private void SetImage(int image, Texture? picture)
    {
        if (guiManager!.images.Length > 0)
        {
            guiManager.images[image]!.texture = picture;
        }
    }

    private void SetButtonUsable(int button, bool usable)
    {
        if (guiManager!.buttons.Length > 0)
        {
            guiManager.SetButtonInteractable(button, usable);
        }
    }

    private void PlaySound(int sound)
    {
        if (AudioSources.Length > 0)
        {
            AudioSources[sound].Play();
        }
    }

    // Without a tournament format the tournament buttons do nothing; the screen says why.
    private bool TournamentAllowed()
    {
        if (TournamentAvailable)
        {
            return true;
        }
        world.Log.Write(TournamentUnavailableReason);
        return false;
    }

    private string TeamName(int teamID) =>
        teamID >= 0 && teamID < TeamDataObjects.Length ? TeamDataObjects[teamID].TeamName : Num(teamID);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The running match: the intro, the clock, the halves and the dressing of the footballers.
    /// <summary>Game seconds from the start of the intro to open play.</summary>
    public const float IntroSeconds = 17.5f;

    /// <summary>One clock tick in game seconds; it moves the clock by ten displayed seconds.</summary>
    public const float TickSeconds = 0.22f;

    /// <summary>Clock seconds of a half.</summary>
    public const int HalfLength = 2700;

    /// <summary>A half may only end while the ball is this near the centre spot.</summary>
    public const float EndOfHalfRadius = 25f;

    /// <summary>The first tournament match played as a knockout: level after the second half goes to penalties.</summary>
    public const int FirstKnockoutMatch = 48;

    public const string HalfTimeCaption = "Half   Time";
    public const string FullTimeCaption = "End   Match";

    /// <summary>Elapsed clock seconds of the half, as the clock label shows them.</summary>
    [RuntimeState] public int MatchTimerCorrected;

    private static readonly Wait WaitTick = Wait.For(TickSeconds);

    // Menu worlds carry a match controller without footballers: the intro then only runs the screens.
    private bool HasPitch => matchController is { } m
        && m.HomeTeamPlayers.All(p => p is not null) && m.AwayTeamPlayers.All(p => p is not null);

    /// <summary>The timed presentation from the friendly or tournament start into open play.</summary>
    public IEnumerator MatchIntro()
    {
        world.Log.Write("MatchIntro: " + TeamName(CurrentHomeTeamID) + " v " + TeamName(CurrentAwayTeamID));
        Hosting.MatchReport.For(world).BeginMatch(CurrentHomeTeamID, CurrentAwayTeamID);
        var match = matchController!;
        bool pitch = HasPitch;
        if (pitch && !playerGenerated && CharacterTemplates.Length > 5)
        {
            playerGenerated = true;
            PlaceModels(CharacterTemplates[4], CharacterTemplates[2], match.HomeTeamPlayers);
            PlaceModels(CharacterTemplates[5], CharacterTemplates[3], match.AwayTeamPlayers);
            // The copies join the world at the end of this frame; the footballers find their parts after that.
            yield return null;
        }
        if (pitch)
        {
            SetFootballersActive(true);
        }
        CameraMode(9);
        match.FirstShootOK = false;
        match.CelebrationScenaryObject?.SetActive(false);
        match.IsGoalkeeperBall = false;
        var gui = guiManager!;
        for (int s = 0; s < 3 && s < gui.sliders.Length; s++)
        {
            gui.sliders[s]!.value = 0.5f;
        }
        if (gui.objects.Length > 1)
        {
            gui.objects[1]!.transform.localScale = new Vector3(match.IsPlayerHome ? 1f : -1f, 1f, 1f);
        }
        SetLabel(6, CurrentMatchType == 0 ? "Friendly   Match" : "Tournament   Match");
        SetVolume(1, 0.2f);
        PlaySound(1);
        if (pitch)
        {
            PlayerCustomization();
        }
        ShowLineUpReferees(true);
        if (pitch)
        {
            PoseInit(0);
        }
        var home = TeamDataObjects[CurrentHomeTeamID];
        var away = TeamDataObjects[CurrentAwayTeamID];
        foreach (int image in new[] { 5, 7, 9, 17 })
        {
            SetImage(image, home.TeamLogo);
        }
        foreach (int image in new[] { 6, 8, 10, 18 })
        {
            SetImage(image, away.TeamLogo);
        }
        SetLabel(7, home.TeamName);
        SetLabel(16, home.TeamName);
        SetLabel(8, away.TeamName);
        SetLabel(17, away.TeamName);
        SetLabel(9, Num(MatchHalf));
        UpdateScoreBoard();
        SetLabel(10, "00:00");
        if (gui.panelAnimators.Length > 0)
        {
            gui.DisableActivePanels(0);
        }
        ShowPanel(12);
        yield return Wait.For(1f);

        HidePanel(0);
        yield return Wait.For(2f);

        HidePanel(12);
        yield return Wait.For(2.5f);

        cameraSmoothFollow?.SetInitialPositionByID(3);
        CameraMode(4);
        yield return Wait.For(6f);

        ShowPanel(0);
        yield return Wait.For(0.5f);

        HidePanel(0);
        ShowLineUpReferees(false);
        RefereeParent?.SetActive(true);
        if (pitch)
        {
            match.ResetPlayers(true);
        }
        CameraMode(6);
        yield return Wait.For(2f);

        CameraMode(7);
        yield return Wait.For(0.5f);

        // The menu music fades out under the rising stadium sound.
        (float stadium, float music)[] fade = { (0.3f, 0.8f), (0.4f, 0.6f), (0.5f, 0.4f), (-1f, 0.2f) };
        foreach (var (stadium, music) in fade)
        {
            if (stadium >= 0f)
            {
                SetVolume(1, stadium);
            }
            SetVolume(0, music);
            yield return Wait.For(0.25f);
        }
        if (AudioSources.Length > 0)
        {
            AudioSources[0].Stop();
        }
        SetVolume(0, 1f);
        yield return Wait.For(0.25f);

        CameraFollowFromStart();
        yield return Wait.For(0.75f);

        PlaySound(2);
        ShowPanel(13);
        yield return Wait.For(1f);

        StartPlay(pitch);
        matchInit = false;
    }

    /// <summary>One clock tick after another until the half ends near the centre spot.</summary>
    public IEnumerator TimerRun()
    {
        var match = matchController!;
        while (true)
        {
            if (!match.IsBallExit && !match.IsGoalScored)
            {
                MatchTimer -= 10;
            }
            MatchTimerCorrected = HalfLength - MatchTimer;
            yield return WaitTick;
            if (MatchTimer >= -7)
            {
                SetLabel(10, ClockText(MatchTimerCorrected));
                continue;
            }
            bool nearCentre = match.BallTransform is null || match.BallTransform.position.Length() < EndOfHalfRadius;
            if (!nearCentre || match.IsGoalScored)
            {
                // Play goes on past the end of time until the ball comes back near the centre.
                continue;
            }
            bool knockout = IsCup && TournamentMatchID >= FirstKnockoutMatch;
            if (HomeScore == AwayScore && MatchHalf != 1 && (knockout || CurrentMatchType == 0))
            {
                StartSequence(nameof(MatchController.PenaltyInit), match.PenaltyInit());
            }
            else
            {
                StartSequence(nameof(EndHalf), EndHalf());
            }
            yield break;
        }
    }

    /// <summary>"mm:ss" of elapsed clock seconds: at least two digits of minutes, two of seconds.</summary>
    public static string ClockText(int elapsedSeconds)
    {
        // The clock's texts are kept once made, so the clock ticking allocates nothing.
        if ((uint)elapsedSeconds < (uint)ClockTexts.Length)
        {
            return ClockTexts[elapsedSeconds] ??= MakeClockText(elapsedSeconds);
        }
        return MakeClockText(elapsedSeconds);
    }

    private static readonly string?[] ClockTexts = new string?[100 * 60];

    private static string MakeClockText(int elapsedSeconds) =>
        (elapsedSeconds / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
        + (elapsedSeconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The half-time button: the away side kicks off the second half.</summary>
    public void StartSecondHalf()
    {
        // Two presses queued in one frame would run two clocks.
        if (IsSequenceRunning(nameof(StartSecondHalfCoroutine)) || IsSequenceRunning(nameof(TimerRun)))
        {
            return;
        }
        StartSequence(nameof(StartSecondHalfCoroutine), StartSecondHalfCoroutine());
    }

    public IEnumerator StartSecondHalfCoroutine()
    {
        var match = matchController!;
        bool pitch = HasPitch;
        HidePanel(14);
        CameraFollowFromStart();
        ShowPanel(13);
        MatchTimer = HalfLength;
        MatchHalf = 2;
        SetLabel(9, "2");
        SetLabel(10, "00:00");
        match.GoToBanch = false;
        if (pitch)
        {
            match.ResetPlayers(false);
        }
        ResetReferee();
        PlaySound(2);
        yield return Wait.For(1f);

        StartPlay(pitch);
        if (guiManager!.objects.Length > 4)
        {
            guiManager.objects[4]!.SetActive(false);
        }
    }

    /// <summary>The score on the scoreboard and on the end-of-half panel.</summary>
    public void UpdateScoreBoard()
    {
        SetLabel(11, Num(HomeScore));
        SetLabel(13, Num(HomeScore));
        SetLabel(12, Num(AwayScore));
        SetLabel(14, Num(AwayScore));
    }

    /// <summary>Half time, or full time and the way back to the menus.</summary>
    public IEnumerator EndHalf()
    {
        var match = matchController!;
        world.Ads.ShowAdvertisement();
        PlaySound(3);
        HidePanel(MatchController.MatchControlsPanel);
        world.Joystick(GameScene.JoystickName).Disable();
        match.PlayingMatch = false;
        if (match.BallTransform is not null)
        {
            var ball = match.BallBody;
            ball.velocity = Vector3.Zero;
            ball.angularVelocity = Vector3.Zero;
            ball.position = new Vector3(0f, 0.5f, 0f);
        }
        Hosting.MatchReport.For(world).EndOfHalf(this);
        bool halfTime = MatchHalf == 1;
        if (halfTime)
        {
            SetLabel(15, HalfTimeCaption);
            match.GoToBanch = true;
            ShowObject(3, false);
        }
        else
        {
            SetLabel(15, FullTimeCaption);
            match.GoToExit = true;
            ShowObject(3, match.IsPenaltyShooting);
            if (match.IsPenaltyShooting)
            {
                SetLabel(26, Num(HomePenaltyScore));
                SetLabel(27, Num(AwayPenaltyScore));
            }
        }
        SetLabel(11, Num(HomeScore));
        SetLabel(12, Num(AwayScore));
        HidePanel(13);
        ShowPanel(14);
        yield return Wait.For(1f);

        HidePanel(0);
        CameraMode(7);
        if (halfTime)
        {
            world.Ads.ShowAdvertisement();
            yield return Wait.For(1f);
            ShowObject(4, true);
            CameraFollowFromStart();
            yield break;
        }
        yield return Wait.For(3f);

        HidePanel(14);
        match.GoToExit = false;
        ShowPanel(0);
        yield return Wait.For(1f);

        if (CurrentMatchType != 0)
        {
            yield return TournamentFullTime();
        }
        else
        {
            ShowPanel(1);
            yield return Wait.For(1f);
            PlaySound(0);
            StopSound(1);
            ShowPanel(6);
        }
        FinishMatch();
    }

    /// <summary>
    /// The end of a tournament match: the result stored under the round as it stood before the
    /// write, the rest of the round played, the screens refreshed; after the user's winning final
    /// the trophy ceremony, then back to the tournament screens.
    /// </summary>
    public IEnumerator TournamentFullTime()
    {
        int round = GetCurrentRound();
        StoreResult(round);
        SimulateMatches(round);
        UpdateLeaderboardMatches();
        if (GetWinnerTeamID(63) == TournamentTeamID)
        {
            ShowPanel(0);
            yield return Wait.For(1f);

            StartCeremony();
            yield return Wait.For(1.5f);

            yield return WatchCeremony();
        }
        else
        {
            ShowPanel(1);
        }
        StartSequence(nameof(ContinueTournamentCoroutine), ContinueTournamentCoroutine());
        PlaySound(0);
        StopSound(1);
    }

    // Scores are the home side's and the away side's, whichever side the user played.
    private void StoreResult(int round)
    {
        var prefs = world.Prefs;
        if (!IsCup)
        {
            string key = LeagueKey(round, TournamentMatchID);
            prefs.SetInt("home-" + key, HomeScore);
            prefs.SetInt("away-" + key, AwayScore);
            prefs.SetInt("played-" + key, 1);
            return;
        }
        string id = Num(TournamentMatchID);
        prefs.SetInt("home-" + id, HomeScore);
        prefs.SetInt("away-" + id, AwayScore);
        prefs.SetInt("played-" + id, 1);
        if (matchController!.IsPenaltyShooting)
        {
            prefs.SetInt("penalty-home-" + id, HomePenaltyScore);
            prefs.SetInt("penalty-away-" + id, AwayPenaltyScore);
        }
    }

    private void FinishMatch()
    {
        var match = matchController!;
        match.IsPenaltyShooting = false;
        if (HasPitch)
        {
            SetFootballersActive(false);
        }
        RefereeParent?.SetActive(false);
        CameraFollowFromStart();
    }

    private void StartPlay(bool pitch)
    {
        StartSequence(nameof(TimerRun), TimerRun());
        Hosting.MatchReport.For(world).Record(Hosting.MatchEventType.KickOff, MatchHalf == 1);
        ShowPanel(MatchController.MatchControlsPanel);
        var stick = world.Joystick(GameScene.JoystickName);
        stick.Enable();
        stick.ReLayout();
        if (pitch)
        {
            matchController!.RunMatch();
        }
        else
        {
            matchController!.PlayingMatch = true;
        }
    }

    // ---- Dressing and poses ----

    /// <summary>Dresses both sides for the current teams: kits, faces, hair, random boots, names.</summary>
    public void PlayerCustomization()
    {
        // No away team (an undecided slot) dresses as team 0, kit included.
        if (CurrentAwayTeamID == NoTeam)
        {
            CurrentAwayTeamID = 0;
        }
        DressKit(HomeTeamMaterials, CurrentHomeTeamID, KitHomeTeamID);
        DressKit(AwayTeamMaterials, CurrentAwayTeamID, KitAwayTeamID);
        DressSide(matchController!.HomeTeamPlayers, CurrentHomeTeamID);
        DressSide(matchController.AwayTeamPlayers, CurrentAwayTeamID);
    }

    /// <summary>Dresses both sides, then freezes them into the line-up (0), the team photo (1) or the trophy pose (2).</summary>
    public void PoseInit(int poseID)
    {
        PlayerCustomization();
        var match = matchController!;
        switch (poseID)
        {
            case 0:
                for (int j = 0; j < 11; j++)
                {
                    string trigger = Clips.LineUpTriggers[j % 3];
                    LineUp(match.HomeTeamPlayers[j], match.PerfiladosTransform[j], trigger);
                    LineUp(match.AwayTeamPlayers[j], match.PerfiladosTransform[j + 11], trigger);
                }
                break;
            case 1:
                CameraMode(5);
                for (int j = 0; j < 11; j++)
                {
                    string trigger = j switch
                    {
                        <= 5 => Clips.LineUpTriggers[0],
                        6 => PhotoCrouchRight,
                        10 => PhotoCrouchLeft,
                        _ => PhotoCrouchCentre,
                    };
                    Pose(match.HomeTeamPlayers[j], match.FotoTransform[j], turn: true, trigger);
                }
                break;
            case 2:
                CameraMode(3);
                for (int j = 5; j <= 10; j++)
                {
                    Pose(match.HomeTeamPlayers[j], match.FotoTransform[j], turn: false, TrophyLiftTrigger);
                }
                break;
        }
    }

    public const string PhotoCrouchRight = "abaixado-direita";
    public const string PhotoCrouchCentre = "abaixado-centro";
    public const string PhotoCrouchLeft = "abaixado-esquerda";
    public const string TrophyLiftTrigger = "levantar-taca";

    private static void LineUp(PlayerController player, Transform place, string trigger)
    {
        player.playerAnimator?.ResetTrigger(Clips.Idle);
        player.playerAnimator?.ResetTrigger(Clips.GoalkeeperIdle);
        Pose(player, place, turn: true, trigger);
    }

    private static void Pose(PlayerController player, Transform place, bool turn, string trigger)
    {
        player.transform.position = place.position;
        if (turn && player.ModelTransform is { } model)
        {
            model.rotation = place.rotation;
        }
        player.playerAnimator?.SetTrigger(trigger);
        player.IsCelebrating = true;
    }

    private void DressKit(Material[] kit, int teamID, int kitNumber)
    {
        if (kit.Length < 2)
        {
            return;
        }
        var team = TeamDataObjects[teamID];
        var worn = kitNumber == 0 ? team.TeamJerseyHomeSprite : team.TeamJerseyAwaySprite;
        var other = kitNumber == 0 ? team.TeamJerseyAwaySprite : team.TeamJerseyHomeSprite;
        kit[0].mainTexture = worn;
        kit[1].mainTexture = other;
    }

    private void DressSide(PlayerController[] side, int teamID)
    {
        var team = TeamDataObjects[teamID];
        for (int i = 0; i < side.Length && i < team.TeamPlayers.Length; i++)
        {
            Dress(side[i], team.TeamPlayers[i], teamID);
        }
    }

    private void Dress(PlayerController footballer, PlayerDataObject player, int teamID)
    {
        if (footballer.BodyShapeObject?.GetComponent<Renderer>() is { } body)
        {
            if (PlayerBodyType0Materials.Length > 0)
            {
                body.SetMaterial(0, PlayerBodyType0Materials[AppearanceCode(player.PlayerSkinColor, DebugController.MaxSkinColor, "skin colour", player, teamID)]);
            }
            if (PlayerEyesMaterials.Length > 0)
            {
                body.SetMaterial(1, PlayerEyesMaterials[AppearanceCode(player.PlayerEyesColor, DebugController.MaxEyesColor, "eyes colour", player, teamID)]);
            }
        }
        var hair = footballer.HairShapeObjects;
        if (hair.Length > 1)
        {
            // Hair type -1 is no hair: every shape off and nothing to colour.
            int shape = player.PlayerHairType == -1 ? 0 : AppearanceCode(player.PlayerHairType, DebugController.MaxHairType, "hair type", player, teamID) + 1;
            for (int k = 1; k < hair.Length; k++)
            {
                hair[k].SetActive(k == shape);
            }
            if (shape > 0 && shape < hair.Length && hair[shape].GetComponent<Renderer>() is { } hairRenderer && PlayerHairMaterials.Length > 0)
            {
                hairRenderer.material = PlayerHairMaterials[AppearanceCode(player.PlayerHairColor, DebugController.MaxHairColor, "hair colour", player, teamID)];
            }
        }
        // The boots are the one random part of a footballer's looks, drawn anew at every dressing.
        if (footballer.BootsShapeObject?.GetComponent<Renderer>() is { } boots && PlayerBootsMaterials.Length > 0)
        {
            boots.material = PlayerBootsMaterials[world.Random.Range(0, Math.Min(6, PlayerBootsMaterials.Length))];
        }
        footballer.PlayerName?.text = player.PlayerName;
    }

    private static void PlaceModels(GameObject keeperModel, GameObject outfieldModel, PlayerController[] team)
    {
        for (int i = 0; i < team.Length; i++)
        {
            var copy = GameObject.Instantiate(i == 0 ? keeperModel : outfieldModel, team[i].transform);
            copy.transform.localPosition = new Vector3(0f, -1f, 0f);
            copy.transform.localScale = Vector3.One;
            copy.SetActive(true);
        }
    }

    // ---- Small helpers of the match flow ----

    private void SetFootballersActive(bool active)
    {
        foreach (var player in matchController!.HomeTeamPlayers)
        {
            player.gameObject.SetActive(active);
        }
        foreach (var player in matchController.AwayTeamPlayers)
        {
            player.gameObject.SetActive(active);
        }
    }

    private void ShowLineUpReferees(bool shown)
    {
        if (RefereePerfilados.Length > 0)
        {
            RefereePerfilados[0].transform.parent!.gameObject.SetActive(shown);
        }
    }

    private void ResetReferee() => RefereeParent?.GetComponent<RefereeController>()?.ResetPosition();

    private void CameraMode(int positionID)
    {
        if (cameraSmoothFollow is not null)
        {
            cameraSmoothFollow.positionID = positionID;
        }
    }

    // Following restarts from the standard broadcast view.
    private void CameraFollowFromStart()
    {
        if (cameraSmoothFollow is not null)
        {
            cameraSmoothFollow.transform.position = cameraSmoothFollow.initialPosition;
            cameraSmoothFollow.positionID = 0;
        }
    }

    private void ShowObject(int objectID, bool shown)
    {
        if (guiManager!.objects.Length > objectID)
        {
            guiManager.objects[objectID]!.SetActive(shown);
        }
    }

    private void SetVolume(int sound, float volume)
    {
        if (AudioSources.Length > sound)
        {
            AudioSources[sound].volume = volume;
        }
    }

    private void StopSound(int sound)
    {
        if (AudioSources.Length > sound)
        {
            AudioSources[sound].Stop();
        }
    }
}
