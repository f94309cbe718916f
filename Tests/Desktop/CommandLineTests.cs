/*
 * Checks how the program's arguments become either options, a request for help or a one-line
 * error, without starting the program. Most tests split a line at its spaces, pass it to
 * CommandLine.Parse and look at the result, where a refused line has an error and no options.
 * Whether the teams named by --play exist is a second step, CheckPlay, which needs a loaded
 * roster. The team list and the stick's dead zone in InputMapper are checked here too.
 */
using Touchline.Desktop;
using Touchline.Platform.Services;

namespace Touchline.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// An empty line must give no arguments at all, whereas "".Split(' ') would give one empty
    /// argument. Quotes mean nothing here, so a value holding a space has to be passed to Parse as
    /// an array.
    /// </summary>
    private static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');

    // The ids --play takes, one club a line, and what the roster plays as.
    [Theory]
    [InlineData("cup", 32, "a cup")]
    [InlineData("league", 20, "a league")]
    public void The_team_list_names_every_club_by_its_team_id(string roster, int teams, string format)
    {
        var loaded = Touchline.Game.Scene.RosterLoader.Load(roster);
        var lines = CommandLine.TeamList(loaded).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One line for each club and a last one that tells the format.
        Assert.Equal(teams + 1, lines.Length);
        for (int id = 0; id < teams; id++)
        {
            // The id is padded to three places and followed by two spaces: club 7 starts with "  7
            // " and then its name. The line number equals the id, so the list must be in id order.
            Assert.StartsWith(id.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(3) + "  " + loaded.ActiveTeams[id].Name, lines[id]);
        }
        Assert.EndsWith(format + ".", lines[^1]);
        Assert.True(CommandLine.Parse(["--list-teams", "--roster", roster]).Options!.ListTeams);
    }

    [Fact]
    public void NoOptionsGiveTheDefaults()
    {
        var result = CommandLine.Parse([]);
        Assert.Null(result.Error);
        var o = Assert.IsType<DesktopOptions>(result.Options);
        Assert.Equal("cup", o.Roster);
        // Seed, like Play, Screenshot and Report below, stays null when not given, which tells
        // "not asked for" from a real value such as seed 0.
        Assert.Null(o.Seed);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Fullscreen || o.Mute || o.Headless || o.Autopilot || o.CheckDatabase || o.Verbose);
        Assert.Null(o.Play);
        Assert.Null(o.Screenshot);
        Assert.Null(o.Report);
    }

    [Fact]
    public void EveryWindowOptionIsRead()
    {
        // The folder is only named, never created: Parse accepts a data folder that does not exist
        // yet.
        var dir = Path.Combine(Path.GetTempPath(), "touchline-cli-" + Guid.NewGuid().ToString("N"));
        // --screenshot and --at are given together because either one alone is refused. The
        // negative seed shows that a value may start with a dash.
        var o = CommandLine.Parse(Split($"--roster league --seed -7 --data-dir {dir} --fullscreen --width 1920 --height 1080 --mute --verbose " +
            $"--screenshot {dir}/shot.png --at 2.5 --bench-frames 300")).Options!;
        Assert.Equal("league", o.Roster);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(dir, o.DataDir);
        // A folder given on the command line is used as it is, with nothing added to it.
        Assert.Equal(dir, o.ResolveDataDir());
        Assert.True(o.Fullscreen && o.Mute && o.Verbose);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal($"{dir}/shot.png", o.Screenshot);
        Assert.Equal(2.5f, o.At);
        Assert.Equal(300, o.BenchFrames);
    }

    [Theory]
    [InlineData("--play quick:3-17", "Quick", 3, 17)]
    [InlineData("--play tournament:12", "Tournament", 12, 12)]
    [InlineData("--play=tournament:0 --headless --autopilot", "Tournament", 0, 0)]
    [InlineData("--headless --play quick:3-7 --autopilot --seed 1 --report r.json", "Quick", 3, 7)]
    public void PlayRequestsAreRead(string line, string kind, int home, int away)
    {
        // A tournament request has one team and carries it as both home and away, so
        // "tournament:12" gives 12 and 12. "--play=..." and "--play ..." must read the same.
        var o = CommandLine.Parse(Split(line)).Options!;
        Assert.Equal(new PlayRequest(Enum.Parse<PlayKind>(kind), home, away), o.Play);
        Assert.Equal(line.Contains("--report", StringComparison.Ordinal) ? "r.json" : null, o.Report);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--match-length short", "Short")]
    [InlineData("--match-length normal", "Normal")]
    [InlineData("--match-length Short", "Short")]
    [InlineData("--match-length LONG", "Long")]
    [InlineData("--match-length=long --headless --play quick:1-2 --autopilot", "Long")]
    public void TheMatchLengthIsRead(string line, string? length)
    {
        var o = CommandLine.Parse(Split(line)).Options!;
        // Without the option the length is null and not Normal, so the caller can tell that
        // nothing was chosen.
        Assert.Equal(length is null ? null : Enum.Parse<Touchline.Game.MatchLength>(length), o.MatchLength);
    }

    [Fact]
    public void RosterFileThatExistsIsAccepted()
    {
        // GetTempFileName creates an empty file. Its acceptance shows that Parse checks only that
        // the roster exists and leaves its contents to the loader.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Equal(file, CommandLine.Parse(["--roster", file]).Options!.Roster);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--width 800 --help")]
    public void HelpIsRequested(string line)
    {
        var result = CommandLine.Parse(Split(line));
        // Help is a result of its own, neither options nor an error, also when valid options come
        // before it.
        Assert.True(result.HelpRequested);
        Assert.Null(result.Error);
    }

    [Fact]
    public void UsageListsTheOptionsButNotTheHiddenOne()
    {
        var usage = CommandLine.Usage;
        foreach (var name in new[] { "--roster", "--seed", "--data-dir", "--fullscreen", "--width", "--height", "--mute",
                     "--check-database", "--play", "--autopilot", "--headless", "--report", "--screenshot", "--at", "--help" })
        {
            Assert.Contains(name, usage);
        }
        // --bench-frames is read by Parse, as the window options test shows, but must stay out of
        // the printed usage.
        Assert.DoesNotContain("--bench-frames", usage);
        Assert.Contains("touchline", usage);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("--players 1", 1)]
    [InlineData("--players 2 --headless --autopilot --play quick:1-2", 2)]
    [InlineData("--players 2", 2)]
    public void ThePlayersOfAFriendlyAreRead(string line, int players)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        // One player is the default, so Players is never null, unlike the length and the
        // difficulty.
        Assert.Equal(players, result.Options!.Players);
    }

    // Each bad command line gives one line naming what is wrong; the program then exits with code 2.
    [Theory]
    [InlineData("", null)]
    [InlineData("--difficulty easy", Difficulty.Easy)]
    [InlineData("--difficulty normal", Difficulty.Normal)]
    [InlineData("--difficulty=hard", Difficulty.Hard)]
    [InlineData("--difficulty HARD --headless --autopilot --play quick:1-2", Difficulty.Hard)]
    public void TheDifficultyIsReadForThisRunOnly(string line, Difficulty? level)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        // Null means the option was not given. The level is matched in any letter case, so "HARD"
        // gives Hard.
        Assert.Equal(level, result.Options!.Difficulty);
    }

    /// <summary>
    /// The second value is text the error must contain, which is not always the option typed:
    /// "--headless --play quick:1-2" must name the missing --autopilot. The cases cover missing,
    /// malformed, repeated and out-of-range values and options that do not go together. "out.png"
    /// and "./out.png" count as the same file, so paths are compared after being resolved, and
    /// "quick:+1-2" is refused although a plain integer parse would take the sign.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    [InlineData("--width", "--width")]
    [InlineData("--width -5", "--width")]
    [InlineData("--width 0", "--width")]
    [InlineData("--width 12.5", "--width")]
    [InlineData("--width wide", "--width")]
    [InlineData("--height -720", "--height")]
    [InlineData("--height 99999", "--height")]
    [InlineData("--width 1280 --width 800", "--width")]
    [InlineData("--seed many", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--at 2", "--at")]
    [InlineData("--screenshot shot.png", "--screenshot")]
    [InlineData("--screenshot shot.png --at -1", "--at")]
    [InlineData("--screenshot shot.png --at NaN", "--at")]
    [InlineData("--screenshot shot.png --at soon", "--at")]
    [InlineData("--headless", "--headless")]
    [InlineData("--headless --play quick:1-2 --screenshot s.png --at 1", "--headless")]
    [InlineData("--headless --play quick:1-2", "--autopilot")]
    [InlineData("--report .", "--report")]
    [InlineData("--screenshot shot.jpg --at 1", ".png")]
    [InlineData("--screenshot shot --at 1", ".png")]
    [InlineData("--report out.png --screenshot ./out.png --at 1", "same file")]
    [InlineData("--play quick", "--play")]
    [InlineData("--play quick:1", "--play")]
    [InlineData("--play quick:1-", "--play")]
    [InlineData("--play quick:-2", "--play")]
    [InlineData("--play quick:a-b", "--play")]
    [InlineData("--play quick:1-2-3", "--play")]
    [InlineData("--play quick:+1-2", "--play")]
    [InlineData("--play tournament:", "--play")]
    [InlineData("--play tournament:x", "--play")]
    [InlineData("--play friendly:1-2", "--play")]
    [InlineData("--play 3", "--play")]
    [InlineData("--roster no-such-roster-file.json", "--roster")]
    [InlineData("--bench-frames 0", "--bench-frames")]
    [InlineData("--mute maybe", "maybe")]
    [InlineData("--match-length medium", "--match-length")]
    [InlineData("--play quick:0-0", "cannot play itself")]
    [InlineData("--play quick:7-7 --headless --autopilot", "team 7")]
    [InlineData("--match-length", "--match-length")]
    [InlineData("--difficulty extreme", "--difficulty")]
    [InlineData("--difficulty", "--difficulty")]
    [InlineData("--difficulty 2", "--difficulty")]
    [InlineData("--players 3", "--players")]
    [InlineData("--players two", "--players")]
    [InlineData("--players 2 --play tournament:4", "friendlies only")]
    [InlineData("--players 2 --play continue", "friendlies only")]
    public void BadCommandLinesGiveOneLine(string line, string mentioned)
    {
        var result = CommandLine.Parse(Split(line));
        // A refused line gives no options at all, so a caller cannot go on with half of them.
        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.NotNull(result.Error);
        Assert.DoesNotContain('\n', result.Error);
        Assert.Contains(mentioned, result.Error);
        // "System." would mean that an exception's type name had reached the user.
        Assert.DoesNotContain("System.", result.Error);
    }

    [Fact]
    public void DataDirThatIsAFileIsRefused()
    {
        // The path exists but is a file, so it can never serve as the data folder.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Contains("--data-dir", CommandLine.Parse(["--data-dir", file]).Error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A null refusal means the request is allowed. Ids count from 0, so the cup ends at 31 and the
    /// league at 19; 32 and 20 are the first ones refused.
    /// </summary>
    [Theory]
    [InlineData("cup", "quick:0-31", null)]
    [InlineData("cup", "quick:3-32", "no team 32")]
    [InlineData("cup", "quick:999999-1", "no team 999999")]
    [InlineData("cup", "tournament:31", null)]
    [InlineData("league", "tournament:19", null)]
    [InlineData("league", "tournament:20", "no team 20")]
    [InlineData("league", "quick:19-20", "0 to 19")]
    [InlineData("three", "quick:0-2", null)]
    [InlineData("three", "tournament:0", "20 or 32")]
    public void PlayedTeamsMustBeInTheRoster(string roster, string play, string? refusal)
    {
        // Three clubs are enough for a friendly but make neither a league of 20 nor a cup of 32,
        // so only the tournament is refused.
        var teams = roster == "three"
            ? new Touchline.Game.Scene.Roster("three teams", Touchline.Game.Scene.RosterLoader.Load("league").Teams.Take(3).ToList())
            : Touchline.Game.Scene.RosterLoader.Load(roster);
        // TryParse looks only at the form, so "quick:999999-1" gets through it; only CheckPlay,
        // which knows the roster, can refuse the team.
        var problem = CommandLine.CheckPlay(PlayRequest.TryParse(play), teams);
        if (refusal is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.Contains(refusal, problem);
        // The message opens with the option's name, so the user sees which argument to change.
        Assert.StartsWith("--play", problem);
        Assert.DoesNotContain('\n', problem);
    }

    /// <summary>
    /// The stick's travel outside the dead zone is stretched back to the full range. The cases fit
    /// a dead zone of 0.2: 0.19 gives 0, 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5, and 1 stays 1, so
    /// full speed is still reached. The sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    public void StickDeadZoneRescalesTheRest(float x, float y, float expectedX, float expectedY)
    {
        var (ox, oy) = InputMapper.ApplyDeadZone(x, y);
        Assert.Equal(expectedX, ox, 3);
        Assert.Equal(expectedY, oy, 3);
    }
}
