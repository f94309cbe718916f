using System.Text.Json;
using System.Text.Json.Serialization;

namespace Touchline.Game;

/// <summary>
/// A tournament in progress as it is kept between launches: the store's own keys for it, and what
/// it was played with. The store itself starts empty at every launch; continuing puts these keys back.
/// </summary>
public sealed record TournamentSave
{
    public const int CurrentVersion = 1;
    public const string Cup = "cup";
    public const string League = "league";

    // Far above any real score; a bigger number is damage, not a result.
    private const int MaxValue = 999;

    public int Version { get; init; } = CurrentVersion;

    /// <summary>"cup" or "league".</summary>
    public string Format { get; init; } = "";

    public int UserTeam { get; init; }

    /// <summary>"cup", "league" or the roster file's full path.</summary>
    public string Roster { get; init; } = "";

    /// <summary>SHA-256 of the roster's bytes, in lower-case hex.</summary>
    public string RosterFingerprint { get; init; } = "";

    /// <summary>Not kept yet: null until the game has levels.</summary>
    public int? Difficulty { get; init; }

    /// <summary>The length the tournament is played at (0 short, 1 normal, 2 long); null in a save from before lengths were kept, which plays normal.</summary>
    public int? MatchLength { get; init; }

    /// <summary>Every store key of the tournament, under the store's own names.</summary>
    public SortedDictionary<string, int> Keys { get; init; } = new(StringComparer.Ordinal);

    [JsonIgnore]
    public bool IsCup => Format == Cup;

    /// <summary>The completed rounds (cup stages), counted as the store's round counter counts them.</summary>
    [JsonIgnore]
    public int Round
    {
        get
        {
            int round = 0;
            if (IsCup)
            {
                foreach (int opener in CupTable.StageOpeners)
                {
                    round += Keys.GetValueOrDefault(FixtureKeys.Cup(opener).Played) == 1 ? 1 : 0;
                }
                return round;
            }
            for (int r = 0; r < GameController.LeagueRounds; r++)
            {
                round += Keys.GetValueOrDefault(FixtureKeys.League(r, 0).Played) == 1 ? 1 : 0;
            }
            return round;
        }
    }

    /// <summary>Where the tournament stands, as the main menu names it: "ROUND OF 16", "ROUND 5 OF 19".</summary>
    [JsonIgnore]
    public string Stage
    {
        get
        {
            int round = Round;
            if (!IsCup)
            {
                return round >= GameController.LeagueRounds ? "ALL ROUNDS PLAYED" : "ROUND " + Num(round + 1) + " OF " + Num(GameController.LeagueRounds);
            }
            return round switch
            {
                < CupTable.GroupStages => "GROUP MATCHDAY " + Num(round + 1),
                CupTable.RoundOf16Stage => "ROUND OF 16",
                4 => "QUARTER-FINALS",
                5 => "SEMI-FINALS",
                6 => "FINAL",
                _ => "ALL ROUNDS PLAYED",
            };
        }
    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The save in <paramref name="text"/>; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static TournamentSave Parse(string text)
    {
        TournamentSave? save;
        try
        {
            save = JsonSerializer.Deserialize<TournamentSave>(text);
        }
        catch (JsonException e)
        {
            throw new FormatException("it is not a tournament save (" + e.Message + ")", e);
        }
        if (save is null)
        {
            throw new FormatException("it holds no save");
        }
        save.Check();
        return save;
    }

    private void Check()
    {
        if (Version != CurrentVersion)
        {
            throw new FormatException("its version is " + Num(Version) + ", this game reads " + Num(CurrentVersion));
        }
        if (Format is not (Cup or League))
        {
            throw new FormatException("its format is neither cup nor league");
        }
        int teams = IsCup ? GameController.CupTeams : GameController.LeagueTeams;
        if (UserTeam < 0 || UserTeam >= teams)
        {
            throw new FormatException("its team " + Num(UserTeam) + " is not in a " + Format);
        }
        if (string.IsNullOrWhiteSpace(Roster))
        {
            throw new FormatException("it names no roster");
        }
        if (RosterFingerprint.Length != 64 || !RosterFingerprint.All(char.IsAsciiHexDigitLower))
        {
            throw new FormatException("its roster fingerprint is not a SHA-256");
        }
        if (Keys is null)
        {
            throw new FormatException("it holds no results");
        }
        var allowed = AllowedKeys(IsCup);
        foreach (var (key, value) in Keys)
        {
            if (!allowed.Contains(key))
            {
                throw new FormatException("it holds a key '" + Cut(key) + "' that no " + Format + " writes");
            }
            if (value < 0 || value > MaxValue)
            {
                throw new FormatException("its key '" + key + "' holds " + Num(value));
            }
        }
        if (Keys.GetValueOrDefault(TournamentStore.TournamentKey) != 1 || Keys.GetValueOrDefault(TournamentStore.TournamentTeamKey) != UserTeam)
        {
            throw new FormatException("its keys do not hold the tournament of team " + Num(UserTeam));
        }
    }

    // The keys a tournament of one format writes: the two of the tournament, then each fixture's.
    private static HashSet<string> AllowedKeys(bool cup)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal) { TournamentStore.TournamentKey, TournamentStore.TournamentTeamKey };
        void Add(FixtureKeys f, bool shootOut)
        {
            keys.Add(f.Home);
            keys.Add(f.Away);
            keys.Add(f.Played);
            if (shootOut)
            {
                keys.Add(f.PenaltyHome);
                keys.Add(f.PenaltyAway);
            }
        }
        if (cup)
        {
            for (int id = 0; id < GameController.CupMatches; id++)
            {
                Add(FixtureKeys.Cup(id), id >= CupTable.FirstRoundOf16);
            }
        }
        else
        {
            for (int r = 0; r < GameController.LeagueRounds; r++)
            {
                for (int s = 0; s < GameController.LeagueSlots; s++)
                {
                    Add(FixtureKeys.League(r, s), false);
                }
            }
        }
        return keys;
    }

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
