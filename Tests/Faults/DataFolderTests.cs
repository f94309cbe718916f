/*
 * Checks what the game does when its data folder is shared, blocked or filled with odd things.
 * Some tests work in this process, through DataFolderLock and HeadlessGame; the others start the
 * executable through TouchlineProcess and judge it by its exit code, its standard error and the
 * files left behind. Nearly every test prepares the folder first and starts the game afterwards,
 * so that the game meets the obstacle at its usual file names. In the runs here exit code 2 is a
 * refusal and 0 a friendly played to its end.
 */
using System.Diagnostics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Services;
using Touchline.Tests.Tournament;
using Touchline.Tests.Window;

namespace Touchline.Tests.Faults;

/// <summary>
/// The data folder against a hostile user: a second game on it, writes that fail, the game's own
/// files named as outputs, pipes and links planted at the game's names, and text from a file
/// that would drive the terminal.
/// </summary>
[Collection("World")]
public sealed class DataFolderTests : SaveFolder
{
    private string Dir => Folder.FullName;

    [Fact]
    public void One_game_holds_the_folder_and_the_next_has_it_once_the_first_lets_go_whatever_a_leftover_left_at_its_name()
    {
        // Take gives a lock or a reason, with the other one null. The first lock stays undisposed
        // during the second attempt, since disposing it is what frees the folder.
        var (first, none) = DataFolderLock.Take(Dir);
        Assert.NotNull(first);
        Assert.Null(none);
        var (second, problem) = DataFolderLock.Take(Dir);
        Assert.Null(second);
        Assert.Contains("another Touchline is using the data folder", problem);
        first!.Dispose();

        // A leftover empty file, a link to someone else's file and a pipe: each is removed, none followed or waited on.
        var victim = Path.Combine(Dir, "victim.txt");
        File.WriteAllText(victim, "keep");
        var lockPath = Path.Combine(Dir, DataFolderLock.FileName);
        foreach (var plant in new Action[]
        {
            () => File.WriteAllText(lockPath, ""),
            () => File.CreateSymbolicLink(lockPath, victim),
            () => MakePipe(lockPath),
        })
        {
            // Clears what the round before left at the name; creating a link or a pipe fails on a
            // path that exists. Deleting a link removes the link and not its target.
            File.Delete(lockPath);
            plant();
            var (again, why) = DataFolderLock.Take(Dir);
            Assert.True(again is not null, why);
            again!.Dispose();
        }
        Assert.Equal("keep", File.ReadAllText(victim));
    }

