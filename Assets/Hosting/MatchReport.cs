using System.Runtime.CompilerServices;
using System.Text.Json;
using Touchline.Platform.Hosting;
using Touchline.Platform.Services;

namespace Touchline.Game.Hosting;

public enum MatchEventType
{
    KickOff,
    Goal,
    ThrowIn,
    Corner,
    GoalKick,
    HalfTime,
    FullTime,
    PenaltyKick,
    Shot,
    Save,
    DiveZone,
}

/// <summary>
/// One moment of a match. <see cref="T"/> is game seconds since the match's intro began;
/// <see cref="TeamId"/> is the side concerned (the scorer's, the taker's, the keeper's, the side
/// defending a dive), -1 when none. <see cref="Scored"/> is a kick's "in" or a shot's "on target";
/// <see cref="Kind"/> says how a save was made.
/// </summary>
public readonly record struct MatchEvent(double T, MatchEventType Type, int TeamId, string? Player, bool? Scored, int Half, string? Kind = null, bool OwnGoal = false);

/// <summary>One match as it was played: the teams, the result, the frames and game time it took, its events.</summary>
internal sealed class MatchRecord
{
    // Events are rare but must not grow the list during play.
    public const int EventCapacity = 512;

    internal readonly List<MatchEvent> events = new(EventCapacity);
    internal int homeKicksIn, awayKicksIn;
    internal int half = 1;

    internal MatchRecord(int homeTeamId, int awayTeamId, double startTime, long startFrame)
    {
        HomeTeamId = homeTeamId;
        AwayTeamId = awayTeamId;
        StartTime = startTime;
        StartFrame = startFrame;
    }

    public int HomeTeamId { get; }
    public int AwayTeamId { get; }
    public int HomeScore { get; internal set; }
    public int AwayScore { get; internal set; }

    /// <summary>Null without a shoot-out.</summary>
    public int? HomePenalties { get; internal set; }

    public int? AwayPenalties { get; internal set; }
    public double GameSeconds { get; internal set; }
    public long Frames { get; internal set; }

    /// <summary>Full time has been recorded.</summary>
    public bool Finished { get; internal set; }

    public IReadOnlyList<MatchEvent> Events => events;

    /// <summary>The level the match was played at.</summary>
    public Difficulty Difficulty { get; internal init; } = Difficulty.Normal;

    /// <summary>People playing: 1 against the computer, or 2.</summary>
    public int Players { get; internal init; } = 1;

    /// <summary>Who played each side: "P1", "P2" or "computer".</summary>
    public string HomePerson { get; internal init; } = "P1";

    public string AwayPerson { get; internal init; } = "computer";

    /// <summary>What the match counted for each side, as at full time (or as far as it went).</summary>
    public SideStats HomeStats { get; internal set; }

    public SideStats AwayStats { get; internal set; }

    /// <summary>Each side's share of the time in play, 0 to 1.</summary>
    public double HomePossession { get; internal set; } = 0.5;

    public double AwayPossession => 1.0 - HomePossession;

    internal double StartTime { get; }
    internal long StartFrame { get; }
}

/// <summary>The tournament part of a report; <see cref="ChampionId"/> is null until it has ended.</summary>
public sealed record TournamentResult(string Format, int UserTeamId, int? ChampionId);

/// <summary>
/// What happened in the matches of one game, as the match tells it (kick-offs, goals, restarts,
/// the whistles, the shoot-out's kicks), written as JSON when the game ends.
/// </summary>
public sealed class MatchReport
{
    private static readonly ConditionalWeakTable<World, MatchReport> Reports = new();

    private readonly World world;
    private readonly List<MatchRecord> matches = new();

    private MatchReport(World world) => this.world = world;

    /// <summary>The report of this world's game, made on first use.</summary>
    internal static MatchReport For(World world) => Reports.GetValue(world, static w => new MatchReport(w));

    internal IReadOnlyList<MatchRecord> Matches => matches;

    private MatchNotifications? heard;
    private MatchStats? stats;
    private MatchController? played;

    /// <summary>Records the match's notifications and figures, and the level it is played at.</summary>
    public void Listen(MatchController match)
    {
        played = match;
        Listen(match.Notifications, match.Stats);
    }

    /// <summary>
    /// Records what these notifications tell from now on, and the figures <paramref name="counted"/>
    /// keeps for the same match; listening to the same ones twice changes nothing.
    /// </summary>
    internal void Listen(MatchNotifications notifications, MatchStats? counted = null)
    {
        stats = counted ?? stats;
        if (heard == notifications)
        {
            return;
        }
        heard = notifications;
        notifications.Shot += (shooter, onTarget) => Add(MatchEventType.Shot, shooter.HomePlayer, Name(shooter), onTarget);
        notifications.Save += (keeper, kind) => Add(MatchEventType.Save, keeper.HomePlayer, Name(keeper), null, kind: SaveKindName(kind));
        notifications.DiveZone += keeper => Record(MatchEventType.DiveZone, keeper.HomePlayer);
        notifications.MatchBegun += BeginMatch;
        notifications.KickOff += home => Record(MatchEventType.KickOff, home);
        notifications.Goal += Goal;
        notifications.ThrowIn += home => Record(MatchEventType.ThrowIn, home);
        notifications.Corner += home => Record(MatchEventType.Corner, home);
        notifications.GoalKick += home => Record(MatchEventType.GoalKick, home);
        notifications.HalfOver += EndOfHalf;
        notifications.PenaltyKick += PenaltyKick;
    }

