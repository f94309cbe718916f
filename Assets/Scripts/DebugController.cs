using System.Globalization;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>
/// Developer aid beside the game objects: checks the appearance codes of the team database and
/// writes what it finds to the development log.
/// </summary>
public sealed class DebugController : Component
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

    /// <summary>The title-scene test run; it arrives with the trophy ceremony. Until then it does nothing.</summary>
    public void TestTitleScene()
    {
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

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