    [Fact]
    public async Task A_second_game_on_a_busy_folder_is_refused_in_one_line_and_touches_none_of_the_first_ones_files()
    {
        // Run blocks until its process is over, so the first game goes on a task of its own. Its
        // 25 s limit is longer than the 20 s the loop below may wait for its files.
        var first = Task.Run(() => TouchlineProcess.Run(["--headless", "--autopilot", "--play", "tournament:2", "--roster", "league",
            "--match-length", "long", "--seed", "1", "--data-dir", Dir], TimeSpan.FromSeconds(25)));
        var log = Path.Combine(Dir, GameOptions.LogFileName);
        var watch = Stopwatch.StartNew();
        // Both files are needed: the save proves a tournament is stored, and the log has to exist
        // for its length to be read. If the time runs out, the assertion after the loop fails
        // instead of the test hanging.
        while (!(File.Exists(SavePath) && File.Exists(log)) && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(100);
        }
        Assert.True(File.Exists(SavePath), "the first game never saved its tournament");
        long logBefore = new FileInfo(log).Length;

        // A friendly, a continued cup and a new one must all stop at the lock. The new one asks
        // for team 5, so a save it had overwritten would no longer parse as team 2's below.
        foreach (var play in new[] { "quick:1-2", "continue", "tournament:5" })
        {
            var second = TouchlineProcess.Run(["--headless", "--autopilot", "--play", play, "--roster", "league", "--data-dir", Dir], TimeSpan.FromSeconds(60));
            Assert.Equal(2, second.ExitCode);
            Assert.Contains("another Touchline is using the data folder", second.StandardError, StringComparison.Ordinal);
            Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        // The first game's log was not emptied, and its tournament is still its own.
        Assert.True(new FileInfo(log).Length >= logBefore);
        Assert.Equal(2, TournamentSave.Parse(File.ReadAllText(SavePath)).UserTeam);
        // An exception inside the task surfaces here, and the test does not finish while the first
        // game still uses the folder.
        await first;
    }

    [Theory]
    [InlineData("tournament-save.json")]
    [InlineData("settings.json")]
    [InlineData("touchline.log")]
    [InlineData("preferences.json")]
    public void A_report_onto_the_data_folders_own_files_is_refused_as_the_roster_is(string name)
    {
        var own = Path.Combine(Dir, name);
        // The text is nothing the game would write itself, so finding it unchanged shows that
        // neither the report nor the start of the game touched the file.
        File.WriteAllText(own, "the player's");
        var run = TouchlineProcess.Run(["--headless", "--autopilot", "--play", "quick:1-2", "--data-dir", Dir, "--report", own], TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("would write over the game's own " + name, run.StandardError, StringComparison.Ordinal);
        Assert.Equal("the player's", File.ReadAllText(own));
    }

    [Fact]
    public void Pipes_and_links_at_the_games_names_are_never_opened_or_followed_and_the_friendly_still_ends()
    {
        var outside = Directory.CreateTempSubdirectory("touchline-outside-").FullName;
        try
        {
            // Maps each victim's path to its text. The text holds the planted name, so a write
            // through any one link shows up as a difference at that path.
            var victims = new Dictionary<string, string>();
            foreach (var name in new[] { "tournament-save.json.tmp", "settings.json.tmp", "preferences.json.tmp", "touchline.log" })
            {
                var victim = Path.Combine(outside, name + ".victim");
                File.WriteAllText(victim, "keep " + name);
                victims[victim] = "keep " + name;
                File.CreateSymbolicLink(Path.Combine(Dir, name), victim);
            }
            // Opening a pipe for reading waits until something opens it for writing, and nothing
            // here does. A game that opened one would hang until the 90 s limit and come back as
            // TimedOut.
            foreach (var name in new[] { "settings.json", "preferences.json" })
            {
                MakePipe(Path.Combine(Dir, name));
            }
            var run = TouchlineProcess.Run(["--headless", "--autopilot", "--play", "quick:1-2", "--match-length", "short", "--seed", "4", "--data-dir", Dir],
                TimeSpan.FromSeconds(90));
            Assert.False(run.TimedOut, "the game waited on a pipe");
            Assert.Equal(0, run.ExitCode);
            Assert.All(victims, v => Assert.Equal(v.Value, File.ReadAllText(v.Key)));
            // LinkTarget is null for an ordinary file, so this passes once the planted link is no
            // longer at the log's name.
            Assert.False(new FileInfo(Path.Combine(Dir, "touchline.log")).LinkTarget is not null, "the log still writes through a link");
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_save_that_names_its_roster_with_terminal_escapes_prints_them_cleaned()
    {
        var save = CupSaves.Played(3, 16);
        // Only the roster's name changes, so the rest of the save stays valid and the run gets as
        // far as looking for the roster. The name holds a clear-screen sequence and a set-title
        // sequence ended by a bell, and the refusal is checked for both control characters.
        save = save with { Settings = save.Settings with { Roster = save.Settings.Roster with { Name = "/gone/\u001b[2J\u001b]0;owned\u0007roster.json" } } };
        File.WriteAllText(SavePath, save.ToJson());
        var run = TouchlineProcess.Run(["--headless", "--autopilot", "--play", "continue", "--data-dir", Dir], TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("is gone", run.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', run.StandardError);
        Assert.DoesNotContain('\u0007', run.StandardError);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_said_on_standard_error_and_on_the_screen()
    {
        // A folder at the temporary name: the write fails as on a full disk, whoever runs the test.
        Directory.CreateDirectory(SavePath + ".tmp");
        var said = new List<string>();
        using var g = HeadlessGame.Start(new GameOptions { Seed = 3, DataDir = Dir, ShowsPoses = false, WarningSink = said.Add });
        g.Autopilot = true;
        g.Play.StartTournament(5);
        // The cup has to reach round 1 although its save fails: a failed write is a warning and
        // does not stop play.
        Assert.True(g.RunUntil(() => g.GameController.GetCurrentRound() >= 1, 2 * 1800f));
        g.RunFor(0.5f);

        Assert.Contains(said, l => l.Contains("could not be kept", StringComparison.Ordinal));
        var band = g.World.Scene.Find("WarningLine")!.transform.GetChild(0).gameObject;
        Assert.True(band.activeSelf, "the screen does not say it");
        Assert.Contains("could not be kept", band.GetComponentsInChildren<Touchline.Platform.UI.Label>()[0].text, StringComparison.Ordinal);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Continue_reads_the_save_again_when_it_is_pressed()
    {
        // The save must be on the disk before Start, because the offer is already expected right
        // after it. Deleting the file later leaves that offer stale, which is the case under test.
        File.WriteAllText(SavePath, CupSaves.Played(6, 16).ToJson());
        using var g = HeadlessGame.Start(new GameOptions { Seed = 3, DataDir = Dir, ShowsPoses = false });
        var gc = g.GameController;
        Assert.NotNull(gc.OfferedSave);
        // Another game (or a headless run) finished the tournament while this one sat at the menu.
        File.Delete(SavePath);

        Assert.False(gc.ContinueSavedTournament());
        Assert.Null(gc.OfferedSave);
        Assert.Equal(0, g.Prefs.GetInt(TournamentStore.TournamentKey));
        Assert.Contains(g.Log.Lines, l => l.Contains("no longer there", StringComparison.Ordinal));
    }

    private static void MakePipe(string path)
    {
        // Needs the mkfifo command, so a Unix system. The exit code is checked because a pipe that
        // was never made would let the calling test pass without its obstacle.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
