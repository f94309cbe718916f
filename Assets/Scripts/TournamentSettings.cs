using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>The roster a game was started with: its name as a save records it, and a fingerprint of its bytes.</summary>
public sealed record RosterIdentity(string Name, string Fingerprint)
{
    /// <summary>A game kept in memory: nothing to fingerprint.</summary>
    public static readonly RosterIdentity None = new("", "");
}

/// <summary>
/// What a tournament is played with, fixed when it starts and kept whole in its save: the format,
/// the user's club, the roster, the computer's level and the match length. Every match of the
/// tournament reads its level and length from here, whatever the settings say later.
/// </summary>
public sealed record TournamentSettings
{
    public const string Cup = "cup";
    public const string League = "league";

    /// <summary>Before any tournament: a cup at the normal level and length.</summary>
    public static readonly TournamentSettings None = new();

    /// <summary>"cup" or "league".</summary>
    public string Format { get; init; } = Cup;

    public int UserTeam { get; init; }

    /// <summary>"cup", "league" or the roster file's full path, with a SHA-256 of its bytes.</summary>
    public RosterIdentity Roster { get; init; } = RosterIdentity.None;

    public Difficulty Level { get; init; } = Difficulty.Normal;

    public MatchLength Length { get; init; } = MatchLength.Normal;

    public bool IsCup => Format == Cup;
}
