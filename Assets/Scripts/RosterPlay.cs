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
    // Any size but the cup's and the league's plays friendlies only.
    public static RosterPlay Of(int teams) =>
        teams == GameController.CupTeams ? RosterPlay.Cup
        : teams == GameController.LeagueTeams ? RosterPlay.League
        : RosterPlay.FriendliesOnly;
}
