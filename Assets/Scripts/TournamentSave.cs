using System.Text;
using System.Text.Json;
using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// A tournament in progress as it is kept between launches: what it is played with, and the
/// store's own keys for it. The store itself starts empty at every launch; continuing puts these
/// keys back. The file is read and written by hand, field by field, so that a save from an older
/// game still reads and nothing depends on reflection.
/// </summary>
public sealed record TournamentSave
{
    public const int CurrentVersion = 1;
    public const string Cup = TournamentSettings.Cup;
    public const string League = TournamentSettings.League;

    // Far above any real score; a bigger number is damage, not a result.
    private const int MaxValue = 999;

    public int Version { get; init; } = CurrentVersion;

    public TournamentSettings Settings { get; init; } = TournamentSettings.None;

    /// <summary>False for a save from before the level was kept: it plays on at normal.</summary>
    public bool LevelKept { get; init; } = true;

    /// <summary>Every store key of the tournament, under the store's own names.</summary>
    public SortedDictionary<string, int> Keys { get; init; } = new(StringComparer.Ordinal);

    public string Format => Settings.Format;

    public int UserTeam => Settings.UserTeam;

    public string Roster => Settings.Roster.Name;

    public string RosterFingerprint => Settings.Roster.Fingerprint;

    public bool IsCup => Settings.IsCup;

    /// <summary>The completed rounds (cup stages), counted as the store's round counter counts them.</summary>
    public int Round
    {
        get
        {
            int round = 0;
            if (IsCup)
            {
                foreach (int opener in CupTable.StageOpeners)
                {
                    round += Played(FixtureKeys.Cup(opener)) ? 1 : 0;
                }
                return round;
            }
            for (int r = 0; r < GameController.LeagueRounds; r++)
            {
                round += Played(FixtureKeys.League(r, 0)) ? 1 : 0;
            }
            return round;
        }
    }

    /// <summary>Where the tournament stands, as the main menu names it: "ROUND OF 16", "ROUND 5 OF 19".</summary>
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

    private bool Played(FixtureKeys f) => Keys.GetValueOrDefault(f.Played) == 1;

    /// <summary>The save as its file holds it; the field names are those older games wrote and read.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(Field.Version, Version);
            json.WriteString(Field.Format, Settings.Format);
            json.WriteNumber(Field.UserTeam, Settings.UserTeam);
            json.WriteString(Field.Roster, Settings.Roster.Name);
            json.WriteString(Field.RosterFingerprint, Settings.Roster.Fingerprint);
            json.WriteNumber(Field.Difficulty, (int)Settings.Level);
            json.WriteNumber(Field.MatchLength, (int)Settings.Length);
            if (Keys is null)
            {
                json.WriteNull(Field.Keys);
            }
            else
            {
                json.WriteStartObject(Field.Keys);
                foreach (var (key, value) in Keys)
                {
                    json.WriteNumber(key, value);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The save in <paramref name="text"/>; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static TournamentSave Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException("it is not a tournament save (" + e.Message + ")", e);
        }
        using (document)
        {
            var save = Read(document.RootElement);
            save.Check();
            save.CheckProgress();
            return save;
        }
    }

