/*
 * Feeds damaged rosters, bad options and unusable paths to the real executable and expects exit
 * code 2 with a short message on standard error, then starts whole games in this process on
 * damaged data files and expects them to play on. Roster tests take a fresh copy of the embedded
 * league, damage it as JSON or as raw bytes, write it to the test's own folder and run the program
 * on it. The tables of damage are keyed by name, and a test receives only the name and looks up
 * the rest.
 */
using System.Text.Json.Nodes;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Tests.Window;

namespace Touchline.Tests.BadInput;

/// <summary>
/// Bad input as a user meets it: damaged rosters and odd command lines given to the real
/// executable, and damaged files in the data folder under a whole game.
/// </summary>
[Collection("World")]
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets an empty folder of its own, which
    /// Dispose removes with all that was written there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-bad-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Parses the embedded league anew on each call, so a test may change the tree freely without
    /// touching the next one's.
    /// </summary>
    private static JsonObject League()
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.league.json")!;
        return JsonNode.Parse(stream)!.AsObject();
    }

    /// <summary>
    /// This is the live array within the tree, not a copy: changes to it show up when the root is
    /// written.
    /// </summary>
    private static JsonArray Teams(JsonObject root) => root["teams"]!.AsArray();

    /// <summary>
    /// Cuts teams from the end or adds copies taken from the front. Going from 20 to 33 adds "Copy
    /// 0" to "Copy 12". To grow, the list must hold at least one team.
    /// </summary>
    private static void Resize(JsonObject root, int size)
    {
        var teams = Teams(root);
        while (teams.Count > size)
        {
            teams.RemoveAt(teams.Count - 1);
        }
        for (int i = 0; teams.Count < size; i++)
        {
            // Cloned because a JsonNode can have only one parent, and renamed because a roster
            // with repeated team names is refused.
            var copy = teams[i]!.DeepClone();
            copy["name"] = $"Copy {i}";
            teams.Add(copy);
        }
    }

    /// <summary>Each way a roster file reaches a user damaged, and a word its one line must hold.</summary>
    private static readonly Dictionary<string, (Func<JsonObject, string?> Damage, string Says)> Refused = new()
    {
        ["truncated"] = (r => r.ToJsonString()[..2000], "truncated"),
        ["wrong type"] = (r => { r["teams"]![2]!["players"]![3]!["speed"] = "fast"; return null; }, "\"speed\""),
        ["missing field"] = (r => { r["teams"]![2]!.AsObject().Remove("crest"); return null; }, "\"crest\""),
        ["negative number"] = (r => { r["teams"]![2]!["players"]![3]!["stamina"] = -40; return null; }, "-40"),
        ["huge number"] = (r => { r["teams"]![2]!["players"]![3]!["number"] = JsonNode.Parse("99999999999999999999"); return null; }, "\"number\""),
        ["duplicate names"] = (r => { r["teams"]![7]!["name"] = r["teams"]![2]!["name"]!.GetValue<string>().ToUpperInvariant(); return null; }, "repeats"),
        ["no teams"] = (r => { Resize(r, 0); return null; }, "no active team"),
        ["33 teams"] = (r => { Resize(r, 33); return null; }, "33"),
        ["a team of 10"] = (r => { var p = r["teams"]![2]!["players"]!.AsArray(); while (p.Count > 10) { p.RemoveAt(0); } return null; }, "10 players"),
    };

    /// <summary>
    /// Only the names go to the test runner, since the delegates in the table cannot be serialised
    /// as test data; each kind still shows up as a case of its own.
    /// </summary>
    public static TheoryData<string> RefusedKinds => new(Refused.Keys);

    [Theory]
    [MemberData(nameof(RefusedKinds))]
    public void The_executable_refuses_a_damaged_roster_with_one_line_and_code_2(string kind)
    {
        var root = League();
        var (damage, says) = Refused[kind];
        string path = Path.Combine(folder, "roster.json");
        // The damage runs first. It either changes the tree and returns null, so the changed tree
        // is written, or returns the finished text itself, as the truncated case does.
        File.WriteAllText(path, damage(root) ?? root.ToJsonString());

        // No display either: the roster is refused before any window would open.
        var run = TouchlineProcess.Run(["--roster", path, "--mute"], TimeSpan.FromMinutes(1),
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped, so the closing line break does not count, but a second line,
        // such as a stack trace, fails the test.
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("touchline: ", line);
        // The message must name the file as well as the fault, so the user knows which roster is
        // meant.
        Assert.Contains(path, line);
        Assert.Contains(says, line);
    }

    /// <summary>
    /// Plain ASCII that the JSON writer leaves unescaped, so the same bytes can be found again in
    /// the output.
    /// </summary>
    private const string Mark = "@@damage@@";

    /// <summary>The league as UTF-8 bytes, with the text <see cref="Mark"/> (if set somewhere) replaced by raw bytes.</summary>
    private static byte[] LeagueBytes(Action<JsonObject> place, byte[] raw, bool cutThere = false)
    {
        var root = League();
        place(root);
        var bytes = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
        // Searched and spliced as bytes: the damage is often not valid UTF-8 and would not survive
        // a trip through a string.
        int at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(Mark));
        // Without a mark the league comes back as the callback left it, which the deep nesting
        // case relies on. With cutThere the rest of the file is dropped, the closing quote
        // included.
        return at < 0 ? bytes : [.. bytes[..at], .. raw, .. (cutThere ? [] : bytes[(at + Mark.Length)..])];
    }

    private static byte[] Ascii(string text) => System.Text.Encoding.ASCII.GetBytes(text);

    /// <summary>Damage the JSON-level table cannot make: bytes that are not UTF-8, other encodings, text after the end, deep nesting.</summary>
    private static readonly Dictionary<string, (Func<byte[]> Bytes, string[] Says)> RawDamage = new()
    {
        ["Latin-1 letter"] = (() => LeagueBytes(r => r["teams"]![2]!["players"]![3]!["name"] = Mark, [.. Ascii("Jos"), 0xE9]),
            ["team 2", "player 3", "field \"name\"", "UTF-8", "0xE9"]),
        ["stray bytes"] = (() => LeagueBytes(r => r["teams"]![4]!["players"]![0]!["position"] = Mark, [0x47, 0xFF, 0xFE, 0x4B]),
            ["team 4", "player 0", "field \"position\"", "UTF-8"]),
        ["escaped lone surrogate"] = (() => LeagueBytes(r => r["teams"]![5]!["name"] = Mark, Ascii("Club \\ud800")),
            ["team 5", "field \"name\"", "surrogate"]),
        ["bad byte in a colour"] = (() => LeagueBytes(r => r["teams"]![6]!["colors"]![1] = Mark, [0x23, 0xC3, 0x28]),
            ["team 6", "field \"colors[1]\"", "UTF-8"]),
        ["UTF-16 with its mark"] = (() => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(League().ToJsonString())],
            ["UTF-16"]),
        ["UTF-16 without a mark"] = (() => System.Text.Encoding.BigEndianUnicode.GetBytes(League().ToJsonString()), ["UTF-16"]),
        ["text after the closing brace"] = (() => [.. Ascii(League().ToJsonString()), .. Ascii("\n}\n")], ["after its closing brace"]),
        ["nested too deep"] = (() => LeagueBytes(r => r["teams"]![1]!["notes"] = JsonNode.Parse(new string('[', 40) + new string(']', 40)), []),
            ["team 1", "deeper than 16"]),
        ["cut inside a character"] = (() => LeagueBytes(r => r["teams"]![3]!["name"] = Mark, [0x41, 0xC3], cutThere: true), ["truncated"]),
    };

    /// <summary>
    /// Names only, as with the table of JSON-level damage.
    /// </summary>
    public static TheoryData<string> RawDamageKinds => new(RawDamage.Keys);

    [Theory]
    [MemberData(nameof(RawDamageKinds))]
    public void A_roster_damaged_below_the_json_gets_one_line_naming_where_and_code_2(string kind)
    {
        // In these rows 0xE9 and 0xC3 open multi-byte characters in UTF-8. Followed by a quote or
        // by 0x28 they are bad bytes, but with 0xC3 as the last byte of the file the character is
        // merely cut off, so that row expects "truncated". The escaped surrogate is good UTF-8 and
        // only goes wrong once the escape is read.
        var (bytes, says) = RawDamage[kind];
        string path = Path.Combine(folder, "raw.json");
        File.WriteAllBytes(path, bytes());

        // This mode loads the roster and reports on it, so no match has to be played to reach the
        // refusal.
        var run = TouchlineProcess.Run(["--check-database", "--roster", path], TimeSpan.FromMinutes(1));

        // Written with True instead of Equal so that a failure shows what the program printed.
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.StandardError}");
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("touchline: ", line);
        Assert.Contains(path, line);
        Assert.All(says, word => Assert.Contains(word, line));
        // A file that is complete but wrong must not be called cut short, which would send the
        // user after the wrong fault.
        if (kind != "cut inside a character")
        {
            Assert.DoesNotContain("truncated", line);
        }
    }

    /// <summary>
    /// Neither source has an end or a useful length to ask for beforehand, so the program has to
    /// count what it reads and stop at its limit.
    /// </summary>
    [Theory]
    [InlineData("device")]
    [InlineData("endless pipe")]
    public void A_roster_that_never_ends_is_refused_at_once_with_one_line(string kind)
    {
        // The device and mkfifo are taken from Linux; elsewhere the case returns early and counts
        // as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string path = "/dev/zero";
        Thread? feeder = null;
        if (kind == "endless pipe")
        {
            path = Path.Combine(folder, "pipe.json");
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
            {
                // The pipe must exist before the feeder opens it; otherwise FileMode.Open would
                // fail.
                mkfifo.WaitForExit();
            }
            // Opening a pipe for writing blocks until someone opens it for reading, so this needs
            // its own thread; on the test's thread the program would never get started.
            feeder = new Thread(() =>
            {
                try
                {
                    using var pipe = new FileStream(path, FileMode.Open, FileAccess.Write);
                    // Spaces are allowed before a JSON value, so the reader finds nothing wrong in
                    // the content and only the size can stop it.
                    var chunk = System.Text.Encoding.ASCII.GetBytes(new string(' ', 65536));
                    // Left only by the exception: once the program closes its end, the next write
                    // fails with an IOException.
                    while (true)
                    {
                        pipe.Write(chunk);
                    }
                }
                catch (IOException)
                {
                    // The reader has gone.
                }
            })
            { IsBackground = true };
            // A background thread does not keep the test process alive, should it remain blocked.
            feeder.Start();
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var run = TouchlineProcess.Run(["--check-database", "--roster", path], TimeSpan.FromSeconds(30));

        // Checked before the exit code, so that a run without end is reported as that and not as a
        // wrong code.
        Assert.False(run.TimedOut, "the roster was read without end");
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("more than 16 MB", line);
        // Much tighter than the 30 s given to the process, as the refusal has to come soon after
        // the limit is passed. The time includes starting the program.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        // Gives the writer a moment to let go of the pipe before Dispose deletes the folder, but
        // waits no longer than 5 s.
        feeder?.Join(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_utf8_roster_with_a_byte_order_mark_loads()
    {
        string path = Path.Combine(folder, "marked.json");
        // EF BB BF is the UTF-8 byte order mark. It is not part of the JSON and has to be skipped
        // before parsing.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(League().ToJsonString())]);

        var check = TouchlineProcess.Run(["--check-database", "--roster", path], TimeSpan.FromMinutes(1));

        Assert.True(check.ExitCode == 0, check.StandardError);
        // The count shows that the whole league was read behind the mark, not just that the
        // program ended well.
        Assert.Contains("Número de Times: 20", check.StandardOutput);
    }

    /// <summary>
    /// The sizes lie on both sides of the league's own 20, so Resize has to cut for 1 and copy for
    /// 21 and 32.
    /// </summary>
    [Theory]
    [InlineData(1, "Número de Times: 1")]
    [InlineData(21, "Número de Times: 21")]
    [InlineData(32, "Copa")]
    public void Rosters_of_other_sizes_load_and_only_20_or_32_play_a_tournament(int size, string checkSays)
    {
        var root = League();
        Resize(root, size);
        string path = Path.Combine(folder, "sized.json");
        File.WriteAllText(path, root.ToJsonString());

        var check = TouchlineProcess.Run(["--check-database", "--roster", path], TimeSpan.FromMinutes(1));
        Assert.True(check.ExitCode == 0, check.StandardError);
        Assert.Contains(checkSays, check.StandardOutput);

        // A tournament accepts 32 teams, so only 1 and 21 go on to the refusal. Both passed the
        // check above: the roster itself is good and just the tournament turns it down.
        if (size != 32)
        {
            var tournament = TouchlineProcess.Run(["--headless", "--autopilot", "--play", "tournament:0", "--roster", path], TimeSpan.FromMinutes(1));
            Assert.Equal(2, tournament.ExitCode);
            Assert.Contains("20 or 32", Assert.Single(tournament.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
    }

    /// <summary>
    /// "{folder}" stands for the test's folder, a directory given where the option wants a file.
    /// </summary>
    [Theory]
    [InlineData("--seed", "12x")]
    [InlineData("--height", "1e9")]
    [InlineData("--roster", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--at", "-3")]
    [InlineData("--report", "{folder}")]
    [InlineData("--screenshot", "{folder} --at 1")]
    public void The_executable_refuses_a_bad_option_value_with_one_line_and_code_2(string option, string value)
    {
        // A row may carry the option that must come with it, after " --".
        value = value.Replace("{folder}", folder, StringComparison.Ordinal);
        // "{folder} --at 1" becomes three arguments. Other values stay whole, because splitting
        // the single space would turn it into two empty arguments.
        string[] rest = value.Contains(" --", StringComparison.Ordinal) ? value.Split(' ') : [value];
        var run = TouchlineProcess.Run([option, .. rest], TimeSpan.FromMinutes(1));

        Assert.Equal(2, run.ExitCode);
        // Just the first line is checked here, since more text may follow it.
        var first = run.StandardError.Split('\n')[0];
        Assert.StartsWith("touchline: ", first);
        Assert.Contains(option, first);
        // .NET starts each line of a stack trace with this, so its absence shows that the fault
        // was caught and put into words.
        Assert.DoesNotContain("   at ", run.StandardError);
    }

    [Theory]
    [InlineData("--headless --autopilot --play quick:1-2")]
    [InlineData("--mute")]
    public void A_data_folder_that_cannot_be_made_is_refused_up_front_with_or_without_a_window(string rest)
    {
        var plain = Path.Combine(folder, "plain");
        // With a file in the middle of the path the folder cannot be made by any user, whereas a
        // matter of permissions would depend on who runs the tests.
        File.WriteAllText(plain, "a file where a folder would go");

        // No display: the refusal comes before any window would open.
        var run = TouchlineProcess.Run(["--data-dir", Path.Combine(plain, "data"), .. rest.Split(' ')], TimeSpan.FromMinutes(1),
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // The rows run with and without --headless, so both ways of starting must check the folder
        // before doing anything else.
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("touchline: --data-dir", line);
        Assert.Contains("is a file", line);
    }

    /// <summary>
    /// The first two rows aim the output at the roster in use; the last two need a folder beneath a
    /// plain file.
    /// </summary>
    [Theory]
    [InlineData("--report {roster}", "would write over the roster file")]
    [InlineData("--screenshot {roster} --at 1", "would write over the roster file")]
    [InlineData("--report {plain}/reports/r.json", "is a file")]
    [InlineData("--screenshot {plain}/shots/s.png --at 1", "is a file")]
    public void Output_files_that_cannot_be_written_are_refused_before_playing(string options, string says)
    {
        // The .png name lets one path serve as the roster and as the target of --screenshot. The
        // content is a good league, so the roster itself gives no cause for refusal.
        var roster = Path.Combine(folder, "mine.png");
        File.WriteAllText(roster, League().ToJsonString());
        var plain = Path.Combine(folder, "plain");
        File.WriteAllText(plain, "a file where a folder would go");
        // The paths are put in first and the text split afterwards, which makes args[0] the option
        // at fault that the message must begin with.
        var args = options.Replace("{roster}", roster, StringComparison.Ordinal).Replace("{plain}", plain, StringComparison.Ordinal).Split(' ');

        // No display: the refusal comes before any window would open.
        var run = TouchlineProcess.Run(["--roster", roster, "--mute", "--play", "quick:1-2", .. args], TimeSpan.FromMinutes(1),
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        // Faults of the command line itself are followed by the usage.
        var line = run.StandardError.Split('\n')[0];
        Assert.StartsWith("touchline: " + args[0], line);
        Assert.DoesNotContain("   at ", run.StandardError);
        Assert.Contains(says, line);
        // The refusal must leave the user's roster untouched. A fresh league serialises to the
        // same text, so it can serve as the expected content.
        Assert.Equal(League().ToJsonString(), File.ReadAllText(roster));
    }

    // The settings file comes with the settings screen; its rows join the table once the game has one.
    private static readonly Type? Settings = typeof(GameOptions).Assembly.GetType("Touchline.Game.SettingsController");
    /// <summary>
    /// Used just when the lookup by name above finds the type; if it gives null, the rows with this
    /// file are left out.
    /// </summary>
    private const string SettingsFile = "settings.json";

    /// <summary>Files of the data folder as a crash, a bad disk or a hand edit leaves them; null puts a folder in the file's place.</summary>
    public static TheoryData<string, string?> DamagedDataFiles
    {
        // The preference rows are a text cut off in the middle, a value of the wrong type, four
        // NUL characters, and a folder in place of the file.
        get
        {
            var data = new TheoryData<string, string?>
            {
                { GameOptions.PreferenceFileName, "{\"tournament\": 1, \"played-" },
                { GameOptions.PreferenceFileName, "{\"tournament\": \"yes\"}" },
                { GameOptions.PreferenceFileName, "\u0000\u0000\u0000\u0000" },
                { GameOptions.PreferenceFileName, null },
            };
            // Decided while the test data is gathered, so a missing settings type means fewer
            // cases, not failing ones.
            if (Settings is not null)
            {
                data.Add(SettingsFile, "{\"MasterVolume\": 0.5, \"Mus");
                data.Add(SettingsFile, "{\"MasterVolume\": -4, \"WindowWidth\": 99999}");
                data.Add(SettingsFile, null);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedDataFiles))]
    public void A_damaged_data_file_leaves_the_game_playing_with_one_log_line(string file, string? content)
    {
        string path = Path.Combine(folder, file);
        if (content is null)
        {
            // It can be neither read nor replaced.
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        // Runs in this process, unlike the roster tests, so that the log and the scene can be
        // inspected. The damaged file is in place before the start, when the game first meets it.
        using var game = HeadlessGame.Start(new GameOptions { DataDir = folder, Seed = 2 });
        game.GameController.StartQuickMatch();
        // The friendly has to reach actual play within 40 s; getting past the start is not enough.
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 40f), "the friendly never started");
        game.RunFor(5f);
        // Both files written again, as a tournament or the settings screen would.
        game.Prefs.SetInt("tournament", 1);
        // The controller is found by its runtime type because the test does not refer to the class
        // at compile time. With no such type or component the step is skipped.
        if (Settings is not null && game.World.Scene.Components.FirstOrDefault(c => c.GetType() == Settings) is { } controller)
        {
            Settings.GetMethod("SetMasterVolume")?.Invoke(controller, [0.25f]);
        }
        // One more second of frames, so that writing which waits for a later frame has its chance
        // to happen, and to fail, before the log is read.
        game.RunFor(1f);

        var about = game.Log.Lines.Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
        // Exactly one line: none would hide the damage from the user, and two would mean it is
        // reported again on the later write. This is strictest for the folder rows, where both
        // reading and writing the file fail.
        Assert.True(about.Count == 1, $"expected one line about {file}:\n{string.Join("\n", game.Log.Lines)}");
    }
}
