/*
 * Reads, checks, saves and recovers the game settings through real files in a temporary folder.
 * xUnit builds a new instance of the class for each test case, so each case gets its own empty
 * folder, which Dispose removes afterwards. Tests put a file in place or call Set and Save, then
 * usually open a second store on the same path and compare its Current with what was expected. The
 * DevelopmentLog given to the store is the witness for trouble: no Lines means the file was
 * accepted whole.
 */
using Touchline.Platform.Services;

namespace Touchline.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-settings-").FullName;

    public void Dispose()
    {
        // A test may have made the folder read-only.
        if (!OperatingSystem.IsWindows())
        {
            // Removing entries needs write and execute rights on the folder, so without this the
            // recursive delete below would fail after the read-only case.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Nothing exists at this path until a test writes or saves there, so opening a store on it
    /// first is the missing-file case.
    /// </summary>
    private string FilePath => Path.Combine(folder, SettingsStore.FileName);

    [Fact]
    public void Settings_survive_a_reload_and_a_missing_file_gives_the_defaults()
    {
        // Both stores share this log, so the empty check at the end covers the missing file as
        // well as the reload.
        var log = new DevelopmentLog();
        var fresh = new SettingsStore(log, FilePath);
        Assert.Equal(GameSettings.Defaults, fresh.Current);

        // The window size has to be one the game offers: Set leaves the window as it was for any
        // other, and the comparison after the reload would fail.
        var chosen = new GameSettings
        {
            MasterVolume = 0.8f,
            MusicVolume = 0.25f,
            EffectsVolume = 0.5f,
            Fullscreen = true,
            WindowWidth = 1920,
            WindowHeight = 1080,
        };
        fresh.Set(chosen);
        Assert.True(fresh.HasUnsavedChanges);
        fresh.Save();
        Assert.False(fresh.HasUnsavedChanges);

        var again = new SettingsStore(log, FilePath);
        Assert.Equal(chosen, again.Current);
        Assert.Empty(log.Lines);
        // A save must leave no ".tmp" neighbour behind once it has finished.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData(null, Difficulty.Normal, false)]
    [InlineData("\"easy\"", Difficulty.Easy, false)]
    [InlineData("\"normal\"", Difficulty.Normal, false)]
    [InlineData("\"hard\"", Difficulty.Hard, false)]
    [InlineData("\"extreme\"", Difficulty.Normal, true)]
    [InlineData("2", Difficulty.Normal, true)]
    public void The_difficulty_is_kept_by_name_and_a_file_from_before_the_levels_plays_normal(string? written, Difficulty read, bool damaged)
    {
        // Null leaves the field out altogether, as in an older file. Other values go in raw, so
        // "easy" brings its own quotes while 2 becomes a JSON number: { "MasterVolume": 0.5,
        // "Difficulty": 2 }.
        string level = written is null ? "" : $", \"Difficulty\": {written}";
        File.WriteAllText(FilePath, $"{{ \"MasterVolume\": 0.5{level} }}");
        var log = new DevelopmentLog();

        var store = new SettingsStore(log, FilePath);

        Assert.Equal(read, store.Current.Difficulty);
        // A level the game does not know is dropped alone: the volume beside it is kept.
        Assert.Equal(0.5f, store.Current.MasterVolume);
        // Checked both ways: an unknown level must be logged, while a missing one must fall back
        // to normal in silence.
        Assert.Equal(damaged, log.Lines.Count > 0);
    }

    [Theory]
    [InlineData(Difficulty.Easy, "easy")]
    [InlineData(Difficulty.Hard, "hard")]
    public void A_chosen_difficulty_is_saved_by_name_and_read_back(Difficulty level, string name)
    {
        var store = new SettingsStore(new DevelopmentLog(), FilePath);
        store.Set(store.Current with { Difficulty = level });
        // The cast gets a number past the compiler that the store must refuse. The level from the
        // call before has to stay, or the saved name and the reload below would not match.
        store.Set(store.Current with { Difficulty = (Difficulty)7 });
        store.Save();

        Assert.Contains($"\"{name}\"", File.ReadAllText(FilePath));
        Assert.Equal(level, new SettingsStore(new DevelopmentLog(), FilePath).Current.Difficulty);
    }

    [Fact]
    public void Set_keeps_values_in_range_and_counts_only_real_changes()
    {
        var store = new SettingsStore(new DevelopmentLog());
        store.Set(store.Current with { MusicVolume = 3f, EffectsVolume = -1f, MasterVolume = float.NaN });
        // The order here is master, effects, music: NaN becomes 0, -1 is raised to 0 and 3 is cut
        // to 1. NaN needs care of its own, because its comparisons with a lower and an upper limit
        // are both false.
        Assert.Equal((0f, 0f, 1f), (store.Current.MasterVolume, store.Current.EffectsVolume, store.Current.MusicVolume));
        int version = store.Version;

        store.Set(store.Current);
        // Setting equal values must not move Version, so whoever compares versions sees no change.
        Assert.Equal(version, store.Version);

        // A size the game does not offer leaves the window as it was.
        store.Set(store.Current with { WindowWidth = 1000, WindowHeight = 10, Fullscreen = true });
        Assert.Equal((1280, 720, true), (store.Current.WindowWidth, store.Current.WindowHeight, store.Current.Fullscreen));
        // The refused size neither blocks the Fullscreen change made in the same call nor counts
        // itself, so the version moves by exactly one.
        Assert.Equal(version + 1, store.Version);
    }

    /// <summary>
    /// The flag says whether the content is useless as a whole. An array and a bare null are valid
    /// JSON, but neither is an object with named settings, so they count as unreadable like the
    /// broken text. The false rows are proper objects with a bad value.
    /// </summary>
    [Theory]
    [InlineData("{\"MusicVolume\": 0.5", true)]                              // cut short
    [InlineData("{\"MusicVolume\": \"loud\"}", false)]                        // wrong type
    [InlineData("[1, 2, 3]", true)]
    [InlineData("null", true)]
    [InlineData("\u0000\u0001garbage", true)]
    [InlineData("{\"MusicVolume\": 7}", false)]                               // out of range
    [InlineData("{\"WindowWidth\": 1000, \"WindowHeight\": 10}", false)]      // a size the game does not offer
    [InlineData("{\"Fullscreen\": \"yes\"}", false)]
    public void A_damaged_file_gives_the_defaults_and_one_log_line(string content, bool unreadable)
    {
        File.WriteAllText(FilePath, content);
        var log = new DevelopmentLog();
        var store = new SettingsStore(log, FilePath);

        // This holds for the bad-value rows too, because those files contain nothing else worth
        // keeping.
        Assert.Equal(GameSettings.Defaults, store.Current);
        // One line per file, even where width and height are both wrong: the pair is judged as one
        // size.
        var line = Assert.Single(log.Lines);
        Assert.Contains(FilePath, line);
        // A file that cannot be read at all is kept aside; one with a bad value keeps the rest.
        Assert.Equal(unreadable, File.Exists(FilePath + ".damaged"));
        if (unreadable)
        {
            // The copy must match to the character, control characters included, so nothing the
            // player had is lost.
            Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        }

        // The next change replaces the damaged file.
        store.Set(store.Current with { MusicVolume = 0.1f });
        store.Save();
        Assert.Equal(0.1f, new SettingsStore(new DevelopmentLog(), FilePath).Current.MusicVolume);
    }

    // A file with one thing wrong, and what of it must survive: the level and a binding beside it.
    [Theory]
    [InlineData("\"MasterVolume\": 1.2,", "MasterVolume 1.2")]
    [InlineData("\"WindowWidth\": 1366, \"WindowHeight\": 768,", "1366x768")]
    [InlineData("\"Difficulty\": 2,", "Difficulty 2")]
    [InlineData("\"Colour\": \"blue\",", "'Colour'")]
    [InlineData("\"Replays\": \"no\",", "Replays")]
    [InlineData("\"RenderScale\": 60,", "RenderScale 60")]
    [InlineData("\"RenderScale\": \"half\",", "RenderScale")]
    [InlineData("\"LowerRenderScale\": 1,", "LowerRenderScale")]
    [InlineData("\"Keys\": {\"Pass\": 7}, \"Pads\": {\"Shoot\": \"Y\"},", "Keys.Pass")]
    [InlineData("\"Player2Keys\": {\"Pass\": 7},", "Player2Keys.Pass")]
    [InlineData("\"Player1Keyboard\": \"yes\",", "Player1Keyboard")]
    [InlineData("", "")]
    public void One_bad_value_is_dropped_alone_and_named_and_every_other_value_is_kept(string bad, string named)
    {
        // The trailing comma after the last value is forgiven too.
        File.WriteAllText(FilePath, "{" + bad + " \"MusicVolume\": 0.25, \"Difficulty\": \"hard\", \"Keys\": {\"Shoot\": \"H\"}, }");
        var log = new DevelopmentLog();
        var store = new SettingsStore(log, FilePath);

        Assert.Equal(0.25f, store.Current.MusicVolume);
        Assert.Equal(Difficulty.Hard, store.Current.Difficulty);
        // In the Keys.Pass row the file names Keys twice, first with the bad Pass and then with
        // Shoot. The later binding must be read although the earlier one is reported.
        Assert.Equal("H", store.Current.Keys?["Shoot"]);
        Assert.False(File.Exists(FilePath + ".damaged"));
        // The row with no bad value leaves only the trailing comma, which must not be logged.
        if (named.Length == 0)
        {
            Assert.Empty(log.Lines);
            return;
        }
        // Single also fails on a second line, so the good values beside the bad one must pass
        // without a word.
        Assert.Contains(named, Assert.Single(log.Lines));
    }

    [Fact]
    public void Player_2s_keys_and_player_1s_keyboard_choice_survive_a_reload()
    {
        var log = new DevelopmentLog();
        var store = new SettingsStore(log, FilePath);
        store.Set(store.Current with
        {
            Player2Keys = new Dictionary<string, string> { ["Shoot"] = "Kp0" },
            Player2Pads = new Dictionary<string, string> { ["Shoot"] = "Y" },
            Player1Keyboard = true,
        });
        store.Save();
        var again = new SettingsStore(log, FilePath).Current;
        // Entries are looked up one by one because dictionaries compare by reference: a reloaded
        // map is never equal to the one that was set.
        Assert.Equal(("Kp0", "Y", true), (again.Player2Keys?["Shoot"], again.Player2Pads?["Shoot"], again.Player1Keyboard));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(75)]
    [InlineData(50)]
    public void The_3d_view_is_drawn_at_full_resolution_unless_a_smaller_scale_was_chosen(int percent)
    {
        var store = new SettingsStore(new DevelopmentLog(), FilePath);
        Assert.Equal(100, store.Current.RenderScale);
        // At 100 the scale alone would be no change, as it is already the current value. The
        // volume makes this a real change in every row, so there is something to save.
        store.Set(store.Current with { RenderScale = percent, MusicVolume = 0.3f });
        store.Save();

        // The match includes the single space after the colon, so it depends on the layout of the
        // written JSON as well as on the number.
        Assert.Contains($"\"RenderScale\": {percent}", File.ReadAllText(FilePath));
        Assert.Equal(percent, new SettingsStore(new DevelopmentLog(), FilePath).Current.RenderScale);
    }

    [Fact]
    public void A_file_missing_some_fields_keeps_the_defaults_for_them()
    {
        File.WriteAllText(FilePath, "{\"MusicVolume\": 0.3}");
        var log = new DevelopmentLog();
        var store = new SettingsStore(log, FilePath);
        Assert.Equal(GameSettings.Defaults with { MusicVolume = 0.3f }, store.Current);
        // Absent fields are no damage: they take their defaults without a log line.
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("a file stands where the data folder should be")]
    [InlineData("the data folder is read-only")]
    public void An_unwritable_place_keeps_the_settings_in_memory_and_says_so_once(string place)
    {
        string file;
        if (place.Contains("read-only", StringComparison.Ordinal))
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName == "root")
            {
                // Root writes through a folder's mode; the other case covers this machine.
                return;
            }
            // Read and execute without write lets names in the folder be looked up but no file be
            // created. Dispose gives the write right back.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            file = FilePath;
        }
        else
        {
            var blocker = Path.Combine(folder, "blocker");
            // An ordinary file cannot hold other files, so any path below it is unwritable, even
            // for root.
            File.WriteAllText(blocker, "");
            file = Path.Combine(blocker, SettingsStore.FileName);
        }
        var log = new DevelopmentLog();
        var store = new SettingsStore(log, file);
        store.Set(store.Current with { EffectsVolume = 0.2f });
        store.Save();
        // The second round fails like the first. It must not throw or log again, and Current must
        // hold 0.3, the newer value, although neither save reached the disk.
        store.Set(store.Current with { EffectsVolume = 0.3f });
        store.Save();

        Assert.Equal(0.3f, store.Current.EffectsVolume);
        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot be written", line);
    }
}