    private static TournamentSave Read(JsonElement root)
    {
        if (root.ValueKind == JsonValueKind.Null)
        {
            throw new FormatException("it holds no save");
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("it is not a tournament save (it is not one object)");
        }
        int version = CurrentVersion;
        string format = "", roster = "", fingerprint = "";
        int team = 0;
        int? level = null, length = null;
        SortedDictionary<string, int>? keys = null;
        foreach (var field in root.EnumerateObject())
        {
            switch (field.Name)
            {
                case Field.Version: version = Int(field); break;
                case Field.Format: format = Text(field); break;
                case Field.UserTeam: team = Int(field); break;
                case Field.Roster: roster = Text(field); break;
                case Field.RosterFingerprint: fingerprint = Text(field); break;
                case Field.Difficulty: level = OptionalInt(field); break;
                case Field.MatchLength: length = OptionalInt(field); break;
                case Field.Keys: keys = KeysOf(field); break;
                default: break;
            }
        }
        if (level is int l && !Enum.IsDefined((Difficulty)l))
        {
            throw new FormatException("its level " + Num(l) + " is not " + DifficultyNames.Usage);
        }
        if (length is int m && !Enum.IsDefined((MatchLength)m))
        {
            throw new FormatException("its match length " + Num(m) + " is not short, normal or long");
        }
        return new TournamentSave
        {
            Version = version,
            // A save from before levels or lengths were kept plays on at normal.
            Settings = new TournamentSettings
            {
                Format = format,
                UserTeam = team,
                Roster = new RosterIdentity(roster, fingerprint),
                Level = (Difficulty)(level ?? (int)Difficulty.Normal),
                Length = (MatchLength)(length ?? (int)MatchLength.Normal),
            },
            LevelKept = level is not null,
            Keys = keys!,
        };
    }

    private static int Int(JsonProperty field) =>
        field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out int value)
            ? value
            : throw new FormatException("its " + Cut(field.Name) + " is not a whole number");

    private static int? OptionalInt(JsonProperty field) => field.Value.ValueKind == JsonValueKind.Null ? null : Int(field);

    private static string Text(JsonProperty field) =>
        field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString()! : throw new FormatException("its " + Cut(field.Name) + " is not text");

    private static SortedDictionary<string, int>? KeysOf(JsonProperty field)
    {
        if (field.Value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (field.Value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("its results are not a list of keys");
        }
        var keys = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in field.Value.EnumerateObject())
        {
            keys[key.Name] = Int(key);
        }
        return keys;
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
            if (key.StartsWith("played-", StringComparison.Ordinal) && value > 1)
            {
                throw new FormatException("its key '" + key + "' holds " + Num(value) + ", not played (1) or unplayed (0)");
            }
        }
        if (Keys.GetValueOrDefault(TournamentStore.TournamentKey) != 1 || Keys.GetValueOrDefault(TournamentStore.TournamentTeamKey) != UserTeam)
        {
            throw new FormatException("its keys do not hold the tournament of team " + Num(UserTeam));
        }
    }

    /// <summary>
    /// The results must be a tournament the game could have reached: each stage (a league round)
    /// is played whole or not at all, and none before the one ahead of it. Anything else would
    /// give a knockout match without its teams, or a round counter that never moves on.
    /// </summary>
    private void CheckProgress()
    {
        bool aheadPlayed = true;
        int stages = IsCup ? CupTable.Stages : GameController.LeagueRounds;
        for (int stage = 0; stage < stages; stage++)
        {
            int size = IsCup ? CupTable.LastMatch(stage) - CupTable.FirstMatch(stage) + 1 : GameController.LeagueSlots;
            int played = 0;
            for (int i = 0; i < size; i++)
            {
                played += Played(IsCup ? FixtureKeys.Cup(CupTable.FirstMatch(stage) + i) : FixtureKeys.League(stage, i)) ? 1 : 0;
            }
            string name = IsCup ? "cup stage " + Num(stage + 1) : "league round " + Num(stage + 1);
            if (played != 0 && played != size)
            {
                throw new FormatException("its " + name + " is played in part (" + Num(played) + " of " + Num(size) + " matches)");
            }
            if (played == size && !aheadPlayed)
            {
                throw new FormatException("its " + name + " is played before the one ahead of it");
            }
            aheadPlayed = played == size;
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

    // The names in the file: older saves use them, whatever the properties are called.
    private static class Field
    {
        public const string Version = "Version";
        public const string Format = "Format";
        public const string UserTeam = "UserTeam";
        public const string Roster = "Roster";
        public const string RosterFingerprint = "RosterFingerprint";
        public const string Difficulty = "Difficulty";
        public const string MatchLength = "MatchLength";
        public const string Keys = "Keys";
    }

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
