using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Touchline.Game;
using Touchline.Game.Scene;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>What <c>--play</c> asks for: a friendly between two team ids, or a whole tournament with one.</summary>
internal sealed record PlayRequest(PlayKind Kind, int HomeTeamId, int AwayTeamId)
{
    /// <summary>
    /// The separators matter: the help name of --play is made from this text by turning ", " and "
    /// or " into "|", while the error message prints it unchanged.
    /// </summary>
    public const string Usage = "quick:HOME-AWAY, tournament:TEAM or continue";

    /// <summary>The tournament an earlier launch saved in the data folder.</summary>
    public const string ContinueText = "continue";

    /// <summary>
    /// TryParse stores a tournament's one team in both id fields, so reading the home id is enough.
    /// </summary>
    public int TeamId => HomeTeamId;

    /// <summary>Null when the text is not one of the two forms with non-negative team ids.</summary>
    public static PlayRequest? TryParse(string text)
    {
        // This form has no colon, so it must be recognised before the colon is looked for. The
        // match is exact: "Continue" is refused.
        if (text == ContinueText)
        {
            // The zeros only fill the record; CheckPlay returns before looking at ids for this
            // kind.
            return new PlayRequest(PlayKind.Continue, 0, 0);
        }
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            return null;
        }
        // For "quick:3-7" the kind is "quick" and the rest "3-7"; the split is at the first colon,
        // so a second one ends up in the rest and fails the digit test.
        var kind = text[..colon];
        var rest = text[(colon + 1)..];
        if (kind == "quick")
        {
            int dash = rest.IndexOf('-', StringComparison.Ordinal);
            // A dash position of -1 means there is none and 0 means the home id is empty. With
            // "3-7-1" the away part is "7-1", which TryTeamId refuses.
            return dash > 0 && TryTeamId(rest[..dash], out int home) && TryTeamId(rest[(dash + 1)..], out int away)
                ? new PlayRequest(PlayKind.Quick, home, away)
                : null;
        }
        if (kind == "tournament")
        {
            return TryTeamId(rest, out int team) ? new PlayRequest(PlayKind.Tournament, team, team) : null;
        }
        return null;
    }

    // Plain digits only: "+3" or " 3" are typing slips, not ids.
    private static bool TryTeamId(string text, out int id)
    {
        id = 0;
        // Six digits give at most 999999, so the int.Parse below cannot overflow. Leading zeros
        // count towards the limit: "007" is team 7, "0000007" is refused.
        if (text.Length == 0 || text.Length > 6)
        {
            return false;
        }
        foreach (char c in text)
        {
            // Compared with '0' to '9' directly because char.IsDigit also accepts the digits of
            // other scripts, which int.Parse would throw on.
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        id = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }
}

internal enum PlayKind
{
    Quick,
    Tournament,
    Continue,
}

/// <summary>The command line after parsing and checking; every value is usable as it stands.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// The defaults are used both in the help text and when an option is left out. The limits are
    /// inclusive, and the one maximum holds for width and height alike.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;
    public const int MaximumSize = 16384;

    /// <summary>
    /// After Check this is exactly "cup" or "league", or the path of a file that existed at that
    /// moment.
    /// </summary>
    public string Roster { get; init; } = "cup";

    /// <summary>--roster was on the command line: a continued tournament is played with it, not with its saved roster.</summary>
    public bool RosterGiven { get; init; }

    /// <summary>Null: the executable seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Null: the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Another game owns the data folder: the one line that says so; this window then keeps nothing there.</summary>
    public string? FolderInUse { get; init; }

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>--width or --height was given: the size overrides the saved settings for this run.</summary>
    public bool SizeGiven { get; init; }
    public bool Mute { get; init; }

    /// <summary>The development log also goes to standard error, not only to its file.</summary>
    public bool Verbose { get; init; }
    public bool CheckDatabase { get; init; }

    /// <summary>Print the roster's clubs with their team ids and exit.</summary>
    public bool ListTeams { get; init; }
    /// <summary>
    /// Only the form has been tested here; whether the teams exist depends on the roster and is for
    /// CheckPlay to say.
    /// </summary>
    public PlayRequest? Play { get; init; }
    public bool Autopilot { get; init; }

    /// <summary>People playing a friendly: 1 against the computer, or 2.</summary>
    public int Players { get; init; } = 1;

    /// <summary>Null: the saved setting.</summary>
    public MatchLength? MatchLength { get; init; }

    /// <summary>The computer's level for this run (the settings are left as they are); null follows the settings.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>
    /// When true in options returned by Parse, Play is set and Autopilot is on, while Fullscreen is
    /// off and Screenshot and BenchFrames are null.
    /// </summary>
    public bool Headless { get; init; }
    public string? Report { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Seconds of real time before the screenshot; set exactly when <see cref="Screenshot"/> is.</summary>
    public float? At { get; init; }

    /// <summary>Hidden: draw this many frames, print the frame times and exit.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Hidden: seconds of real time to let pass before the benchmark starts counting (to measure a later screen).</summary>
    public float BenchAfter { get; init; }

    /// <summary>
    /// The data folder to use: the option, or Touchline in the user's data location (made when first
    /// written). Null when the system names no such location: the game then keeps its files in memory.
    /// </summary>
    public string? ResolveDataDir()
    {
        // A given folder is returned as typed, so a relative path stays relative to the current
        // directory.
        if (DataDir is not null)
        {
            return DataDir;
        }
        // Without DoNotVerify a location that does not exist yet reads as "", which would put the folder in the current directory.
        var location = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // An empty location is not rooted and so gives null, instead of a relative "Touchline"
        // folder.
        return Path.IsPathRooted(location) ? Path.Combine(location, "Touchline") : null;
    }
}

