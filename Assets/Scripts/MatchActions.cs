using Touchline.Platform.Hosting;

namespace Touchline.Game;

/// <summary>The match's meaning for the engine's action keys; the host maps its devices onto these.</summary>
public static class MatchActions
{
    public const GameKey Shoot = GameKey.Action1;
    public const GameKey Pass = GameKey.Action2;

    /// <summary>Held: the carrier runs with the ball.</summary>
    public const GameKey Sprint = GameKey.Action3;

    /// <summary>Held: the team presses the carrier; twice quickly presses harder.</summary>
    public const GameKey Press = GameKey.Action4;
}
