using System.Collections;
using System.Globalization;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>
/// Developer aid beside the game objects: checks the appearance codes of the team database and
/// writes what it finds to the development log, and plays the trophy ceremony for any team.
/// </summary>
internal sealed class DebugController : Component
{
    public const int CheckedPlayers = 11;
    public const int MaxHairType = 8;
    public const int MaxEyesColor = 5;
    public const int MaxHairColor = 4;
    public const int MaxSkinColor = 7;

    public GameController? gameController;
    public MatchController? matchController;
    public GUIManager? guiManager;

    /// <summary>Team id for the title-scene test, typed as decimal text.</summary>
    public InputField? homeTeamIDField;
    public InputField? awayTeamIDField;

    /// <summary>
    /// The team list the check reads, in team-id order: the game controller's database, unless a
    /// tool that runs the check without a game hands one over here.
    /// </summary>
    public IReadOnlyList<TeamDataObject>? TeamDatabase
    {
        get => teamDatabase ?? gameController?.TeamDataObjects;
        set => teamDatabase = value;
    }

    [RuntimeState] private IReadOnlyList<TeamDataObject>? teamDatabase;

    protected override void Start()
    {
        gameController = GameController.instance;
        matchController = MatchController.instance;
        guiManager = GUIManager.instance;
    }

    /// <summary>Lines of the last check that name a fault (bad codes and short teams); 0 for a clean database.</summary>
    public int FaultsFound { get; private set; }

    /// <summary>Logs the game mode, one line per appearance code above its range in players 0..10, and the end line.</summary>
    public void CheckDataBase()
    {
        var teams = TeamDatabase ?? Array.Empty<TeamDataObject>();
        var log = world.Log;
        FaultsFound = 0;
        log.Write((teams.Count > 20 ? "Modo de Jogo: Copa. Número de Times: " : "Modo de Jogo: Pontos Corridos. Número de Times: ")
            + Num(teams.Count));
        for (int t = 0; t < teams.Count; t++)
        {
            var players = teams[t].TeamPlayers;
            if (players.Length < CheckedPlayers)
            {
                // The codes of players 0..10 dress the pitch; a short team cannot be checked player by player.
                log.Write("Time " + Num(t) + " (" + teams[t].TeamName + ") tem só " + Num(players.Length)
                    + " jogadores; precisa de " + Num(CheckedPlayers) + ". Time ignorado na checagem.");
                FaultsFound++;
                continue;
            }
            for (int p = 0; p < CheckedPlayers; p++)
            {
                var player = players[p];
                Report("Cabelo", player.PlayerHairType, MaxHairType, p, t);
                Report("Olho", player.PlayerEyesColor, MaxEyesColor, p, t);
                Report("Cor do Cabelo", player.PlayerHairColor, MaxHairColor, p, t);
                Report("Cor do Pele", player.PlayerSkinColor, MaxSkinColor, p, t);
            }
        }
        log.Write("Fim da checagem do Banco de Dados.");
    }

    /// <summary>
    /// Runs the trophy ceremony for the team typed into the team-id field, then returns to the
    /// menu. Text that is not a team id gets one log line and nothing else.
    /// </summary>
    public void TestTitleScene()
    {
        // An empty field runs the id it shows greyed out.
        string typed = homeTeamIDField is { } field ? (field.text.Length > 0 ? field.text : field.placeholder) : "";
        int teams = gameController?.TeamDataObjects.Length ?? 0;
        if (!int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int teamID) || teamID >= teams)
        {
            world.Log.Write("Cena do Título: \"" + typed + "\" não é o número de um time (0 a " + Num(teams - 1) + ").");
            return;
        }
        world.Log.Write("Testando Cena do Título com o Time: " + Num(teamID));
        StartSequence(nameof(TestTitleSceneCoroutine), TestTitleSceneCoroutine(teamID));
    }

    public IEnumerator TestTitleSceneCoroutine(int teamID)
    {
        var game = gameController!;
        var match = matchController!;
        var gui = guiManager!;
        game.CurrentHomeTeamID = teamID;
        bool screens = gui.panelAnimators.Length > 0;
        if (screens)
        {
            gui.DisableActivePanels();
        }
        StartSequence(nameof(MatchController.CelebrationInit), match.CelebrationInit(true));
        yield return Wait.For(1f);

        if (screens)
        {
            gui.DisablePanel(Panels.Cover);
        }
        yield return Wait.For(6f);

        if (screens)
        {
            gui.EnablePanel(Panels.Cover);
        }
        yield return Wait.For(1f);

        if (screens)
        {
            gui.EnablePanel(Panels.Backdrop);
            gui.EnablePanel(Panels.MainMenu);
        }
        foreach (var player in match.HomeTeamPlayers.Concat(match.AwayTeamPlayers))
        {
            player.gameObject.SetActive(false);
        }
    }

    // Only codes above the range count; negative ones pass unreported (hair −1 is a bald head).
    private void Report(string what, int value, int max, int p, int t)
    {
        if (value > max)
        {
            world.Log.Write(what + " com código (" + Num(value) + ") inválido no Jogador " + Num(p) + " do time " + Num(t) + ".");
            FaultsFound++;
        }
    }

}