    /// <summary>The match being played or the last one; null before the first.</summary>
    internal MatchRecord? Current { get; private set; }

    /// <summary>The intro of a match begins.</summary>
    internal void BeginMatch(int homeTeamId, int awayTeamId)
    {
        Current = new MatchRecord(homeTeamId, awayTeamId, world.Clock.time, world.Clock.frameCount)
        {
            // The match controller holds the level; the record keeps what it was for this match.
            Difficulty = played?.Difficulty ?? Difficulty.Normal,
            Players = played?.Players ?? 1,
            HomePerson = Person(played?.UserOf(true)),
            AwayPerson = Person(played?.UserOf(false)),
        };
        matches.Add(Current);
    }

    private static string Person(UserSide? user) => user?.Tag ?? "computer";

    /// <summary>A kick-off or a restart; <paramref name="home"/> says which side takes it.</summary>
    internal void Record(MatchEventType type, bool home) => Add(type, home, null, null);

    /// <summary>A goal for the home side or the away side, credited to that side; an own goal's scorer plays for the other.</summary>
    internal void Goal(bool home, PlayerController? scorer, bool ownGoal)
    {
        if (Current is not { Finished: false } match)
        {
            return;
        }
        // The running score, so a report written mid-match still has it.
        if (home)
        {
            match.HomeScore++;
        }
        else
        {
            match.AwayScore++;
        }
        Add(MatchEventType.Goal, home, scorer is null ? null : Name(scorer), null, ownGoal: ownGoal);
    }

    /// <summary>
    /// One kick of a shoot-out, once it has been judged: it went in when the kicking side's
    /// shoot-out score has grown since its last kick.
    /// </summary>
    internal void PenaltyKick(bool home, PlayerController? taker, GameController? game)
    {
        if (Current is not { } match || game is null)
        {
            return;
        }
        int score = home ? game.HomePenaltyScore : game.AwayPenaltyScore;
        ref int before = ref home ? ref match.homeKicksIn : ref match.awayKicksIn;
        bool scored = score > before;
        before = score;
        Add(MatchEventType.PenaltyKick, home, taker is null ? null : Name(taker), scored);
    }

    private static string? Name(PlayerController p) => p.PlayerName is { text.Length: > 0 } label ? label.text : null;

    /// <summary>The whistle at the end of a half; after the second (and any shoot-out) the match's result is kept.</summary>
    internal void EndOfHalf(GameController game)
    {
        var match = Current;
        if (match is null || match.Finished)
        {
            return;
        }
        bool halfTime = game.MatchHalf == 1;
        Add(halfTime ? MatchEventType.HalfTime : MatchEventType.FullTime, true, null, null, noTeam: true);
        if (halfTime)
        {
            return;
        }
        match.HomeScore = game.HomeScore;
        match.AwayScore = game.AwayScore;
        if (game.matchController is { IsPenaltyShooting: true })
        {
            match.HomePenalties = game.HomePenaltyScore;
            match.AwayPenalties = game.AwayPenaltyScore;
        }
        match.GameSeconds = world.Clock.time - match.StartTime;
        match.Frames = world.Clock.frameCount - match.StartFrame;
        TakeStats(match);
        match.Finished = true;
    }

    // The figures as they stand; a finished match keeps those of its full time.
    private void TakeStats(MatchRecord match)
    {
        if (stats is null || match != Current)
        {
            return;
        }
        match.HomeStats = stats.Home;
        match.AwayStats = stats.Away;
        match.HomePossession = stats.Possession(true);
    }

    internal static string SaveKindName(SaveKind kind) => kind switch
    {
        SaveKind.Catch => "catch",
        SaveKind.Parry => "parry",
        SaveKind.Smother => "smother",
    };

    private void Add(MatchEventType type, bool home, string? player, bool? scored, bool noTeam = false, string? kind = null, bool ownGoal = false)
    {
        var match = Current;
        if (match is null || match.Finished)
        {
            return;
        }
        int team = noTeam ? -1 : home ? match.HomeTeamId : match.AwayTeamId;
        match.events.Add(new MatchEvent(world.Clock.time - match.StartTime, type, team, player, scored, match.half, kind, ownGoal));
        if (type == MatchEventType.HalfTime)
        {
            match.half = 2;
        }
    }

