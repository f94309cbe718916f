using System.Globalization;
using System.Text.Json;
using Touchline.Game.Art;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Game.Scene;

/// <summary>
/// Reads a team database ("cup", "league" or a file) and turns it into the team objects of the scene.
/// <code>
/// File format, UTF-8 JSON (a byte-order mark is allowed, other encodings are refused); unknown members are ignored:
/// { "teams": [ team, ... ] }        1 to 32 active teams, names unique; 20 play a league, 32 a cup,
///                                   any other number friendly matches only
/// team   { "name": 1..30 characters, "country": optional code such as "ES",
///          "active": optional, false leaves the team out (the teams after it move up one id),
///          "colors": [ "#RRGGBB", ... ]             2 or 3, main colour first
///          "crest": { "shape": shield|circle|diamond|hexagon, "split": plain|halves|quarters|chevron|band,
///                     "monogram": 1..3 letters, "stars": 0..3 },
///          "home", "away": { "pattern": plain|stripes|hoops|halves|sash|pinstripe|chevron,
///                     "base": colour, "accent": colour, "trim": colour (collar and cuffs) },
///          "captain": player index 0..10,
///          "players": [ player, ... ] }               at least 11, in squad order: 0 keeps goal,
///                                                     1..4 back four right to left, 5..8 midfield, 9 and 10 up front
/// player { "name": 1..30 characters, "number": 1..99, "position": text, "leftFooted": true|false,
///          "skin": 0..7, "eyes": 0..5, "hairType": 0..8 or -1 for none, "hairColor": 0..4,
///          "control", "dribble", "marking", "speed", "stamina", "shotPower", "finishing", "goalkeeping": 0..100 }
/// </code>
/// Any fault gives one <see cref="RosterException"/> line naming the file, team, player and field.
/// Appearance codes above their ranges still load: the database check reports them, and dressing
/// falls back to code 0 for them.
/// </summary>
public static class RosterLoader
{
    public const string Cup = "cup";
    public const string League = "league";
    public const int LeagueTeams = GameController.LeagueTeams;
    public const int CupTeams = GameController.CupTeams;
    internal const int MinPlayers = 11;
    internal const int MaxNameLength = 30;
    internal const int MaxRating = 100;
    internal const int MaxHairType = DebugController.MaxHairType;
    internal const int MaxHairColor = DebugController.MaxHairColor;

    // Far above any real roster (the shipped cup is about 200 kB); a bigger file is a mistake.
    private const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// "cup" and "league" are the shipped rosters; anything else is a file path (write "./cup" for a
    /// file of that name). Throws <see cref="RosterException"/> for any fault.
    /// </summary>
    public static Roster Load(string rosterOption)
    {
        if (string.IsNullOrWhiteSpace(rosterOption))
        {
            throw new RosterException("The roster option names no roster: give cup, league or a file.", "", null, null, null);
        }
        if (rosterOption is Cup or League)
        {
            string label = $"built-in roster \"{rosterOption}\"";
            return Parse(ReadResource(rosterOption, label), label);
        }
        string fileLabel = $"roster file {Echo.Quoted(rosterOption)}";
        return Parse(ReadFile(rosterOption, fileLabel), fileLabel);
    }

