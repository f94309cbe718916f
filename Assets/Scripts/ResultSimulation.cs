namespace Touchline.Game;

/// <summary>
/// The result of a match nobody plays: each side's goals are drawn from one of three lists
/// (few, some, many goals), chosen by how much stronger the home side is.
/// </summary>
internal static class ResultSimulation
{
    public enum Goals
    {
        Few,
        Some,
        Many,
    }

    /// <summary>Six ratings averaged in whole numbers (cut, not rounded); shot power and goalkeeping do not count.</summary>
    public static float PlayerForce(PlayerDataObject p) =>
        (p.PlayerControl + p.PlayerDribble + p.PlayerFinishing + p.PlayerMarking + p.PlayerStamina + p.PlayerSpeed) / 6;

    /// <summary>The home side's list for a strength difference (home minus away).</summary>
    public static Goals Home(float forceDifference) =>
        forceDifference > 6f ? Goals.Many
        : forceDifference >= -3f ? Goals.Some
        : Goals.Few;

    /// <summary>The away side's list for a strength difference (home minus away).</summary>
    public static Goals Away(float forceDifference) =>
        forceDifference > 3f ? Goals.Few
        : forceDifference >= -6f ? Goals.Some
        : Goals.Many;
}
