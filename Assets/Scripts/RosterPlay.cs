namespace Touchline.Game;

/// <summary>What a roster can play, by its number of active clubs.</summary>
public enum RosterPlay
{
    Cup,
    League,
    FriendliesOnly,
}

/// <summary>The one place that tells a roster's play from its size.</summary>
public static class RosterPlays
{
    public static RosterPlay Of(int teams) => teams switch
    {
        GameController.CupTeams => RosterPlay.Cup,
        GameController.LeagueTeams => RosterPlay.League,
        // Any other size plays friendlies: the count is a number, not a closed set.
        _ => RosterPlay.FriendliesOnly,
    };
}