    /// <summary>
    /// How the report writes an event of this type: its name, the key of its footballer's name and
    /// the key of its yes-or-no (null where the type has none).
    /// </summary>
    internal static (string Name, string? PlayerKey, string? ScoredKey) Keys(MatchEventType type) => type switch
    {
        MatchEventType.KickOff => ("kick-off", null, null),
        MatchEventType.Goal => ("goal", "scorer", null),
        MatchEventType.ThrowIn => ("throw-in", null, null),
        MatchEventType.Corner => ("corner", null, null),
        MatchEventType.GoalKick => ("goal-kick", null, null),
        MatchEventType.HalfTime => ("half-time", null, null),
        MatchEventType.FullTime => ("full-time", null, null),
        MatchEventType.PenaltyKick => ("penalty-kick", "taker", "scored"),
        MatchEventType.Shot => ("shot", "taker", "onTarget"),
        MatchEventType.Save => ("save", "keeper", null),
        MatchEventType.DiveZone => ("dive-zone", null, null),
    };

    internal static string TypeName(MatchEventType type) => Keys(type).Name;

    /// <summary>The report as JSON: the matches, the tournament (or null) and the real seconds the run took.</summary>
    public void WriteJson(Stream stream, TournamentResult? tournament, double realSeconds)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("matches");
        foreach (var match in matches)
        {
            WriteMatch(json, match);
        }
        json.WriteEndArray();
        if (tournament is null)
        {
            json.WriteNull("tournament");
        }
        else
        {
            json.WriteStartObject("tournament");
            json.WriteString("format", tournament.Format);
            json.WriteNumber("userTeamId", tournament.UserTeamId);
            WriteNumberOrNull(json, "championId", tournament.ChampionId);
            json.WriteEndObject();
        }
        json.WriteNumber("realSeconds", Math.Round(realSeconds, 3));
        json.WriteEndObject();
    }

    /// <summary>The report as a file, replaced whole or not at all; throws <see cref="IOException"/> when it cannot be written.</summary>
    public void WriteJson(string path, TournamentResult? tournament, double realSeconds) =>
        AtomicFile.Write(path, file => WriteJson(file, tournament, realSeconds));

    private void WriteMatch(Utf8JsonWriter json, MatchRecord match)
    {
        if (!match.Finished)
        {
            // Stopped before full time (a window closed, a limit reached): as far as it went.
            match.GameSeconds = world.Clock.time - match.StartTime;
            match.Frames = world.Clock.frameCount - match.StartFrame;
            TakeStats(match);
        }
        json.WriteStartObject();
        json.WriteNumber("homeTeamId", match.HomeTeamId);
        json.WriteNumber("awayTeamId", match.AwayTeamId);
        json.WriteNumber("homeScore", match.HomeScore);
        json.WriteNumber("awayScore", match.AwayScore);
        WriteNumberOrNull(json, "homePenalties", match.HomePenalties);
        WriteNumberOrNull(json, "awayPenalties", match.AwayPenalties);
        json.WriteNumber("gameSeconds", Math.Round(match.GameSeconds, 3));
        json.WriteNumber("frames", match.Frames);
        json.WriteBoolean("finished", match.Finished);
        json.WriteStartArray("events");
        foreach (var e in match.Events)
        {
            json.WriteStartObject();
            json.WriteNumber("t", Math.Round(e.T, 3));
            var keys = Keys(e.Type);
            json.WriteString("type", keys.Name);
            json.WriteNumber("half", e.Half);
            if (e.TeamId >= 0)
            {
                json.WriteNumber("team", e.TeamId);
            }
            if (e.Player is not null && keys.PlayerKey is { } playerKey)
            {
                json.WriteString(playerKey, e.Player);
            }
            if (e.Type == MatchEventType.Goal)
            {
                json.WriteBoolean("ownGoal", e.OwnGoal);
            }
            if (e.Scored is { } scored && keys.ScoredKey is { } scoredKey)
            {
                json.WriteBoolean(scoredKey, scored);
            }
            if (e.Kind is not null)
            {
                json.WriteString("kind", e.Kind);
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        if (match.Players == 2)
        {
            // Two people play by the rules as written: no level.
            json.WriteNull("difficulty");
        }
        else
        {
            json.WriteString("difficulty", DifficultyNames.Name(match.Difficulty));
        }
        json.WriteNumber("players", match.Players);
        json.WriteStartObject("people");
        json.WriteString("home", match.HomePerson);
        json.WriteString("away", match.AwayPerson);
        json.WriteEndObject();
        json.WriteStartObject("stats");
        WriteSide(json, "home", match.HomeStats, match.HomePossession);
        WriteSide(json, "away", match.AwayStats, match.AwayPossession);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteSide(Utf8JsonWriter json, string name, SideStats side, double possession)
    {
        json.WriteStartObject(name);
        json.WriteNumber("shots", side.Shots);
        json.WriteNumber("shotsOnTarget", side.ShotsOnTarget);
        json.WriteNumber("saves", side.Saves);
        json.WriteNumber("passes", side.Passes);
        json.WriteNumber("passesCompleted", side.PassesCompleted);
        json.WriteNumber("possession", Math.Round(possession, 3));
        json.WriteNumber("tackles", side.Tackles);
        json.WriteNumber("corners", side.Corners);
        json.WriteNumber("throwIns", side.ThrowIns);
        json.WriteNumber("goalKicks", side.GoalKicks);
        json.WriteEndObject();
    }

    private static void WriteNumberOrNull(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