/// <summary>The outcome of parsing: options to run with, a request for help, or one line saying what is wrong.</summary>
internal sealed record CommandLineResult(DesktopOptions? Options, bool HelpRequested, string? Error)
{
    public const int UsageExitCode = 2;
}

/// <summary>
/// Parsing and checking of the command line, kept apart from the window so tests can call it.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Because of the default factory, reading the value alone cannot tell whether the option was
    /// typed; Parse asks for the option's result and its Implicit flag for that.
    /// </summary>
    private static readonly Option<string> RosterOption = new("--roster")
    {
        Description = "Team database: cup, league or a roster FILE",
        HelpName = "cup|league|FILE",
        DefaultValueFactory = _ => "cup",
    };

    /// <summary>
    /// The nullable type keeps an absent option apart from a typed 0: null means no seed was given,
    /// and 0 is a seed like any other number.
    /// </summary>
    private static readonly Option<int?> SeedOption = new("--seed")
    {
        Description = "Random seed (default: from the clock)",
        HelpName = "N",
        CustomParser = r => ParseInt(r, "a whole number"),
    };

    private static readonly Option<string?> DataDirOption = new("--data-dir")
    {
        Description = "Where the preference store, the saved tournament and touchline.log live (default: your data folder)",
        HelpName = "DIR",
    };

    private static readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "Start in fullscreen" };

    private static readonly Option<int?> WidthOption = new("--width")
    {
        Description = $"Window width in pixels (default {DesktopOptions.DefaultWidth})",
        HelpName = "W",
        CustomParser = r => ParseInt(r, "a width in pixels"),
    };

    private static readonly Option<int?> HeightOption = new("--height")
    {
        Description = $"Window height in pixels (default {DesktopOptions.DefaultHeight})",
        HelpName = "H",
        CustomParser = r => ParseInt(r, "a height in pixels"),
    };

    private static readonly Option<bool> MuteOption = new("--mute") { Description = "No sound" };

    private static readonly Option<bool> VerboseOption = new("--verbose")
    {
        Description = "Also print the development log on standard error (touchline.log always keeps it)",
    };

    private static readonly Option<bool> CheckDatabaseOption = new("--check-database")
    {
        Description = "Print the team database check and exit: 0 without faults, 1 with",
    };

    private static readonly Option<bool> ListTeamsOption = new("--list-teams")
    {
        Description = "Print the roster's clubs with the team ids --play takes, and exit",
    };

    private static readonly Option<PlayRequest?> PlayOption = new("--play")
    {
        Description = "Go straight into a friendly match, a whole tournament (team ids) or the saved tournament",
        HelpName = PlayRequest.Usage.Replace(", ", "|", StringComparison.Ordinal).Replace(" or ", "|", StringComparison.Ordinal),
        CustomParser = ParsePlay,
    };

    private static readonly Option<bool> AutopilotOption = new("--autopilot") { Description = "The computer plays your side too" };

    private static readonly Option<int?> PlayersOption = new("--players")
    {
        Description = "People playing a friendly: 1 against the computer (default) or 2, one a side",
        HelpName = "1|2",
        CustomParser = r => ParseInt(r, "1 or 2"),
    };

    private static readonly Option<MatchLength?> MatchLengthOption = new("--match-length")
    {
        Description = "How long a match lasts in real time, for this run (default: the saved setting)",
        HelpName = MatchLengths.Names.HelpName,
        CustomParser = ParseMatchLength,
    };

    private static readonly Option<Difficulty?> DifficultyOption = new("--difficulty")
    {
        Description = "The computer's level for this run (default: as in the settings)",
        HelpName = DifficultyNames.Names.HelpName,
        CustomParser = ParseDifficulty,
    };

    private static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = "No window (needs --play); runs as fast as it can",
    };

    private static readonly Option<string?> ReportOption = new("--report")
    {
        Description = "At exit, write a JSON report of the matches",
        HelpName = "FILE",
    };

    private static readonly Option<string?> ScreenshotOption = new("--screenshot")
    {
        Description = "Save a screenshot of the window (with --at), then exit",
        HelpName = "FILE",
    };

    private static readonly Option<float?> AtOption = new("--at")
    {
        Description = "Seconds of real time before the screenshot",
        HelpName = "S",
        CustomParser = ParseSeconds,
    };

    /// <summary>
    /// Hidden keeps the option out of the help list, but it is parsed and checked like the others.
    /// </summary>
    private static readonly Option<int?> BenchFramesOption = new("--bench-frames")
    {
        Hidden = true,
        CustomParser = r => ParseInt(r, "a number of frames"),
    };

    private static readonly Option<float?> BenchAfterOption = new("--bench-after")
    {
        Hidden = true,
        CustomParser = ParseSeconds,
    };

    private static readonly Command Root = new("touchline", "Touchline, an arcade football game.")
    {
        RosterOption, SeedOption, DataDirOption, FullscreenOption, WidthOption, HeightOption, MuteOption, VerboseOption,
        CheckDatabaseOption, ListTeamsOption, PlayOption, AutopilotOption, PlayersOption, DifficultyOption, MatchLengthOption, HeadlessOption, ReportOption, ScreenshotOption,
        AtOption,
        BenchFramesOption, BenchAfterOption, new HelpOption(),
    };

    /// <summary>
    /// Runs the real help action into a string, so the text follows the option declarations by
    /// itself. It is made on first use and then kept; trailing blank space is cut so that it ends
    /// in exactly one line break.
    /// </summary>
    private static readonly Lazy<string> UsageText = new(() =>
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });
        return writer.ToString().TrimEnd() + Environment.NewLine;
    });

    /// <summary>The option list, as <c>--help</c> prints it.</summary>
    public static string Usage => UsageText.Value;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            return Fail(result.Errors[0].Message);
        }
        if (result.Action is HelpAction)
        {
            return new CommandLineResult(null, true, null);
        }

        var options = new DesktopOptions
        {
            Roster = result.GetValue(RosterOption) ?? "cup",
            RosterGiven = result.GetResult(RosterOption) is { Implicit: false },
            Seed = result.GetValue(SeedOption),
            DataDir = result.GetValue(DataDirOption),
            Fullscreen = result.GetValue(FullscreenOption),
            Width = result.GetValue(WidthOption) ?? DesktopOptions.DefaultWidth,
            Height = result.GetValue(HeightOption) ?? DesktopOptions.DefaultHeight,
            SizeGiven = result.GetValue(WidthOption) is not null || result.GetValue(HeightOption) is not null,
            Mute = result.GetValue(MuteOption),
            Verbose = result.GetValue(VerboseOption),
            CheckDatabase = result.GetValue(CheckDatabaseOption),
            ListTeams = result.GetValue(ListTeamsOption),
            Play = result.GetValue(PlayOption),
            Autopilot = result.GetValue(AutopilotOption),
            Players = result.GetValue(PlayersOption) ?? 1,
            MatchLength = result.GetValue(MatchLengthOption),
            Difficulty = result.GetValue(DifficultyOption),
            Headless = result.GetValue(HeadlessOption),
            Report = result.GetValue(ReportOption),
            Screenshot = result.GetValue(ScreenshotOption),
            At = result.GetValue(AtOption),
            BenchFrames = result.GetValue(BenchFramesOption),
            BenchAfter = result.GetValue(BenchAfterOption) ?? 0f,
        };
        var problem = Check(options);
        return problem is null ? new CommandLineResult(options, false, null) : Fail(problem);
    }

    /// <summary>
    /// The teams of <c>--play</c> against the roster that will be played; null when they fit,
    /// otherwise the one line that says why not.
    /// </summary>
    /// <summary>One line per club that plays: its team id, name and country; then what the roster can be played as.</summary>
    public static string TeamList(Roster roster)
    {
        var teams = roster.ActiveTeams;
        var text = new System.Text.StringBuilder();
        int width = teams.Max(t => t.Name.Length);
        for (int id = 0; id < teams.Count; id++)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{id,3}  {teams[id].Name.PadRight(width)}  {teams[id].Country}").AppendLine();
        }
        string format = RosterPlays.Of(teams.Count) switch
        {
            RosterPlay.Cup => "a cup",
            RosterPlay.League => "a league",
            RosterPlay.FriendliesOnly => "friendlies only",
        };
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{teams.Count} clubs in {roster.Source}: {format}.").AppendLine();
        return text.ToString();
    }

    /// <summary>
    /// The teams of <c>--play</c> against the roster that will be played; null when they fit,
    /// otherwise the one line that says why not.
    /// </summary>
    public static string? CheckPlay(PlayRequest? play, Roster roster)
    {
        // A continued tournament names no team on the command line, so there is nothing to compare
        // with the roster.
        if (play is null or { Kind: PlayKind.Continue })
        {
            return null;
        }
        int teams = roster.ActiveTeams.Count;
        // A tournament can be played only with one of the two roster sizes; a friendly takes a
        // roster of any size that has both teams.
        if (play.Kind == PlayKind.Tournament && teams is not (RosterLoader.LeagueTeams or RosterLoader.CupTeams))
        {
            return $"--play tournament needs a roster of {RosterLoader.LeagueTeams} or {RosterLoader.CupTeams} teams; {roster.Source} has {teams}.";
        }
        foreach (int id in play.Kind == PlayKind.Quick ? [play.HomeTeamId, play.AwayTeamId] : new[] { play.TeamId })
        {
            // Ids count from 0, so with 16 teams 15 is the last valid one. Negative ids cannot
            // occur, because TryTeamId accepts digits only.
            if (id >= teams)
            {
                return $"--play: there is no team {id} in {roster.Source}; its team ids are 0 to {teams - 1}.";
            }
        }
        return null;
    }

    private static CommandLineResult Fail(string line) => new(null, false, line);

    // Checks that need several options, or more than the value's type.
    private static string? Check(DesktopOptions o)
    {
        if (string.IsNullOrWhiteSpace(o.Roster))
        {
            return "--roster needs cup, league or a roster file.";
        }
        if (o.Roster is not ("cup" or "league") && !File.Exists(o.Roster))
        {
            return $"--roster: there is no roster file {Echo.Quoted(o.Roster)}.";
        }
        if (o.DataDir is not null && string.IsNullOrWhiteSpace(o.DataDir))
        {
            return "--data-dir needs a folder.";
        }
        if (o.DataDir is not null && File.Exists(o.DataDir))
        {
            return $"--data-dir: {Echo.Quoted(o.DataDir)} is a file, not a folder.";
        }
        if (o.Width is < DesktopOptions.MinimumWidth or > DesktopOptions.MaximumSize)
        {
            return $"--width must be between {DesktopOptions.MinimumWidth} and {DesktopOptions.MaximumSize} pixels, not {o.Width}.";
        }
        if (o.Height is < DesktopOptions.MinimumHeight or > DesktopOptions.MaximumSize)
        {
            return $"--height must be between {DesktopOptions.MinimumHeight} and {DesktopOptions.MaximumSize} pixels, not {o.Height}.";
        }
        if (o.Play is { Kind: PlayKind.Quick } quick && quick.HomeTeamId == quick.AwayTeamId)
        {
            return $"--play quick needs two different teams; team {quick.HomeTeamId} cannot play itself.";
        }
        if (o.Players is not (1 or 2))
        {
            return $"--players takes 1 or 2, not {o.Players}.";
        }
        if (o.Players == 2 && o.Play is { Kind: not PlayKind.Quick })
        {
            return "--players 2 plays friendlies only: a tournament is one person's against the computer.";
        }
        if (o.Headless && o.Play is null)
        {
            return "--headless needs --play: without a window there is nothing to do but play.";
        }
        if (o.Headless && !o.Autopilot)
        {
            return "--headless needs --autopilot: without a window nobody else can play your side or press its buttons.";
        }
        if (o.Headless && (o.Screenshot is not null || o.Fullscreen || o.BenchFrames is not null))
        {
            return "--headless opens no window, so --screenshot, --fullscreen and --bench-frames do not go with it.";
        }
        if (o.At is not null && o.Screenshot is null)
        {
            return "--at needs --screenshot FILE.";
        }
        if (o.Screenshot is not null && o.At is null)
        {
            return "--screenshot needs --at S, the seconds to wait before taking it.";
        }
        if (o.Screenshot is not null && (string.IsNullOrWhiteSpace(o.Screenshot) || Directory.Exists(o.Screenshot)))
        {
            return $"--screenshot needs a file name, not {Echo.Quoted(o.Screenshot)}.";
        }
        if (o.Report is not null && (string.IsNullOrWhiteSpace(o.Report) || Directory.Exists(o.Report)))
        {
            return $"--report needs a file name, not {Echo.Quoted(o.Report)}.";
        }
        if (o.Screenshot is not null && !string.Equals(Path.GetExtension(o.Screenshot), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot saves PNG images: give a file name ending in .png, not {Echo.Quoted(o.Screenshot)}.";
        }
        bool rosterFile = o.Roster is not ("cup" or "league");
        foreach (var (option, path) in new[] { ("--report", o.Report), ("--screenshot", o.Screenshot) })
        {
            if (path is not null && rosterFile && SameFile(path, o.Roster))
            {
                return $"{option} would write over the roster file {Echo.Quoted(o.Roster)}; give another file name.";
            }
        }
        if (o.Report is not null && o.Screenshot is not null && SameFile(o.Report, o.Screenshot))
        {
            return "--report and --screenshot name the same file; give each its own.";
        }
        if (o.BenchFrames is <= 0)
        {
            return $"--bench-frames needs a positive number of frames, not {o.BenchFrames}.";
        }
        if (o.BenchAfter > 0f && o.BenchFrames is null)
        {
            return "--bench-after needs --bench-frames N.";
        }
        return null;
    }

    // The same file under two names: the same full path, or links that lead to one file.
    internal static bool SameFile(string a, string b)
    {
        static string Real(string path)
        {
            var full = Path.GetFullPath(path);
            try
            {
                return File.Exists(full) ? new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full : full;
            }
            catch (IOException)
            {
                return full;
            }
        }
        return string.Equals(Real(a), Real(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    private static int? ParseInt(ArgumentResult r, string what) =>
        ParseText(r, text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : (int?)null, what);

    private static float? ParseSeconds(ArgumentResult r) =>
        ParseText(r, text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) &&
            float.IsFinite(value) && value >= 0f && value <= 86400f ? value : (float?)null, "a number of seconds from 0 up");

    private static Difficulty? ParseDifficulty(ArgumentResult r) =>
        ParseText(r, text => DifficultyNames.TryParse(text, out var level) ? level : (Difficulty?)null, DifficultyNames.Usage);

    private static PlayRequest? ParsePlay(ArgumentResult r) => ParseText(r, PlayRequest.TryParse, PlayRequest.Usage + " with team ids");

    private static MatchLength? ParseMatchLength(ArgumentResult r) => ParseText(r, MatchLengths.Parse, MatchLengths.Names.Usage);

    // The option's one value read by parse; null, with the line saying what it needs, when it does not read.
    private static TValue ParseText<TValue>(ArgumentResult r, Func<string, TValue> parse, string needs)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var value = parse(text);
        if (value is null)
        {
            r.AddError($"{OptionName(r)} needs {needs}, not {Echo.Quoted(text)}.");
        }
        return value;
    }

    /// <summary>
    /// Looks the name up from the parent result, so the shared parsers can say "--seed" or
    /// "--width" without being told which option they serve.
    /// </summary>
    private static string OptionName(ArgumentResult r) =>
        r.Parent is OptionResult option ? option.Option.Name : "the option";
}