    /// <summary>Parses roster JSON; <paramref name="label"/> names it in messages (for example "roster file 'x.json'").</summary>
    internal static Roster Parse(ReadOnlySpan<byte> utf8Json, string label)
    {
        var json = RosterBytes.Check(utf8Json, label);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = RosterBytes.MaxDepth });
        }
        catch (JsonException e)
        {
            // The byte check has seen every fault the parser knows; this is the parser's word for anything else.
            throw new RosterException($"The {label} is not valid JSON ({Echo.Reason(e)}).", label, null, null, null, e);
        }
        using (document)
        {
            return new Reader(label).ReadRoster(document.RootElement);
        }
    }

    /// <summary>
    /// Creates one object per team under <paramref name="parent"/>, in roster order (so the order is
    /// the team ids), each with a <see cref="TeamDataObject"/> and one child object per player with a
    /// <see cref="PlayerDataObject"/>. The teams gather their players in their start hooks.
    /// </summary>
    internal static IReadOnlyList<TeamDataObject> Build(World world, Roster roster, Transform parent)
    {
        var teams = new List<TeamDataObject>(roster.Teams.Count);
        foreach (var team in roster.Teams)
        {
            var teamObject = new GameObject(world, team.Name, parent);
            var data = teamObject.AddComponent<TeamDataObject>();
            data.TeamName = team.Name;
            data.TeamLogo = TeamArt.Crest(team.Name, team.Look);
            data.TeamJerseyHomeSprite = TeamArt.Kit(team.Name, team.Look, away: false);
            data.TeamJerseyAwaySprite = TeamArt.Kit(team.Name, team.Look, away: true);
            data.PlayerCaptainID = team.Captain;
            data.TeamColors = team.Look.Colors;
            var players = new PlayerDataObject[team.Players.Count];
            for (int i = 0; i < players.Length; i++)
            {
                players[i] = BuildPlayer(world, team.Players[i], teamObject.transform);
            }
            data.TeamPlayers = players;
            // An inactive team is left out of the database and the teams after it move up one id.
            teamObject.SetActive(team.Active);
            teams.Add(data);
        }
        return teams;
    }

    /// <summary>The "TeamDataParent" object with every team of the roster below it.</summary>
    internal static GameObject BuildTeamDataParent(World world, Roster roster, Transform? parent = null)
    {
        var holder = new GameObject(world, "TeamDataParent", parent);
        Build(world, roster, holder.transform);
        return holder;
    }

    private static PlayerDataObject BuildPlayer(World world, RosterPlayer p, Transform team)
    {
        var data = new GameObject(world, p.Name, team).AddComponent<PlayerDataObject>();
        data.PlayerName = p.Name;
        data.PlayerNumber = p.Number;
        data.PlayerPosition = p.Position;
        data.IsLeftHanded = p.LeftFooted;
        data.PlayerSkinColor = p.Skin;
        data.PlayerEyesColor = p.Eyes;
        data.PlayerHairType = p.HairType;
        data.PlayerHairColor = p.HairColor;
        data.PlayerControl = p.Control;
        data.PlayerDribble = p.Dribble;
        data.PlayerMarking = p.Marking;
        data.PlayerSpeed = p.Speed;
        data.PlayerStamina = p.Stamina;
        data.PlayerShotPower = p.ShotPower;
        data.PlayerFinishing = p.Finishing;
        data.PlayerGoalkeeping = p.Goalkeeping;
        return data;
    }

    private static byte[] ReadResource(string name, string label)
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream($"Touchline.Data.{name}.json")
            ?? throw new RosterException($"The {label} is missing from the game's data.", label, null, null, null);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static byte[] ReadFile(string path, string label)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                throw new RosterException($"The {label} is a folder, not a file.", label, null, null, null);
            }
            if (!info.Exists)
            {
                throw new RosterException($"The {label} does not exist (or give cup or league).", label, null, null, null);
            }
            // Counted as read: a device or a pipe reports no length and may never end.
            return CappedRead.File(path, MaxFileBytes)
                ?? throw new RosterException($"The {label} holds more than {MaxFileBytes / (1024 * 1024)} MB, far too much for a roster.", label, null, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RosterException($"The {label} cannot be read: {Echo.Reason(e)}.", label, null, null, null, e);
        }
    }

    internal static string Where(string label, int? team, string? teamName, int? player, string? playerName, string? field)
    {
        var s = new System.Text.StringBuilder();
        s.Append(char.ToUpperInvariant(label[0])).Append(label, 1, label.Length - 1);
        if (team is int t)
        {
            s.Append(CultureInfo.InvariantCulture, $", team {t}");
            if (!string.IsNullOrEmpty(teamName))
            {
                s.Append(" \"").Append(Echo.Value(teamName, MaxNameLength)).Append('"');
            }
        }
        if (player is int p)
        {
            s.Append(CultureInfo.InvariantCulture, $", player {p}");
            if (!string.IsNullOrEmpty(playerName))
            {
                s.Append(" \"").Append(Echo.Value(playerName, MaxNameLength)).Append('"');
            }
        }
        if (field is not null)
        {
            s.Append(", field \"").Append(Echo.Value(field, 40)).Append('"');
        }
        return s.ToString();
    }

    /// <summary>Walks the document and keeps the team and player being read, so every fault says where it is.</summary>
    private sealed class Reader(string label)
    {
        private int? team;
        private string? teamName;
        private int? player;
        private string? playerName;

        public Roster ReadRoster(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(null, $"must be an object {{ \"teams\": [ ... ] }}, not {Kind(root)}");
            }
            var list = Array(root, "teams");
            int count = list.GetArrayLength();
            var teams = new List<RosterTeam>(count);
            var seen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                team = index;
                teamName = null;
                var read = ReadTeam(element);
                if (seen.TryGetValue(read.Name, out int first))
                {
                    throw Fail("name", $"repeats the name of team {first}; team names must differ");
                }
                seen[read.Name] = index;
                teams.Add(read);
                index++;
            }
            team = null;
            teamName = null;
            var roster = new Roster(label, teams);
            int playing = roster.ActiveTeams.Count;
            if (playing == 0)
            {
                throw Fail("teams", "holds no active team; a roster needs at least 1");
            }
            if (playing > CupTeams)
            {
                throw Fail("teams", $"holds {playing} active teams; the team screens show at most {CupTeams}");
            }
            return roster;
        }

        private RosterTeam ReadTeam(JsonElement e)
        {
            RequireObject(e, null);
            string name = Text(e, "name", allowEmpty: false);
            teamName = name;
            string country = e.TryGetProperty("country", out var c) && c.ValueKind != JsonValueKind.Null
                ? TextValue(c, "country", allowEmpty: true, maxLength: 3)
                : "";
            bool active = !e.TryGetProperty("active", out var activeValue) || activeValue.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail("active", $"must be true or false, not {Shown(activeValue)}"),
            };

            var colorList = Array(e, "colors");
            int colorCount = colorList.GetArrayLength();
            if (colorCount is < 2 or > 3)
            {
                throw Fail("colors", $"holds {colorCount} colours; a club has 2 or 3");
            }
            var colors = new List<Color>(colorCount);
            int ci = 0;
            foreach (var item in colorList.EnumerateArray())
            {
                colors.Add(ColorValue(item, $"colors[{ci}]"));
                ci++;
            }

            var crestElement = Member(e, "crest");
            RequireObject(crestElement, "crest");
            var crest = new CrestStyle(
                Choice<CrestShape>(crestElement, "shape", "crest.shape"),
                Choice<CrestSplit>(crestElement, "split", "crest.split"),
                Monogram(crestElement),
                Int(crestElement, "stars", 0, 3, "crest.stars"));
            var home = Kit(e, "home");
            var away = Kit(e, "away");
            int captain = Int(e, "captain", 0, MinPlayers - 1, "captain");

            var playerList = Array(e, "players");
            int playerCount = playerList.GetArrayLength();
            if (playerCount < MinPlayers)
            {
                throw Fail("players", $"holds {playerCount} players; a team needs at least {MinPlayers}, one per footballer on the pitch");
            }
            var players = new List<RosterPlayer>(playerCount);
            int pi = 0;
            foreach (var item in playerList.EnumerateArray())
            {
                player = pi;
                playerName = null;
                players.Add(ReadPlayer(item));
                pi++;
            }
            player = null;
            playerName = null;
            return new RosterTeam(name, country, new TeamLook(colors, crest, home, away), captain, players, active);
        }

        private RosterPlayer ReadPlayer(JsonElement e)
        {
            RequireObject(e, null);
            string name = Text(e, "name", allowEmpty: false);
            playerName = name;
            return new RosterPlayer(
                name,
                Int(e, "number", 1, 99),
                Text(e, "position", allowEmpty: true),
                Bool(e, "leftFooted"),
                Int(e, "skin", 0, int.MaxValue),
                Int(e, "eyes", 0, int.MaxValue),
                Int(e, "hairType", -1, int.MaxValue),
                Int(e, "hairColor", 0, int.MaxValue),
                Int(e, "control", 0, MaxRating),
                Int(e, "dribble", 0, MaxRating),
                Int(e, "marking", 0, MaxRating),
                Int(e, "speed", 0, MaxRating),
                Int(e, "stamina", 0, MaxRating),
                Int(e, "shotPower", 0, MaxRating),
                Int(e, "finishing", 0, MaxRating),
                Int(e, "goalkeeping", 0, MaxRating));
        }

        private KitStyle Kit(JsonElement team, string name)
        {
            var e = Member(team, name);
            RequireObject(e, name);
            return new KitStyle(
                Choice<KitPattern>(e, "pattern", $"{name}.pattern"),
                ColorValue(Member(e, "base", $"{name}.base"), $"{name}.base"),
                ColorValue(Member(e, "accent", $"{name}.accent"), $"{name}.accent"),
                ColorValue(Member(e, "trim", $"{name}.trim"), $"{name}.trim"));
        }

        private string Monogram(JsonElement crest)
        {
            string text = TextValue(Member(crest, "monogram", "crest.monogram"), "crest.monogram", allowEmpty: false, maxLength: 3);
            foreach (char ch in text)
            {
                if (ch is not ((>= 'A' and <= 'Z') or (>= 'a' and <= 'z')))
                {
                    throw Fail("crest.monogram", $"must be 1 to 3 letters A to Z, not \"{text}\"");
                }
            }
            return text.ToUpperInvariant();
        }

        private JsonElement Member(JsonElement e, string name, string? field = null)
        {
            if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                throw Fail(field ?? name, "is missing");
            }
            return value;
        }

        private JsonElement Array(JsonElement e, string name)
        {
            var value = Member(e, name);
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Fail(name, $"must be a list [ ... ], not {Kind(value)}");
            }
            return value;
        }

        private void RequireObject(JsonElement e, string? field)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(field, $"must be an object {{ ... }}, not {Kind(e)}");
            }
        }

        private int Int(JsonElement e, string name, int min, int max, string? field = null)
        {
            field ??= name;
            var value = Member(e, name, field);
            string range = max == int.MaxValue ? $"{min} or more" : $"from {min} to {max}";
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            {
                throw Fail(field, $"must be a whole number {range}, not {Shown(value)}");
            }
            if (n < min || n > max)
            {
                throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"must be a whole number {range}, not {n}"));
            }
            return n;
        }

        private bool Bool(JsonElement e, string name)
        {
            var value = Member(e, name);
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(name, $"must be true or false, not {Shown(value)}"),
            };
        }

        private string Text(JsonElement e, string name, bool allowEmpty) =>
            TextValue(Member(e, name), name, allowEmpty, MaxNameLength);

        private string TextValue(JsonElement value, string field, bool allowEmpty, int maxLength)
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                throw Fail(field, $"must be text in quotes, not {Shown(value)}");
            }
            string text = value.GetString()!.Trim();
            if (!allowEmpty && text.Length == 0)
            {
                throw Fail(field, "is empty");
            }
            if (text.Length > maxLength)
            {
                throw Fail(field, $"is {text.Length} characters long; at most {maxLength} fit");
            }
            foreach (char ch in text)
            {
                if (char.IsControl(ch))
                {
                    throw Fail(field, "holds a control character");
                }
            }
            return text;
        }

        private Color ColorValue(JsonElement value, string field)
        {
            if (value.ValueKind != JsonValueKind.String || !Color.TryParseHex(value.GetString(), out var color))
            {
                throw Fail(field, $"must be a colour such as \"#C8102E\", not {Shown(value)}");
            }
            return color;
        }

        private T Choice<T>(JsonElement e, string name, string field) where T : struct, Enum
        {
            var value = Member(e, name, field);
            string choices = string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
            if (value.ValueKind == JsonValueKind.String
                && Enum.TryParse<T>(value.GetString(), ignoreCase: true, out var parsed)
                && Enum.IsDefined(parsed)
                && !int.TryParse(value.GetString(), out _))
            {
                return parsed;
            }
            throw Fail(field, $"must be one of {choices}, not {Shown(value)}");
        }

        private RosterException Fail(string? field, string what) =>
            new($"{Where(label, team, teamName, player, playerName, field)}: {what}.", label, team, player, field);

        private static string Kind(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true/false",
            _ => "null",
        };

        // Short enough for one line, whatever the file holds.
        private static string Shown(JsonElement e)
        {
            string raw = e.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? Kind(e) : e.GetRawText();
            return Echo.Value(raw, 40);
        }
    }
}
