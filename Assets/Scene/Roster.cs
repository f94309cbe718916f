using Touchline.Game.Art;

namespace Touchline.Game.Scene;

/// <summary>One player as the roster file gives him; the fields become a <see cref="PlayerDataObject"/>.</summary>
public sealed record RosterPlayer(
    string Name,
    int Number,
    string Position,
    bool LeftFooted,
    int Skin,
    int Eyes,
    int HairType,
    int HairColor,
    int Control,
    int Dribble,
    int Marking,
    int Speed,
    int Stamina,
    int ShotPower,
    int Finishing,
    int Goalkeeping);

/// <summary>One club: name, country code, look, captain (player index) and squad in order.</summary>
public sealed record RosterTeam(
    string Name,
    string Country,
    TeamLook Look,
    int Captain,
    IReadOnlyList<RosterPlayer> Players,
    bool Active = true);

/// <summary>A whole team database as loaded, before any scene object exists. <see cref="Source"/> names it in messages.</summary>
public sealed record Roster(string Source, IReadOnlyList<RosterTeam> Teams)
{
    /// <summary>The teams that take part, in order: their positions here are the team ids.</summary>
    public IReadOnlyList<RosterTeam> ActiveTeams => Teams.Where(t => t.Active).ToList();

    /// <summary>More than 20 teams are played as a cup.</summary>
    internal bool IsCup => ActiveTeams.Count > 20;
}
