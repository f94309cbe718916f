namespace Touchline.Game;

/// <summary>
/// What the match tells whoever listens (the report, the crowd, a test): each notification is
/// raised by the match's own operation at the moment it happens. Listeners subscribe once, when
/// the scene is built; a notification nobody listens to costs one null check.
/// </summary>
internal sealed class MatchNotifications
{
    /// <summary>The intro of a match begins: the home and the away team ids.</summary>
    internal event Action<int, int>? MatchBegun;

    /// <summary>Play starts from the centre spot, at the start of a half or after a goal; true when the home side kicks off.</summary>
    internal event Action<bool>? KickOff;

    /// <summary>A goal in open play: true for a home goal, its scorer (null when nobody had played the ball), and true for an own goal, whose scorer plays for the side that conceded.</summary>
    internal event Action<bool, PlayerController?, bool>? Goal;

    /// <summary>The ball is placed for a throw-in; true when the home side takes it.</summary>
    internal event Action<bool>? ThrowIn;

    /// <summary>The ball is placed for a corner; true when the home side takes it.</summary>
    internal event Action<bool>? Corner;

    /// <summary>The ball is placed for a goal kick; true when the home side takes it.</summary>
    internal event Action<bool>? GoalKick;

    /// <summary>The whistle at the end of a half; the game says which half, the score and any shoot-out.</summary>
    internal event Action<GameController>? HalfOver;

    /// <summary>A shoot-out kick has gone in, once per kick; true when the home side kicked.</summary>
    internal event Action<bool>? ShootOutGoal;

    /// <summary>A shoot-out kick has been judged: the kicking side, its taker, and the game holding the shoot-out score.</summary>
    internal event Action<bool, PlayerController, GameController?>? PenaltyKick;

    /// <summary>A footballer shoots at goal; true when the ball's path at the kick goes in between the posts under the bar.</summary>
    internal event Action<PlayerController, bool>? Shot;

    /// <summary>A keeper stops a ball the other side played: caught, parried or smothered.</summary>
    internal event Action<PlayerController, SaveKind>? Save;

    /// <summary>A footballer passes (a keeper's throw and goal kick included).</summary>
    internal event Action<PlayerController>? Pass;

    /// <summary>The passer's team-mate is the next to play the ball: the passer, then the receiver.</summary>
    internal event Action<PlayerController, PlayerController>? PassCompleted;

    /// <summary>A footballer wins the ball from the opponent beside him and knocks him down: the winner, then the loser.</summary>
    internal event Action<PlayerController, PlayerController>? Tackle;

    /// <summary>The ball enters a dive zone and the keeper, who defends that goal, dives for the corner.</summary>
    internal event Action<PlayerController>? DiveZone;

    internal void RaiseMatchBegun(int homeTeamId, int awayTeamId) => MatchBegun?.Invoke(homeTeamId, awayTeamId);

    internal void RaiseKickOff(bool home) => KickOff?.Invoke(home);

    internal void RaiseGoal(bool home, PlayerController? scorer, bool ownGoal) => Goal?.Invoke(home, scorer, ownGoal);

    internal void RaiseThrowIn(bool home) => ThrowIn?.Invoke(home);

    internal void RaiseCorner(bool home) => Corner?.Invoke(home);

    internal void RaiseGoalKick(bool home) => GoalKick?.Invoke(home);

    internal void RaiseHalfOver(GameController game) => HalfOver?.Invoke(game);

    internal void RaiseShootOutGoal(bool home) => ShootOutGoal?.Invoke(home);

    internal void RaisePenaltyKick(bool home, PlayerController taker, GameController? game) => PenaltyKick?.Invoke(home, taker, game);

    internal void RaiseShot(PlayerController shooter, bool onTarget) => Shot?.Invoke(shooter, onTarget);

    internal void RaiseSave(PlayerController keeper, SaveKind kind) => Save?.Invoke(keeper, kind);

    internal void RaisePass(PlayerController passer) => Pass?.Invoke(passer);

    internal void RaisePassCompleted(PlayerController passer, PlayerController receiver) => PassCompleted?.Invoke(passer, receiver);

    internal void RaiseTackle(PlayerController winner, PlayerController loser) => Tackle?.Invoke(winner, loser);

    internal void RaiseDiveZone(PlayerController keeper) => DiveZone?.Invoke(keeper);
}

/// <summary>How a keeper stopped the ball.</summary>
internal enum SaveKind
{
    /// <summary>A slow ball held.</summary>
    Catch,
    /// <summary>A fast ball knocked back out.</summary>
    Parry,
    /// <summary>Caught or parried in the dive at the feet of a close shooter.</summary>
    Smother,
}
