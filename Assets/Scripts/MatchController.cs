using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>The running match: both teams of eleven, the ball, the scene placements and the match flags.</summary>
public sealed class MatchController : Component
{
    public static MatchController? instance;

    public GameController? gameController;
    public GUIManager? guiManager;

    /// <summary>The user controls the home side.</summary>
    public bool IsPlayerHome = true;

    public PlayerController?[] HomeTeamPlayers = new PlayerController?[11];
    public PlayerController?[] AwayTeamPlayers = new PlayerController?[11];

    protected override void Awake() => instance = this;
}
