/*
 * Checks that integer preferences survive a trip through a JSON file, and that a damaged file or
 * an unwritable path costs one log line instead of an exception. Where persistence matters, a test
 * saves with one store and builds a second on the same path, since only a fresh store shows that
 * the value went through the file. xUnit makes a new instance of the class for each case, so each
 * case gets its own temp folder, which Dispose deletes.
 */
using Touchline.Platform.Services;

namespace Touchline.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, "preferences.json");

    [Fact]
    public void Values_survive_a_reload_and_absent_keys_read_zero()
    {
        var log = new DevelopmentLog();
        var store = new PreferenceStore(log, FilePath);
        store.SetInt("tournament", 1);
        store.SetInt("tournamentTeamID", 17);
        store.SetInt("negative", -5);
        store.Save();

        var again = new PreferenceStore(log, FilePath);
        Assert.Equal(1, again.GetInt("tournament"));
        Assert.Equal(17, again.GetInt("tournamentTeamID"));
        Assert.Equal(-5, again.GetInt("negative"));
        Assert.Equal(0, again.GetInt("missing"));
        Assert.False(again.HasKey("missing"));
        // Both stores share this log, so the empty list covers the first load with no file, the
        // save and the reload.
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"tournament\": 1")]          // cut short
    [InlineData("{\"tournament\": \"one\"}")]   // wrong type
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"tournament\": 99999999999}")] // out of range for an integer
    public void A_damaged_file_reads_as_empty_with_one_log_line(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new DevelopmentLog();
        var store = new PreferenceStore(log, FilePath);

        Assert.Equal(0, store.GetInt("tournament"));
        Assert.Single(log.Lines);
        Assert.Contains(FilePath, log.Lines[0]);

        // The store still works and the next save replaces the damaged file.
        store.SetInt("tournament", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(log, FilePath).GetInt("tournament"));
        // The count stays at one because neither the save nor the load of the replaced file may
        // add a line.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Delete_all_empties_the_file_too()
    {
        var log = new DevelopmentLog();
        var store = new PreferenceStore(log, FilePath);
        store.SetInt("a", 1);
        store.Save();
        store.DeleteAll();
        store.Save();
        Assert.False(new PreferenceStore(log, FilePath).HasKey("a"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_store_in_memory_and_reports_once()
    {
        var blocked = Path.Combine(folder, "blocked");
        // A file named like the parent folder makes the path impossible to create, whatever rights
        // the user running the test has.
        File.WriteAllText(blocked, "a file where a folder should be");
        var log = new DevelopmentLog();
        var store = new PreferenceStore(log, Path.Combine(blocked, "preferences.json"));
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        // This second failed save must leave the log at one line and the value at 2.
        store.Save();
        Assert.Equal(2, store.GetInt("a"));
        Assert.Single(log.Lines);
    }
}
